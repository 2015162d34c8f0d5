/*
 * Checks how SettingsStore writes its text file and what it does on loading a damaged one. Each
 * test works on settings.txt in a temporary folder of its own, and reads results back with a new
 * store so that values must pass through the file. Damaged files are written by hand, and Logged
 * gathers the lines logged meanwhile, since the store reports trouble there instead of throwing.
 */
using Xunit;

namespace Gloopwise.Tests.Platform;

public class SettingsStoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-settings-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "settings.txt");
    public SettingsStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TypedKeys_SurviveASaveAndReload_WithTabsAndNewlinesInTexts()
    {
        var s = new SettingsStore(FilePath);
        s.SetInt("Coins", -7);
        s.SetFloat("Speed", 0.1f);
        // Tabs part the fields and newlines end the lines of the file, so both must be encoded, in
        // keys as well as in texts. The backslash checks that a plain one also comes back
        // unchanged.
        s.SetString("Name\tWith", "line1\nline2\\end");
        s.Save();
        var r = new SettingsStore(FilePath);
        Assert.Equal(-7, r.GetInt("Coins"));
        Assert.Equal(0.1f, r.GetFloat("Speed"));
        Assert.Equal("line1\nline2\\end", r.GetString("Name\tWith"));
        // Speed is stored as a float, so asking for it as an int gives the default, as for a
        // missing key.
        Assert.Equal(5, r.GetInt("Speed", 5));
        Assert.Equal("d", r.GetString("Missing", "d"));
        r.DeleteKey("Coins");
        Assert.False(r.HasKey("Coins"));
        r.DeleteAll();
        r.Save();
        Assert.False(new SettingsStore(FilePath).HasKey("Speed"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The last case is a well-formed line, refused only because no header precedes it.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("i\tCoins\t5\n")]
    public void AFileWithNoHeader_IsSetAsideWithAWarning_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        SettingsStore? s = null;
        var warnings = Logged(LogLevel.Warning, () => s = new SettingsStore(FilePath));
        Assert.False(s!.HasKey("Coins"));
        Assert.Single(warnings);
        // The file is moved, not copied, so its old name is free for the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
    }

    const string Header = "GLOOPWISE-SETTINGS 1\n";
    const string Intact = "i\tCoins\t1027\ns\tUnlocked\tGlossy,Jelly\nf\tVolume\t0.5\n";

    /// <summary>
    /// Damage stands before or after the intact lines, so reading must carry on past it and keep
    /// what came earlier. In 1O0 the middle character is a letter, so it is no number.
    /// </summary>
    public static TheoryData<string, string> LineDamages => new()
    {
        { "a comment", "# my notes\n" + Intact },
        { "a typo in a number", "i\tGems\t1O0\n" + Intact },
        { "a float typo", Intact + "f\tSpeed\t0,5x\n" },
        { "an unknown kind", "q\tGems\t3\n" + Intact },
        { "a line with no tabs", "Gems 3\n" + Intact },
        { "garbage appended", Intact + "\u0001\u00ff\u0000zz@@" },
    };

    [Theory]
    [MemberData(nameof(LineDamages))]
    public void OneUnreadableLine_CostsOnlyItsOwnKey_AndTheFileIsKeptAside(string what, string body)
    {
        File.WriteAllText(FilePath, Header + body);
        SettingsStore s = null!;
        var warnings = Logged(LogLevel.Warning, () => s = new SettingsStore(FilePath));
        Assert.True(1027 == s.GetInt("Coins"), what);
        Assert.Equal("Glossy,Jelly", s.GetString("Unlocked"));
        Assert.Equal(0.5f, s.GetFloat("Volume"));
        // A damaged Gems line must leave the key absent, not at 0 or at a partly read 1.
        Assert.False(s.HasKey("Gems"));
        Assert.Single(warnings);
        Assert.Equal(Header + body, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"))));
    }

    [Fact]
    public void AFileFarTooLargeForSettings_IsRefusedFromItsSize_AndKeptAside()
    {
        using (var f = new FileStream(FilePath, FileMode.Create))
        {
            // Valid lines throughout, padded with empty ones: only its size says it is no settings file.
            f.Write(System.Text.Encoding.UTF8.GetBytes(Header + "i\tCoins\t5\n"));
            // With 21 bytes of header and 10 of the Coins line before it, this padding puts the
            // file 31 bytes over MaxFileBytes.
            byte[] blank = new byte[SettingsStore.MaxFileBytes];
            Array.Fill(blank, (byte)'\n');
            f.Write(blank);
        }
        long size = new FileInfo(FilePath).Length;
        SettingsStore s = null!;
        var warnings = Logged(LogLevel.Warning, () => s = new SettingsStore(FilePath));
        Assert.False(s.HasKey("Coins"));
        Assert.Contains("bytes", Assert.Single(warnings));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"))).Length);
    }

    [Fact]
    public void APathThatCannotBeWritten_IsLoggedOnce_AndWrittenOnceItCanBe()
    {
        var s = new SettingsStore(FilePath);
        Directory.CreateDirectory(FilePath); // something the file cannot replace
        var errors = Logged(LogLevel.Error, () =>
        {
            for (int i = 0; i < 5; i++) { s.SetInt("Coins", i); s.Flush(); }
        });
        // Five failed flushes give one error line, so a lasting failure does not flood the log.
        Assert.Single(errors);
        Assert.True(s.CannotSave);

        Directory.Delete(FilePath);
        // No new value is set, so this writes the last pending one, 4, and clears CannotSave.
        s.Flush();
        Assert.False(s.CannotSave);
        Assert.Equal(4, new SettingsStore(FilePath).GetInt("Coins", -1));
    }

    /// <summary>The lines of one level that an action logs on this thread.</summary>
    static List<string> Logged(LogLevel level, Action act)
    {
        var lines = new List<string>();
        void Sink(LogLevel l, string t) { if (l == level) lines.Add(t); }
        // The handler must come off even when the action throws, or it would go on collecting
        // lines logged by later tests.
        Log.LineWritten += Sink;
        try { act(); }
        finally { Log.LineWritten -= Sink; }
        return lines;
    }
}
