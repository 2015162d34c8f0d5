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
        s.SetString("Name\tWith", "line1\nline2\\end");
        s.Save();
        var r = new SettingsStore(FilePath);
        Assert.Equal(-7, r.GetInt("Coins"));
        Assert.Equal(0.1f, r.GetFloat("Speed"));
        Assert.Equal("line1\nline2\\end", r.GetString("Name\tWith"));
        Assert.Equal(5, r.GetInt("Speed", 5));
        Assert.Equal("d", r.GetString("Missing", "d"));
        r.DeleteKey("Coins");
        Assert.False(r.HasKey("Coins"));
        r.DeleteAll();
        r.Save();
        Assert.False(new SettingsStore(FilePath).HasKey("Speed"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("GLOOPWISE-SETTINGS 1\ni\tCoins\tnot-a-number\n")]
    [InlineData("GLOOPWISE-SETTINGS 1\nzz\n")]
    public void DamagedFile_IsSetAsideWithAWarning_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        void Sink(LogLevel l, string t) { if (l == LogLevel.Warning) warnings.Add(t); }
        Log.LineWritten += Sink;
        try
        {
            var s = new SettingsStore(FilePath);
            Assert.False(s.HasKey("Coins"));
        }
        finally { Log.LineWritten -= Sink; }
        Assert.Single(warnings);
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
    }
}
