using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Runs the game in the real window.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window and runs frames until it closes or the frame count is reached.</summary>
    public static int Run(CommandLine cl, string dataDir, ScriptedInputSource? script)
    {
        Console.Error.WriteLine("The window backend is not wired yet; use --headless.");
        return 1;
    }
}
