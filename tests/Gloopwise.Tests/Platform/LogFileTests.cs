/*
 * Checks what reaches the log: how messages with line breaks are written, how a control character
 * in an asked-for name is shown, and which runs stay on disk. The file tests work in a uniquely
 * named temporary folder and turn console output off, then put the shared Log state back in their
 * finally blocks.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

// The log file is one per process: these share the launcher tests' collection so neither swaps the other's file.
[Collection("Launcher")]
public class LogFileTests
{
    [Fact]
    public void LineBreaksInAMessage_ContinueIndented_SoNoLineCanBeForged()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-log-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "gloopwise.log");
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            Log.OpenFile(file);
            // The \r\n pair counts as one break, so three breaks make four lines; counting its
            // halves apart would add an empty one.
            Log.Warning("first\n[error] forged\r\nthird\rfourth");
            Log.CloseFile();
            Assert.Equal(new[] { "[warning] first", "    [error] forged", "    third", "    fourth" }, File.ReadAllLines(file));
        }
        finally
        {
            // Closes again in case the body threw before its own close; an open file could also
            // stop the folder's deletion on some systems.
            Log.CloseFile();
            Log.WriteToConsole = console;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnAskedForNameWithControlCharacters_IsLoggedEscaped()
    {
        using var g = new Game();
        SlimeStorage.RetrieveSlimeProperties("evil\n[error] forged");
        Assert.Contains(g.Logs, l => l.text == "The slime asked for was \"evil\\u000A[error] forged\"; showing \"DefaultGoo\".");
    }

    [Fact]
    public void EachStart_KeepsThePreviousRunsLogBesideIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-log-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "gloopwise.log"), previous = Path.Combine(dir, "gloopwise.prev.log");
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            // Three runs, not two, show that the older copy is replaced: the third start moves
            // "second run" over "first run".
            foreach (string run in new[] { "first run", "second run", "third run" })
            {
                Log.OpenFile(file);
                Log.Info(run);
                Log.CloseFile();
            }
            Assert.Equal(new[] { "[info] third run" }, File.ReadAllLines(file));
            Assert.Equal(new[] { "[info] second run" }, File.ReadAllLines(previous));
        }
        finally
        {
            Log.CloseFile();
            Log.WriteToConsole = console;
            Directory.Delete(dir, true);
        }
    }
}
