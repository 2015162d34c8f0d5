using System.Diagnostics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>What a player sees in the terminal when the real launcher opens its window: only the game's own log lines.
/// The native libraries' messages (ALSA's thirty-odd lines on a machine without a sound card, raylib's own warning)
/// are in the log file at debug level instead, and a missing sound device is told in one line.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class LauncherTerminalWindowTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-terminal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void TheTerminal_ShowsOnlyTheGamesOwnLines_AndTheNativeMessagesAreInTheLog()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Gloopwise.dll"), "--frames", "5", "--data-dir", _dir })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(120_000)) child.Kill(true);
        child.WaitForExit();
        Assert.Equal(0, child.ExitCode);
        string[] log = File.ReadAllLines(Path.Combine(_dir, "gloopwise.log"));
        lock (lines)
        {
            Assert.All(lines, l => Assert.True(l.StartsWith("[info] ", StringComparison.Ordinal) || l.StartsWith("[warning] ", StringComparison.Ordinal) || l.StartsWith("[error] ", StringComparison.Ordinal), "not a line of the game's: " + l));
            bool silent = log.Any(l => l.Contains("No sound device", StringComparison.Ordinal));
            Assert.Equal(silent ? 1 : 0, lines.Count(l => l.Contains("No sound device", StringComparison.Ordinal)));
            // The device that failed to open always has raylib say so; that line is kept, in the log.
            if (silent) Assert.Contains(log, l => l.StartsWith("[debug] raylib", StringComparison.Ordinal));
        }
    }
}
