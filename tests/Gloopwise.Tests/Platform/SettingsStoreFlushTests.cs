/*
 * Exercises SettingsStore's delayed saving through real files in a temporary folder made for each
 * test and deleted after it. What reached the disk is read by opening a second store on the same
 * path, because the store under test answers from memory. The last test runs a whole Game instead
 * and checks the file its host writes on losing focus.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Saves that leave the frame: the wallet's frequent saves reach the file on a worker, at most once a second,
/// and a flush writes what is still pending.</summary>
public class SettingsStoreFlushTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-flush-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "settings.txt");
    public SettingsStoreFlushTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The default of -1 tells a missing key from a stored 0.
    /// </summary>
    int StoredCoins() => new SettingsStore(FilePath).GetInt("Coins", -1);

    void WaitForWorker(SettingsStore s)
    {
        // The limit keeps the loop from running for ever if the worker never clears the flag.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (s.HasUnsavedChanges && DateTime.UtcNow < until) Thread.Sleep(5);
        // The flag drops before the rename ends; a flush waits for the write under way.
        s.Flush();
    }

    [Fact]
    public void SaveSoon_WritesOnAWorker_ThenHoldsChangesForASecond_UntilFlushed()
    {
        var s = new SettingsStore(FilePath);
        s.SetInt("Coins", 1);
        s.SaveSoon();
        WaitForWorker(s);
        Assert.Equal(1, StoredCoins());
        // Inside the second after that write, the change stays in memory only.
        s.SetInt("Coins", 2);
        s.SaveSoon();
        Assert.True(s.HasUnsavedChanges);
        Assert.Equal(1, StoredCoins());
        Assert.Equal(2, s.GetInt("Coins"));
        s.Flush();
        Assert.False(s.HasUnsavedChanges);
        Assert.Equal(2, StoredCoins());
        // No temporary file may be left beside the settings.
        Assert.Equal([FilePath], Directory.GetFiles(_dir));
    }

    [Fact]
    public void StoringNumbers_AndAskingForASave_MakeNoGarbageOnTheCaller()
    {
        var s = new SettingsStore(FilePath);
        // Both keys are stored and saved once before counting, so the loop only overwrites
        // existing entries and first-use allocations stay out of the measurement.
        s.SetInt("Coins", 0); s.SetFloat("Speed", 0f);
        s.SaveSoon();
        WaitForWorker(s);
        // This counts the calling thread only, so what the worker allocates while writing is left
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            s.SetInt("Coins", i);
            s.SetFloat("Speed", i * 0.5f);
            s.SaveSoon();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        s.Flush();
        // The last pass has i = 999, so Speed ends at 999 * 0.5 = 499.5.
        Assert.Equal(999, StoredCoins());
        Assert.Equal(499.5f, new SettingsStore(FilePath).GetFloat("Speed"));
    }

    [Fact]
    public void FailedWrite_KeepsTheChangesPending_AndTheNextFlushWritesThem()
    {
        string blocker = Path.Combine(_dir, "sub");
        File.WriteAllText(blocker, "a file where the folder should be");
        var s = new SettingsStore(Path.Combine(blocker, "settings.txt"));
        var logged = new List<string>();
        // The lock lets a line logged on another thread be added without racing the check below.
        void OnLine(LogLevel l, string t) { if (l == LogLevel.Error) lock (logged) logged.Add(t); }
        Log.LineWritten += OnLine;
        try
        {
            s.SetInt("Coins", 5);
            s.Flush();
        }
        finally { Log.LineWritten -= OnLine; }
        Assert.True(s.HasUnsavedChanges);
        lock (logged) Assert.Contains(logged, t => t.StartsWith("Unable to save settings"));
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        // No value is set again, so the 5 must have stayed pending through the failed write.
        s.Flush();
        Assert.Equal(5, new SettingsStore(Path.Combine(blocker, "settings.txt")).GetInt("Coins"));
    }

    [Fact]
    public void CoinsPaidInPlay_ReachTheFile_WhenTheGameLosesFocus()
    {
        using var g = new Game();
        g.Frames(2);
        g.Host.Settings.Flush();
        g.Slime.AddGoldCoins(7);
        g.Slime.AddGoldCoins(3);
        // Taken from the game rather than written as 10, since the count need not start at zero.
        int expected = g.GM.CoinsCount;
        g.Host.SetFocus(false);
        Assert.Equal(expected, new SettingsStore(g.Host.Settings.FilePath).GetInt("Coins"));
    }
}
