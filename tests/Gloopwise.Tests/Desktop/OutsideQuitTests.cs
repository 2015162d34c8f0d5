using System.Diagnostics;
using Xunit;

namespace Gloopwise.Tests.Desktop;

/// <summary>The real launcher, run as a child process and ended from outside (logout, shutdown, `kill`, Ctrl+C in a
/// terminal): it quits as through the quit button, so a switch flipped seconds before the signal is on disk.</summary>
public sealed class OutsideQuitTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-signal-" + Guid.NewGuid().ToString("N"));

    public OutsideQuitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignal_EndsTheRunAsAQuit_WithTheSwitchOnDiskAndExitCodeZero(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A shell starts its background jobs with SIGINT ignored, and a program that starts that way keeps ignoring it,
        // as Ctrl+C in that terminal is not meant for it; the child would inherit that, so there is nothing to test.
        if (signal == "INT" && InterruptIgnored()) return;
        string data = Path.Combine(_dir, "data"), script = Path.Combine(_dir, "taps.txt");
        // The settings panel opens, then the sound switch is turned off; nothing saves the store after that but a quit.
        File.WriteAllText(script, "20 tap SettingsButton\n80 tap SoundToggle\n");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Gloopwise.dll"), "--headless", "--scene", "Main", "--frames", "2000000000", "--fixed-delta", "0.016", "--data-dir", data, "--input", script })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            // The start lines are written once the scene is up; the taps come a hundred frames later, well inside the wait.
            var waited = Stopwatch.StartNew();
            while (!Said(output, "Graphics level") && !child.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Assert.True(Said(output, "Graphics level"), "the game did not start: " + output);
            Thread.Sleep(4000);
            Assert.False(child.HasExited, "the game ended by itself: " + output);
            using (var kill = Process.Start("kill", new[] { "-s", signal, child.Id.ToString() })) kill.WaitForExit();
            Assert.True(child.WaitForExit(30_000), "the game did not end after SIG" + signal);
            child.WaitForExit();
            Assert.Equal(0, child.ExitCode);
            Assert.Equal(0, new SettingsStore(Path.Combine(data, "settings.txt")).GetInt("Sounds", 1));
        }
        finally
        {
            if (!child.HasExited) child.Kill(true);
        }
    }

    static bool InterruptIgnored()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (2 - 1))) != 0;
        return false;
    }

    static bool Said(System.Text.StringBuilder output, string text)
    {
        lock (output) return output.ToString().Contains(text, StringComparison.Ordinal);
    }
}
