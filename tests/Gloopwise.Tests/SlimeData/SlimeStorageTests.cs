/*
 * Pins down how slime files are named, laid out, read and replaced by a default. A file is a
 * six-byte header, 1 0 0 and a three-byte version, followed by a BinaryFormatter object graph.
 * RetrieveSlimeProperties turns a name into a record: it gives null for a missing file, a refused
 * header or a null root, and throws SlimeFileException for a damaged graph. The loads in the
 * scene, such as ChangeSlime, turn those outcomes into the DefaultGoo slime. The file tests need a
 * Game alive, since its data folder is where user files are written and found.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Gloopwise.Tests.Serialization;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.SlimeData;

/// <summary>
/// Name, version and type look-ups that work on their arguments alone, so no Game is started here.
/// </summary>
public class SlimeStorageNamingTests
{
    [Fact]
    public void Versions_HaveTheirNumbersAndTexts()
    {
        // The three bytes are digits in base 256: 1 * 65536 + 4 * 256 + 0 = 66560. A lone major
        // number fills only the top digit, giving 65536.
        Assert.Equal(66560, SlimeStorage.ConvertVersionToLongNumber(new byte[] { 1, 4, 0 }));
        Assert.Equal(65536, SlimeStorage.ConvertVersionToLongNumber(1));
        Assert.Equal("1.4.0", SlimeStorage.ConvertVersionToString(SlimeStorage.currentVersion));
        Assert.Equal(12, SlimeStorage.UFileCode.Length);
    }

    [Fact]
    public void UserNames_CountSecondsUntil2100()
    {
        // From 2024 to 2100 there are 27759 days of 86400 seconds, which is 2398377600. The number
        // falls as time passes, so the next line, one second later, ends in 599 and an ascending
        // sort puts the newest name first. The dot is added only when there is an extension.
        Assert.Equal("__user_2398377600", SlimeStorage.GetSortableFilename("__user_", "", new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal("x2398377599.jpg", SlimeStorage.GetSortableFilename("x", "jpg", new DateTime(2024, 1, 1, 0, 0, 1, DateTimeKind.Utc)));
        Assert.StartsWith("__user_", SlimeStorage.CreateUserFname());
    }

    /// <summary>
    /// Both kinds of slash are refused on whatever system the test runs, as are the parent folder,
    /// the empty name and a NUL character. A leading bracket or underscore is allowed, because
    /// slime names use them.
    /// </summary>
    [Theory]
    [InlineData("DefaultGoo", true)]
    [InlineData("__user_123", true)]
    [InlineData("]Water", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../../etc/passwd", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("nul\0byte", false)]
    public void IsValidFilename_RefusesNamesThatCouldLeaveTheFolder(string name, bool ok) => Assert.Equal(ok, SlimeStorage.IsValidFilename(name));

    [Fact]
    public void Binder_BindsByClassNameWhateverTheLibrary()
    {
        var b = new VersionDeserializationBinder();
        // The library named in the file does not matter as long as it is not empty. An empty
        // library, a null class name or a class outside the known ones gives null, as the last
        // three checks show.
        Assert.Equal(typeof(SlimeProperties), b.BindToType("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "SlimeProperties"));
        Assert.Equal(typeof(MaterialProperties), b.BindToType("Anything", "MaterialProperties"));
        Assert.Null(b.BindToType("", "SlimeProperties"));
        Assert.Null(b.BindToType("lib", null));
        Assert.Null(b.BindToType("lib", "System.Diagnostics.Process"));
    }
}

/// <summary>
/// xUnit makes a new instance for each test case, so each one starts with its own game and an empty
/// user folder, and files written by one case cannot be seen by another.
/// </summary>
public class SlimeStorageFileTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    string UserFile(string name) => SlimeStorage.GetPersistentFname(name);

    /// <summary>
    /// Plants raw bytes where the storage looks for a user slime, past Save and its checks. The
    /// folder is made first because WriteAllBytes does not create it.
    /// </summary>
    void WriteUser(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(UserFile(name))!);
        File.WriteAllBytes(UserFile(name), bytes);
    }

    /// <summary>
    /// Only the last three bytes vary: Header(1, 3, 0) gives 1 0 0 1 3 0, the start of a version
    /// 1.3.0 file.
    /// </summary>
    static byte[] Header(byte a, byte b, byte c) => new byte[] { 1, 0, 0, a, b, c };

    [Fact]
    public void Save_WritesTheHeaderAndAGraph_ReplacingTheOldFileWhole()
    {
        string f = UserFile("Mine");
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        // The old file is made much longer than a saved slime, so a tail left over from it would
        // show in the length check below.
        File.WriteAllBytes(f, new byte[100_000]);
        SlimeStorage.Save(f, _g.Slime);
        var bytes = File.ReadAllBytes(f);
        Assert.Equal(new byte[] { 1, 0, 0, 1, 4, 0 }, bytes[..6]);
        Assert.Equal(0, bytes[6]); // the graph starts with its serialization header record
        Assert.True(bytes.Length < 100_000);
        // No temporary file may stay beside the saved one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(f)!, "*.tmp"));
        Assert.Contains(_g.Logs, l => l.text.StartsWith("Cutout '" + f + "' saved (size="));
    }

    [Fact]
    public void Save_WithAnEmptyName_WritesNothing()
    {
        // An empty path is reported in the log and does not throw.
        SlimeStorage.Save("", _g.Slime);
        Assert.True(_g.Logged(LogLevel.Error, "Invalid/Empty saving file name"));
    }

    [Fact]
    public void SnapshotSaveLoadApply_LeavesTheFieldsUnchanged()
    {
        var s = _g.Slime;
        // The scale and the audio decay time set below must not be zero, because applying a record
        // replaces zeros in those two and the round trip would then differ.
        s.Stretchiness = 0.37f; s.Tightness = 1.2f; s.SpeedOfPhysics = 0.8f; s.Stickniess = 0.02f; s.TouchRadius = 1.3f;
        s.TouchPower = 2f; s.reverseTriFixLevel = ReverseTriFixLevel.Med; s.PersistentBubbles = true; s.BubbleFrequency = 0.2f;
        s.LevelOfRefraction = 0.4f; s.GlowEmissionColor = new Color(0.1f, 0.2f, 0.3f, 1f); s.BlinkEmissiveMap = true;
        s.MovementAudioDecayTime = 0.7f; s.DecorationSize = 1.4f; s.FixParticleAtTouchPoint = false; s.Blinkceiling_E = 9f;
        var before = new SlimeProperties(s);
        string f = UserFile("RoundTrip");
        SlimeStorage.Save(f, s);
        var read = SlimeStorage.RetrieveSlimeProperties("RoundTrip")!;
        // First half of the trip: the record that came back from the file equals the snapshot
        // taken before saving.
        Assert.Equal(GraphText.Of(before), GraphText.Of(read));
        read.SetSlime(s);
        // Second half: applying the record and taking a new snapshot gives the same fields again,
        // so SetSlime and the constructor mirror each other.
        Assert.Equal(GraphText.Of(before), GraphText.Of(new SlimeProperties(s)));
    }

    [Fact]
    public void ZeroScaleAndDecay_AreAppliedAsOneAndPointEight()
    {
        // Zero stands for "not set" in these two fields: a scale of 0 is applied as 1 and a decay
        // time of 0 as 0.8. An empty decoration name leaves no decoration objects and a single
        // material on the renderer.
        var p = new SlimeProperties { DecorationScale = 0f, DragSoundDecayTime = 0f, DecorationObj = "" };
        p.SetSlime(_g.Slime);
        Assert.Equal(1f, _g.Slime.DecorationSize);
        Assert.Equal(0.8f, _g.Slime.MovementAudioDecayTime);
        Assert.Null(_g.Slime.DecorationObjs);
        Assert.Single(_g.Slime.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials);
    }

    [Fact]
    public void PhoneWrittenFile_IsReadIntoEqualFields()
    {
        var phone = PhoneTypes.Current;
        object record = PhoneSamples.Filled(phone, "SlimeProperties");
        // The record's own version is set to match the header written in front of it.
        PhoneSamples.Set(record, "PropertiesVersion", new byte[] { 1, 3, 0 });
        using var ms = new MemoryStream();
        ms.Write(Header(1, 3, 0));
        new BinaryFormatter().Serialize(ms, record);
        WriteUser("Phone", ms.ToArray());
        var read = SlimeStorage.RetrieveSlimeProperties("Phone");
        Assert.NotNull(read);
        Assert.Equal(GraphText.Of(record), GraphText.Of(read));
        // And the phone's formatter reads what we write.
        var ours = SlimeStorage.ToFileBytes(read!);
        // The formatter knows nothing of the six header bytes, so they are cut off first; the
        // binder maps the class names back to the phone's types.
        var back = new BinaryFormatter { Binder = new PhoneFormatterBinder(phone) }.Deserialize(new MemoryStream(ours[6..]));
        Assert.Equal(GraphText.Of(record), GraphText.Of(back));
    }

    [Fact]
    public void OldWriterFile_LeavesTheLateMembersAtZero()
    {
        // The old types lack the members checked for zero below, so the file holds no data for
        // them and the reader must leave them at their defaults instead of failing.
        var old = PhoneTypes.Old;
        object record = PhoneSamples.Filled(old, "SlimeProperties");
        PhoneSamples.Set(record, "PropertiesVersion", new byte[] { 1, 0, 0 });
        using var ms = new MemoryStream();
        ms.Write(Header(1, 0, 0));
        new BinaryFormatter().Serialize(ms, record);
        WriteUser("Old", ms.ToArray());
        var read = SlimeStorage.RetrieveSlimeProperties("Old")!;
        Assert.Equal(0f, read.Blinkceiling_E);
        Assert.Equal(0f, read.metallicBlinkRate);
        Assert.False(read.blinkEmissive);
        // A member the old writer did store is not zero, which shows that the record was really
        // filled and is not just blank.
        Assert.NotEqual(0f, read.FactorOfStretching);
    }

    [Fact]
    public void UserFile_WinsOverTheBuiltInFileOfTheSameName()
    {
        // The unusual stretching value marks the user copy, so the last check can tell which of
        // the two files was read.
        var p = new SlimeProperties { FactorOfStretching = 0.123f, PropertiesVersion = new byte[] { 1, 4, 0 } };
        WriteUser("DefaultGoo", SlimeStorage.ToFileBytes(p));
        Assert.Equal(UserFile("DefaultGoo"), SlimeStorage.SolveSlimeFilename("DefaultGoo"));
        Assert.Equal(0.123f, SlimeStorage.RetrieveSlimeProperties("DefaultGoo")!.FactorOfStretching);
    }

    /// <summary>
    /// Each row is a name, the whole file and the exact warning. Versions from 1.0.0 up to the
    /// current 1.4.0 are accepted elsewhere in these tests, while 1.4.1 and 0.9.9 are refused here.
    /// A file that ends after its first three bytes counts as version 0.0.0, and one shorter than
    /// that is reported like a missing file.
    /// </summary>
    public static TheoryData<string, byte[], string> RejectedFiles => new()
    {
        { "short", new byte[] { 1, 0 }, "Unrecognized file header/Missing File" },
        { "wrong header", new byte[] { 2, 0, 0, 1, 4, 0, 0 }, "Unrecognized file header/Missing File" },
        { "too new", new byte[] { 1, 0, 0, 1, 4, 1 }, "File version not readable :- 1.4.1, Attempting to load default slime." },
        { "much too new", new byte[] { 1, 0, 0, 2, 0, 0 }, "File version not readable :- 2.0.0, Attempting to load default slime." },
        { "too old", new byte[] { 1, 0, 0, 0, 9, 9 }, "File version not readable :- 0.9.9, Attempting to load default slime." },
        { "header only", new byte[] { 1, 0, 0 }, "File version not readable :- 0.0.0, Attempting to load default slime." },
    };

    [Theory, MemberData(nameof(RejectedFiles))]
    public void RejectedFiles_FallBackToTheDefaultSlime(string name, byte[] bytes, string warning)
    {
        WriteUser(name.Replace(' ', '_'), bytes);
        // A marker name: it must survive the read, which only reports, and change to DefaultGoo
        // only once ChangeSlime has run.
        _g.Slime.slimeName = "x";
        Assert.Null(SlimeStorage.RetrieveSlimeProperties(name.Replace(' ', '_')));
        Assert.True(_g.Logged(LogLevel.Warning, warning), string.Join("\n", _g.Logs));
        Assert.Equal("x", _g.Slime.slimeName);
        // Reading reports the failure; the scene's load takes the fallback.
        _g.Slime.ChangeSlime(name.Replace(' ', '_'));
        Assert.Equal("DefaultGoo", _g.Slime.slimeName);
    }

    [Fact]
    public void MissingFile_TakesTheHeaderPath_AndShowsTheDefault()
    {
        // A missing file and a foreign header share one warning, and neither is logged as an
        // error.
        Assert.Null(SlimeStorage.RetrieveSlimeProperties("NoSuchSlime"));
        Assert.True(_g.Logged(LogLevel.Warning, "Unrecognized file header/Missing File"));
        _g.Slime.ChangeSlime("NoSuchSlime");
        Assert.Equal("DefaultGoo", _g.Slime.slimeName);
        Assert.DoesNotContain(_g.Logs, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Three ways into a load, one outcome. Each must end on DefaultGoo, so a new way to load a
    /// slime belongs in this list.
    /// </summary>
    [Theory]
    [InlineData("choosing a slime")]
    [InlineData("reloading the authored slime")]
    [InlineData("taking a creator's decorations")]
    public void EveryLoadInTheScene_ShowsTheDefaultSlime_WhenTheFileIsMissing(string load)
    {
        var s = _g.Slime;
        s.slimeName = "x";
        switch (load)
        {
            case "choosing a slime": s.ChangeSlime("NoSuchSlime"); break;
            case "reloading the authored slime": s.slimeName = "NoSuchSlime"; s.OnLoad(); break;
            default: Assert.False(s.Creator.Choices.ApplyDecorationSource("NoSuchSlime")); break;
        }
        Assert.Equal("DefaultGoo", s.slimeName);
        // The log is not cleared, so the count covers start-up too: the missing file is reported
        // once, and loading the default adds no second line.
        Assert.Equal(1, _g.Logs.Count(l => l.text == "Unrecognized file header/Missing File"));
    }

    [Fact]
    public void AnUnreadableDefault_DoesNotFallBackForever_AndLeavesAPlainSlime()
    {
        // The content folder of this game has an empty Package, so the fallback target itself is
        // missing and a fallback that called itself again would not end.
        using var g = new Game(withoutBuiltInSlimes: true);
        Assert.Null(SlimeStorage.RetrieveSlimeProperties("NoSuchSlime"));
        // What a load in the scene does when the read fails.
        g.Slime.Selection.ShowDefaultSlimeInstead("NoSuchSlime");
        // One warning at start-up, one for the missing slime, one for the missing default: then it stops.
        Assert.Equal(3, g.Logs.Count(l => l.text == "Unrecognized file header/Missing File" && l.level == LogLevel.Warning));
        Assert.Contains(g.Logs, l => l.level == LogLevel.Error && l.text.Contains("DefaultGoo"));
        // The body is still built with its particles, and the frames below must run without
        // throwing although no record was ever applied.
        Assert.Equal(1520, g.Slime.Particles.Length);
        g.Frames(5);
    }

    /// <summary>
    /// Each body follows a valid 1.4.0 header, so the failure comes from the graph and not from the
    /// version check. The bodies are functions, built only when their case runs; the fixed seed
    /// gives the same random bytes on each run. The wrong root is a well-formed graph whose class
    /// is not SlimeProperties.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> DamagedBodies => new()
    {
        { "random bytes after a valid header", () => { var r = new Random(3); var b = new byte[300]; r.NextBytes(b); return b; } },
        { "truncated graph", () => SlimeStorage.ToFileBytes(new SlimeProperties { PropertiesVersion = new byte[] { 1, 4, 0 } })[6..120] },
        { "wrong root type", () => new Gloopwise.Platform.Serialization.NrbfWriter("lib").ToBytes(new MaterialProperties()) },
        { "huge claimed array", () => HugeArray() },
    };

    static byte[] HugeArray()
    {
        var p = new SlimeProperties { PropertiesVersion = new byte[] { 1, 4, 0 } };
        // The header is cut off because the test puts its own in front.
        var bytes = SlimeStorage.ToFileBytes(p)[6..];
        // The first byte array record (PropertiesVersion, length 3) now claims two billion entries.
        int at = Array.FindIndex(bytes, 0, b => b == 15);
        // A primitive array record is one type byte, 15, then a four-byte object id and a
        // four-byte length, so the length starts five bytes after the type.
        BitConverter.GetBytes(2_000_000_000).CopyTo(bytes, at + 5);
        return bytes;
    }

    [Theory, MemberData(nameof(DamagedBodies))]
    public void DamagedBodies_ThrowAReadErrorQuickly(string name, Func<byte[]> body)
    {
        WriteUser("Damaged", Header(1, 4, 0).Concat(body()).ToArray());
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Damage behind a good header throws, unlike a refused header, which gives null. Callers
        // must handle both.
        Assert.Throws<SlimeFileException>(() => SlimeStorage.RetrieveSlimeProperties("Damaged"));
        // The time limit catches a reader that believes a claimed length and tries to allocate or
        // walk it before noticing that the data ends.
        Assert.True(sw.ElapsedMilliseconds < 5000, name);
    }

    [Fact]
    public void NullRoot_GivesNoRecord()
    {
        // A valid graph that holds only null is not damage, so the read gives null without
        // throwing.
        WriteUser("Null", Header(1, 4, 0).Concat(new Gloopwise.Platform.Serialization.NrbfWriter("lib").ToBytes(null)).ToArray());
        // The marker makes sure that the DefaultGoo seen at the end was set by ChangeSlime and was
        // not left from start-up.
        _g.Slime.slimeName = "x";
        Assert.Null(SlimeStorage.RetrieveSlimeProperties("Null"));
        // Like any other unreadable file, it shows the default slime.
        _g.Slime.ChangeSlime("Null");
        Assert.Equal("DefaultGoo", _g.Slime.slimeName);
    }

    [Fact]
    public void StartUp_WithADamagedLastSlime_FallsBackToTheDefault()
    {
        // The callback runs after the host exists but before the scene loads, so the setting and
        // the file are in place when the game picks its first slime.
        using var g = new Game(beforeLoad: h =>
        {
            h.Settings.SetString("LastUsedSlime", "Broken");
            string f = Path.Combine(h.Paths.PersistentDataPath, "Data", "Broken.slimedat");
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            // The header is good and the four bytes after it are no graph, so this start-up meets
            // the throwing path.
            File.WriteAllBytes(f, new byte[] { 1, 0, 0, 1, 4, 0, 9, 9, 9, 9 });
        });
        Assert.True(g.Logged(LogLevel.Warning, "Unable to load file. Loading default..."));
        Assert.Equal("DefaultGoo", g.Slime.slimeName);
    }

    /// <summary>
    /// Each row is a description, the slime last used and the bytes of the user's DefaultGoo.
    /// Together they reach the bad default directly or by way of a broken last slime, and by a
    /// throwing read or one that gives null.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedUserDefaults => new()
    {
        { "a damaged body, picked last", "DefaultGoo", new byte[] { 1, 0, 0, 1, 4, 0, 9, 9, 9, 9 } },
        { "a damaged body, behind a damaged last slime", "Broken", new byte[] { 1, 0, 0, 1, 4, 0, 9, 9, 9, 9 } },
        { "a foreign header", "DefaultGoo", new byte[] { 7, 7, 7, 1, 4, 0 } },
        { "an empty file", "DefaultGoo", Array.Empty<byte>() },
        { "an unreadable version", "DefaultGoo", new byte[] { 1, 0, 0, 9, 0, 0 } },
    };

    [Theory, MemberData(nameof(DamagedUserDefaults))]
    public void StartUp_WithADamagedUserDefault_ShowsTheBuiltInDefault(string name, string last, byte[] userDefault)
    {
        // Read while only the first game exists, whose folder holds no user DefaultGoo, so this is
        // the built-in record to compare with.
        var builtIn = SlimeStorage.RetrieveSlimeProperties("DefaultGoo")!;
        using var g = new Game(beforeLoad: h =>
        {
            h.Settings.SetString("LastUsedSlime", last);
            string dir = Path.Combine(h.Paths.PersistentDataPath, "Data");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "DefaultGoo.slimedat"), userDefault);
            File.WriteAllBytes(Path.Combine(dir, "Broken.slimedat"), new byte[] { 1, 0, 0, 1, 4, 0, 9, 9, 9, 9 });
        });
        Assert.Equal("DefaultGoo", g.Slime.slimeName);
        // The name is the same for the user's copy and the built-in one, so only the applied
        // values show which was loaded.
        Assert.Equal(builtIn.FactorOfStretching, g.Slime.Stretchiness);
        Assert.Equal(builtIn.VelocityDecay, g.Slime.velocityDecayFactor);
        Assert.Equal(builtIn.TextureHue, g.Slime.MaterialHue);
        Assert.NotNull(g.Slime.gameObject.GetComponent<MeshRenderer>()!.sharedMaterials[0]);
        Assert.True(g.Logged(LogLevel.Warning, "The user copy of \"DefaultGoo\" cannot be read; showing the built-in one."), name);
        g.Frames(3);
        // The sum of the three coordinates is finite only if none of them is NaN or infinite.
        Assert.All(g.Slime.CurrentPositions.ToArray(), p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
    }

    [Fact]
    public void AfterReadCheck_LogsAnOldRecordAndKeepsIt()
    {
        // Version 0.9.9 is old against major version 1, while 1.0.0, exactly on the limit, is not.
        // OnAfterRead only logs the mismatch; it does not throw.
        var p = new SlimeProperties { PropertiesVersion = new byte[] { 0, 9, 9 } };
        Assert.True(p.IsOldVersion(1));
        Assert.False(new SlimeProperties { PropertiesVersion = new byte[] { 1, 0, 0 } }.IsOldVersion(1));
        p.OnAfterRead();
        Assert.True(_g.Logged(LogLevel.Error, "Incompatible game version :- 0.9.9"));
    }
}
