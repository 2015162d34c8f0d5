using System.Diagnostics;
using Xunit;

namespace Gloopwise.Tests.Support;

/// <summary>A scene of <see cref="ChildProgram"/> run in a child process that is killed (SIGKILL) the moment it reports
/// READY, so nothing of the game's own shutdown runs; the lines it printed before are kept.</summary>
public static class KilledChild
{
    /// <summary>Runs the scene in the data folder, kills the child at READY and returns the lines printed before.</summary>
    public static List<string> Run(string scene, string dataDir)
    {
        string dll = typeof(ChildProgram).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(scene);
        psi.ArgumentList.Add(dataDir);
        using var p = Process.Start(psi)!;
        var lines = new List<string>();
        var stderr = p.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(120);
        bool ready = false;
        while (DateTime.UtcNow < deadline)
        {
            string? line = p.StandardOutput.ReadLine();
            if (line == null) break;
            if (line == ChildProgram.Ready) { ready = true; break; }
            lines.Add(line);
        }
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(ready, "the child ended before READY: " + string.Join("\n", lines) + "\n" + stderr.Result);
        return lines;
    }

    /// <summary>The text of the first line with the prefix.</summary>
    public static string Value(List<string> lines, string prefix) => lines.First(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..];
}
