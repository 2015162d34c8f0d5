/*
 * Checks what saving a slime leaves on disk, both for a player's own slime and for one saved into
 * the game package. xUnit builds a new class instance per test case, so each case starts its own
 * Game and disposes it afterwards. Player saves call SaveUserSlime and judge the name it returns,
 * which is null on failure; package saves go through the slime's file name and save handlers and
 * are judged by the slime file, the icon and the Elements.txt catalogue. Failures are provoked by
 * putting a plain file where a folder belongs, and the asserts then look for anything left half
 * saved.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

public class UserSlimeSaveTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Fact]
    public void ASavedUserSlime_IsTheShownSlimeSnapshot_WithIts256JpegIcon()
    {
        _g.Slime.Tightness = 0.37f;
        // The snapshot is taken before the save, because the save itself changes the slime by
        // giving it a new slimeName.
        byte[] expected = SlimeStorage.ToFileBytes(new SlimeProperties(_g.Slime));

        string? name = _g.Slime.Saving.SaveUserSlime();

        Assert.NotNull(name);
        Assert.Matches("^__user_[0-9]+$", name);
        Assert.Equal(name, _g.Slime.slimeName);
        Assert.Equal(Path.Combine(_g.Host.Paths.PersistentDataPath, "Data", name + ".slimedat"), SlimeStorage.GetPersistentFname(name));
        Assert.Equal(expected, File.ReadAllBytes(SlimeStorage.GetPersistentFname(name)));
        byte[] icon = File.ReadAllBytes(Path.Combine(_g.Host.Paths.PersistentDataPath, "Icons", name + ".jpg"));
        // FF D8 is the marker that opens a JPEG stream, so this proves the format and not just the
        // extension.
        Assert.Equal([0xFF, 0xD8], icon[..2]);
        Assert.True(ImageCodec.TryDecode(icon, out int w, out int h, out var px));
        Assert.Equal((256, 256), (w, h));
        // The headless renderer draws nothing but the clear: the whole icon is the icon background.
        var corner = px[0].ToColor();
        // The three channel differences are summed and may reach 0.05 together, which leaves room
        // for JPEG's lossy colours.
        Assert.True(MathF.Abs(corner.r - SlimeIcon.Background.r) + MathF.Abs(corner.g - SlimeIcon.Background.g) + MathF.Abs(corner.b - SlimeIcon.Background.b) < 0.05f, corner.ToString());
        // The camera's object has to be inactive again once the save returns.
        Assert.False(_g.GM.TxCamera!.gameObject.activeSelf);
    }

    [Fact]
    public void TwoSavesWithinOneSecond_KeepBothSlimes()
    {
        string first = _g.Slime.Saving.SaveUserSlime()!;
        byte[] firstBytes = File.ReadAllBytes(SlimeStorage.GetPersistentFname(first));
        // A different Tightness makes the second slime's content differ, so an overwrite of the
        // first file would show in the byte comparison below.
        _g.Slime.Tightness = 0.11f;

        string second = _g.Slime.Saving.SaveUserSlime()!;

        Assert.NotEqual(first, second);
        Assert.Equal(firstBytes, File.ReadAllBytes(SlimeStorage.GetPersistentFname(first)));
        // Later slimes sort first.
        Assert.True(string.CompareOrdinal(second, first) < 0 || second.Length < first.Length);
    }

    [Fact]
    public void AnUnwritableDataFolder_SavesNothing()
    {
        string data = Path.Combine(_g.Host.Paths.PersistentDataPath, "Data");
        Directory.Delete(data, true);
        Directory.Delete(Path.Combine(_g.Host.Paths.PersistentDataPath, "Icons"), true);
        // A file now holds the folder's name, so the folder can neither be created nor written
        // into.
        File.WriteAllText(data, "in the way");

        Assert.Null(_g.Slime.Saving.SaveUserSlime());

        // Icons was deleted above, so its absence shows that the failed slime save did not go on
        // to make an icon folder.
        Assert.False(Directory.Exists(Path.Combine(_g.Host.Paths.PersistentDataPath, "Icons")));
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("Unable to save slime"));
    }

    [Fact]
    public void AnUnwritableIconFolder_SavesNoSlime_SoNoKeptSlimeLacksItsIcon()
    {
        string icons = Path.Combine(_g.Host.Paths.PersistentDataPath, "Icons");
        if (Directory.Exists(icons)) Directory.Delete(icons, true);
        File.WriteAllText(icons, "in the way");
        string data = Path.Combine(_g.Host.Paths.PersistentDataPath, "Data");
        // Data may not exist yet; a missing folder counts as zero files both here and after the
        // save.
        int before = Directory.Exists(data) ? Directory.GetFiles(data).Length : 0;

        Assert.Null(_g.Slime.Saving.SaveUserSlime());

        Assert.Equal(before, Directory.Exists(data) ? Directory.GetFiles(data).Length : 0);
        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("Unable to save icon"));
    }
}

public class AuthoringSaveTests : IDisposable
{
    /// <summary>
    /// The last line has no line break after it, so an appended entry must bring its own or it
    /// would run into "Ooze;500".
    /// </summary>
    const string Catalogue = "--->Plain<---\r\nDefaultGoo\r\nClassic;300\r\n--->Goo<---\r\nOoze;500";

    /// <summary>
    /// The catalogue is written in beforeLoad so that it is in the package folder before the game
    /// loads.
    /// </summary>
    readonly Game _g = new(withoutBuiltInSlimes: true, beforeLoad: h =>
        File.WriteAllText(Path.Combine(h.Paths.PackagePath, "Elements.txt"), Catalogue));
    string Package => _g.Host.Paths.PackagePath;
    string CatalogueText => File.ReadAllText(Path.Combine(Package, "Elements.txt"));
    string SlimeFile(string name) => Path.Combine(Package, "Data", name + ".slimedat");
    string IconFile(string name) => Path.Combine(Package, "Icons", name + ".jpg");
    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Takes the path of an author typing a name and saving: the name must be set before OnSave,
    /// and two frames then run before the caller looks at the disk.
    /// </summary>
    void Save(string name)
    {
        _g.Slime.OnFilenameInputEndEdit(name);
        _g.Slime.OnSave();
        _g.Frames(2);
    }

    /// <summary>
    /// "Classic;300" lists Classic, and DefaultGoo is listed without any price. Plain occurs only
    /// inside a "---&gt;Plain&lt;---" heading, Class is only the start of an entry, and
    /// "Classic;300" is a whole line and not its first field, so those three are not listed.
    /// </summary>
    [Theory]
    [InlineData("Classic", true)]
    [InlineData("DefaultGoo", true)]
    [InlineData("Ooze", true)]
    [InlineData("Plain", false)]
    [InlineData("Class", false)]
    [InlineData("Classic;300", false)]
    public void TheCatalogue_ListsANameByTheFieldBeforeTheFirstSemicolon(string name, bool listed) =>
        Assert.Equal(listed, SlimeSaving.CatalogueLists(Catalogue, name));

    [Fact]
    public void ANameWithSurroundingSpaces_IsNotTheSameEntry() => Assert.False(SlimeSaving.CatalogueLists(" Fizz \nB", "Fizz"));

    [Fact]
    public void SavingTwice_ReplacesSlimeAndIcon_AndAddsTheEntryOnceOnItsOwnLine()
    {
        Save("Fizz");
        _g.Slime.slimeName = "Fizz";
        _g.Slime.Tightness = 0.21f;
        // Built after the name and Tightness are set, so these bytes describe the second save;
        // finding them on disk proves the first file was replaced.
        byte[] expected = SlimeStorage.ToFileBytes(new SlimeProperties(_g.Slime));
        Save("Fizz");

        Assert.Equal(expected, File.ReadAllBytes(SlimeFile("Fizz")));
        Assert.True(File.Exists(IconFile("Fizz")));
        Assert.Equal(Catalogue + Environment.NewLine + "Fizz" + Environment.NewLine, CatalogueText);
        Assert.Contains(_g.Logs, l => l.text == "fname = Fizz");
    }

    [Fact]
    public void AListedName_LeavesTheCatalogueAlone()
    {
        Save("Classic");
        Assert.True(File.Exists(SlimeFile("Classic")));
        Assert.Equal(Catalogue, CatalogueText);
    }

    [Fact]
    public void AtTheLowGraphicsLevel_NothingIsWritten()
    {
        SlimePhysics.Graphics_Level = GraphicsLevel.Low;
        // The level is static and would carry over into later tests, so it is put back even when
        // the save throws.
        try { Save("Fizz"); }
        finally { SlimePhysics.Graphics_Level = GraphicsLevel.High; }

        Assert.True(_g.Logged(LogLevel.Error, "Saving only allowed when RENDER_QUALITY == RenderQuality.High"));
        Assert.False(File.Exists(SlimeFile("Fizz")));
        Assert.Equal(Catalogue, CatalogueText);
    }

    [Theory]
    [InlineData("Data")]
    [InlineData("Icons")]
    public void AnUnwritablePackageFolder_EndsWithAnError_AndLeavesEverythingAsItWas(string blocked)
    {
        Directory.CreateDirectory(Path.Combine(Package, "Data"));
        File.WriteAllBytes(SlimeFile("Classic"), [1, 2, 3]);
        // The non-recursive Directory.Delete needs an empty folder, which is why the Classic file
        // goes first when Data is the blocked one.
        if (blocked == "Icons") File.WriteAllText(Path.Combine(Package, "Icons"), "in the way");
        else { File.Delete(SlimeFile("Classic")); Directory.Delete(Path.Combine(Package, "Data")); File.WriteAllText(Path.Combine(Package, "Data"), "in the way"); }

        // Classic is listed and may already have a file to protect; Fizz is neither listed nor on
        // disk, so a trace of it would be new.
        Save("Classic");
        Save("Fizz");

        Assert.Contains(_g.Logs, l => l.level == LogLevel.Error && l.text.StartsWith("Unable to save"));
        Assert.Equal(Catalogue, CatalogueText);
        Assert.False(File.Exists(IconFile("Fizz")));
        // Only here is Data still a folder; the old three bytes must survive although the icon was
        // what failed.
        if (blocked == "Icons")
        {
            Assert.Equal([1, 2, 3], File.ReadAllBytes(SlimeFile("Classic")));
            Assert.False(File.Exists(SlimeFile("Fizz")));
        }
    }

    [Theory]
    [InlineData("../Escape")]
    [InlineData("Two\nLines")]
    [InlineData("Priced;0")]
    [InlineData("   ")]
    public void NamesThatCannotBeEntries_WriteNothing(string name)
    {
        // Both listings are sorted, because the file system promises no order and the arrays are
        // compared element by element.
        var before = Directory.GetFileSystemEntries(Package, "*", SearchOption.AllDirectories).Order().ToArray();
        // The package's parent folder is compared too, since a name with "../" could land outside
        // the package.
        var around = Directory.GetFileSystemEntries(Path.GetDirectoryName(Package)!).Order().ToArray();

        Save(name);

        Assert.Equal(before, Directory.GetFileSystemEntries(Package, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.Equal(around, Directory.GetFileSystemEntries(Path.GetDirectoryName(Package)!).Order().ToArray());
        Assert.Equal(Catalogue, CatalogueText);
    }

    [Fact]
    public void OnLoad_WithOnlySpaces_DoesNothing()
    {
        _g.Slime.slimeName = "  ";
        // The log count is kept so that even a warning about the blank name would fail the test.
        int logs = _g.Logs.Count;
        _g.Slime.Tightness = 0.33f;
        _g.Slime.OnLoad();
        Assert.Equal(0.33f, _g.Slime.Tightness);
        Assert.Equal(logs, _g.Logs.Count);
    }
}
