/*
 * Checks how catalogue text turns into named, priced entries, and how the unlocked names are kept
 * in a file between runs. Each UnlockFileTests case has its own Game, and the constructor clears
 * both unlock files before the test body starts. A test then puts a file in place or leaves it
 * out, calls Bases or Decorations to load the catalogue against it, and compares the entries, the
 * file and any damaged copy. PhoneRead and PhoneWrite go through BinaryFormatter, so the file
 * format is checked by something other than the code that writes it.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Gloopwise.Tests.Serialization;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class CatalogueTextTests
{
    /// <summary>
    /// White space has to go before underscores turn into blanks, or the new blanks would be
    /// dropped with it. "Sea-Shell_Pink\r" loses the hyphen and the carriage return, then becomes
    /// "SeaShell Pink"; "_-_" ends as two blanks, so the result is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("Glitter_Star", "Glitter Star")]
    [InlineData("Sea-Shell_Pink\r", "SeaShell Pink")]
    [InlineData("  Foam \t Balls ", "FoamBalls")]
    [InlineData("_-_", "  ")]
    [InlineData("", "")]
    public void CleanName_DropsWhiteSpaceAndHyphensAndTurnsUnderscoresIntoBlanks(string line, string name) =>
        Assert.Equal(name, CreatorCatalogue.CleanName(line));

    /// <summary>
    /// Three line feeds give four items, the last one empty. The carriage return stays on "b"
    /// because removing it is left to CleanName.
    /// </summary>
    [Fact]
    public void TextAssetToList_SplitsAtEveryLineFeedAndKeepsEmptyLines() =>
        Assert.Equal(["a", "", "b\r", ""], CreatorCatalogue.TextAssetToList("a\n\nb\r\n"));

    [Fact]
    public void Prices_FollowTheCatalogueLine()
    {
        var c = new CreatorCatalogue("/x", UnlockFile.Decorations);
        c.Build("A\nB\nC\nD");
        // The cost starts at 200 and rises by 100 a line, so moving a line in the catalogue
        // changes its price.
        Assert.Equal([200, 300, 400, 500], c.Entries.Select(e => e.Cost));
    }
}

public class UnlockFileTests : IDisposable
{
    /// <summary>
    /// The third line carries a hyphen, an underscore and a carriage return, so expecting "SeaShell
    /// Pink" also proves that the cleaned name reaches the entry and the file.
    /// </summary>
    const string Catalogue = "Water\nMilky\nSea-Shell_Pink\r\nGlossy\nFloam";
    static readonly string[] FirstThree = ["Water", "Milky", "SeaShell Pink"];

    readonly Game _g = new();
    string Data => _g.Host.Paths.PersistentDataPath;
    string BaseFile => Path.Join(Data, "CrSlimesData.crsl");
    string DecoFile => Path.Join(Data, "DecoData.dec");
    public void Dispose() => _g.Dispose();

    // The scene's own creator has made its first-run files; each test starts from a data folder without them.
    public UnlockFileTests()
    {
        File.Delete(BaseFile);
        File.Delete(DecoFile);
    }

    /// <summary>
    /// Calling this again in one test stands for the next run: a new manager reads whatever file
    /// the last one left. The text has to be assigned before InitializeCrSlimes, which builds the
    /// entries from it.
    /// </summary>
    CreationSlimesMainManager Bases(string text = Catalogue)
    {
        var o = new SceneObject("CreationSlimesMainManager", _g.Host.ActiveScene);
        var m = o.AddComponent<CreationSlimesMainManager>();
        o.SetActive(true);
        m.creationSLTxtFile = text;
        m.InitializeCrSlimes();
        return m;
    }

    DecorativesMainManager Decorations(string text = Catalogue)
    {
        var o = new SceneObject("DecorativesMainManager", _g.Host.ActiveScene);
        var m = o.AddComponent<DecorativesMainManager>();
        o.SetActive(true);
        m.decoTxtFile = text;
        m.InitializeDecos();
        return m;
    }

    static string[] Unlocked(IEnumerable<CreatorCatalogueEntry> entries) => entries.Where(e => e.isUnlocked).Select(e => e.Name).ToArray();

    /// <summary>The file as the phone's own formatter reads it, with the phone's record classes.</summary>
    static List<string> PhoneRead(string path, string listField)
    {
        using var s = File.OpenRead(path);
        object record = new BinaryFormatter { Binder = new PhoneFormatterBinder(PhoneTypes.Current) }.Deserialize(s);
        Assert.Equal(PhoneTypes.Current[record.GetType().Name], record.GetType());
        return (List<string>)PhoneSamples.Get(record, listField)!;
    }

    /// <summary>A file written by the phone's formatter under the phone's library name.</summary>
    static void PhoneWrite(string path, string className, string[] names)
    {
        object record = PhoneTypes.Current.New(className);
        // The list is taken to be the record's first public field, which lets one helper fill both
        // record classes.
        PhoneSamples.Set(record, record.GetType().GetFields()[0].Name, new List<string>(names));
        using var s = File.Create(path);
        new BinaryFormatter().Serialize(s, record);
    }

    [Fact]
    public void FirstRun_UnlocksTheFirstThreeLines_AndTheFileHoldsThemInOrder()
    {
        var m = Bases();

        Assert.Equal(FirstThree, Unlocked(m.CreationSlimes));
        Assert.Equal(FirstThree, m.CrSlimesUnlockedNameListLocalCopy);
        Assert.Equal(FirstThree, PhoneRead(BaseFile, "UnlockedCreationSlimesList"));
        Assert.False(File.Exists(DecoFile));
    }

    [Fact]
    public void AnUnlock_AppendsToTheFile_AndTheNextRunUnlocksExactlyThoseEntries()
    {
        var d = Decorations();
        // Floam is the fifth line and Glossy, the fourth, stays locked, so an unlock goes by name
        // and does not open the lines before it.
        d.ActualUnlockDeco("Floam");
        Assert.Equal([.. FirstThree, "Floam"], Unlocked(d.Decorations));
        Assert.Equal([.. FirstThree, "Floam"], PhoneRead(DecoFile, "UnlockedDecoList"));

        var next = Decorations();
        Assert.Equal([.. FirstThree, "Floam"], Unlocked(next.Decorations));
    }

    [Theory]
    [InlineData("CreationSlimeUnlockableData")]
    [InlineData("DecUnlockableData")]
    public void PhoneFiles_Read(string className)
    {
        bool bases = className == "CreationSlimeUnlockableData";
        // Being readable, this list replaces the first-run one: Milky stays locked, the unknown
        // name is passed over, and Water comes out before Glossy because the entries keep
        // catalogue order.
        PhoneWrite(bases ? BaseFile : DecoFile, className, ["Glossy", "Nothing Like It", "Water"]);

        var entries = bases ? Bases().CreationSlimes : Decorations().Decorations;

        Assert.Equal(["Water", "Glossy"], Unlocked(entries));
    }

    public static TheoryData<string> Damages => new("empty", "truncated", "garbage", "other record", "slime graph", "no list", "hostile class", "huge array");

    byte[] Damaged(string kind)
    {
        byte[] good = UnlockFile.CreationSlimes.ToBytes(["Glossy", "Floam"]);
        // Garbage wraps at a byte, so i = 7 gives 259 and is stored as 3. The other record is well
        // formed but of the wrong class. The half-length cut falls before the first name is
        // complete, which is why no recovered names are expected from it.
        return kind switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(),
            "other record" => UnlockFile.Decorations.ToBytes(["Glossy", "Floam"]),
            "slime graph" => SlimeStorage.ToFileBytes(new SlimeProperties(_g.Slime))[6..],
            "no list" => new Gloopwise.Platform.Serialization.NrbfWriter(SlimeStorage.LibraryName).ToBytes(new CreationSlimeUnlockableData()),
            "hostile class" => HostileBytes(),
            "huge array" => WithHugeNameArray(good),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>The file with its name array claiming two thousand million names; the array's length field sits just
    /// before the first name's string record (record type, object id, length-prefixed text).</summary>
    static byte[] WithHugeNameArray(byte[] good)
    {
        int text = good.AsSpan().IndexOf("Glossy"u8);
        // Counting back from the first letter: one byte of text length, four of object id, one of
        // record type, then the four-byte array length, ten bytes in all. A single length byte
        // holds just for names under 128 bytes.
        int lengthField = text - 1 - 4 - 1 - 4;
        // Stops the test here if the layout shifts, before the wrong bytes are overwritten.
        Assert.Equal(2, BitConverter.ToInt32(good, lengthField) & 0xFF); // capacity at least the two names
        byte[] bad = (byte[])good.Clone();
        BitConverter.GetBytes(0x7FFF_FFF0).CopyTo(bad, lengthField);
        return bad;
    }

    /// <summary>A stream naming a system class with side effects as its root.</summary>
    static byte[] HostileBytes()
    {
        using var s = new MemoryStream();
        new BinaryFormatter().Serialize(s, new System.Collections.Hashtable { ["x"] = "y" });
        return s.ToArray();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_IsALoggedError_AndAFreshStart_LeavingSlimeFilesAlone(string kind)
    {
        string slimeFile = SlimeStorage.GetPersistentFname("__user_1");
        SlimeStorage.Save(slimeFile, _g.Slime);
        byte[] slimeBytes = File.ReadAllBytes(slimeFile);
        byte[] damaged = Damaged(kind);
        File.WriteAllBytes(BaseFile, damaged);

        var m = Bases();

        // The names still whole in the damaged bytes are recovered on top of the first three.
        string[] expected = kind is "other record" or "huge array" ? [.. FirstThree, "Glossy", "Floam"] : FirstThree;
        Assert.Equal(expected, Unlocked(m.CreationSlimes));
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.Contains("CrSlimesData.crsl"));
        Assert.Equal(expected, PhoneRead(BaseFile, "UnlockedCreationSlimesList"));
        // The damaged bytes are set aside before the new list takes their place, so nothing in
        // them is lost.
        Assert.Equal(damaged, File.ReadAllBytes(BaseFile + ".damaged"));
        Assert.Equal(slimeBytes, File.ReadAllBytes(slimeFile));
    }

    [Fact]
    public void EveryDamagedCopy_IsKept_UnderANumberOfItsOwn()
    {
        // Three different contents tell the copies apart. The first takes the plain suffix and
        // numbering starts at 2, so an earlier copy is not overwritten.
        byte[][] damages = [[1, 2, 3], [4, 5], [6]];
        foreach (var d in damages)
        {
            File.WriteAllBytes(BaseFile, d);
            Bases();
        }
        Assert.Equal(damages[0], File.ReadAllBytes(BaseFile + ".damaged"));
        Assert.Equal(damages[1], File.ReadAllBytes(BaseFile + ".damaged.2"));
        Assert.Equal(damages[2], File.ReadAllBytes(BaseFile + ".damaged.3"));
    }

    public static TheoryData<string, string[]> Recoveries => new()
    {
        // Cut off inside the last name: the names before it are whole.
        { "cut in the last name", ["Glossy"] },
        // One byte of the record's header is wrong; every name is still whole.
        { "a bad header byte", ["Glossy", "Floam"] },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void ADamagedFile_GivesBackTheUnlocksStillReadableInIt(string damage, string[] recovered)
    {
        byte[] good = UnlockFile.CreationSlimes.ToBytes(["Glossy", "Floam"]);
        // Keeping three bytes of the last name leaves "Flo", which must not come back as a name.
        byte[] bad = damage == "a bad header byte" ? (byte[])good.Clone() : good[..(good.AsSpan().IndexOf("Floam"u8) + 3)];
        if (damage == "a bad header byte") bad[0] = 0x7F;
        File.WriteAllBytes(BaseFile, bad);

        var m = Bases();

        Assert.Equal([.. FirstThree, .. recovered], Unlocked(m.CreationSlimes));
        Assert.Equal([.. FirstThree, .. recovered], PhoneRead(BaseFile, "UnlockedCreationSlimesList"));
    }

    [Fact]
    public void ADamagedFile_IsToldToThePlayerOnce()
    {
        File.WriteAllBytes(BaseFile, [1, 2, 3]);
        var m = Bases();
        Assert.Equal(CreatorCatalogue.DamagedMessage, _g.GM.GenericDialogMessage!.text);

        // Clearing the text makes a second message visible: the same manager meets new damage, and
        // the text has to stay empty.
        _g.GM.GenericDialogMessage.text = "";
        File.WriteAllBytes(BaseFile, [4, 5, 6]);
        m.CheckUnlockedCreationSlimes();
        Assert.Equal("", _g.GM.GenericDialogMessage.text);
    }

    [Fact]
    public void ARefusedWrite_LeavesTheUnlockOut_AndWritesTheFirstRunsListOnceItCan()
    {
        Directory.CreateDirectory(BaseFile); // something the file cannot replace
        var m = Bases();
        Assert.False(m.ActualUnlockCreationSlime("Glossy"));
        m.CheckUnlockedCreationSlimes();
        Assert.Equal(FirstThree, Unlocked(m.CreationSlimes));

        Directory.Delete(BaseFile);
        // With the directory gone, a plain check is enough to write the first-run list that could
        // not be saved before.
        m.CheckUnlockedCreationSlimes();
        Assert.Equal(FirstThree, PhoneRead(BaseFile, "UnlockedCreationSlimesList"));
        Assert.True(m.ActualUnlockCreationSlime("Glossy"));
        Assert.Equal([.. FirstThree, "Glossy"], PhoneRead(BaseFile, "UnlockedCreationSlimesList"));
    }

    [Fact]
    public void NamesInTheFileWithNoEntry_AreIgnored_AndAnUnlistedEntryStaysLocked()
    {
        // Matching is case-sensitive, so "floam" does not open Floam. A readable list without a
        // match still counts as a list: the first three are not handed out, and the unmatched
        // names stay in the local copy.
        PhoneWrite(BaseFile, "CreationSlimeUnlockableData", ["floam", "Ghost"]);
        var m = Bases();
        Assert.Empty(Unlocked(m.CreationSlimes));
        Assert.Equal(["floam", "Ghost"], m.CrSlimesUnlockedNameListLocalCopy);
    }
}
