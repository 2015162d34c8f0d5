/*
 * Turns the arguments into a CommandLine, loads the optional input script, then passes both to
 * RunHeadless or WindowRunner.Run, whose result becomes the exit code. Bad arguments or an
 * unreadable script end the run with 2 before any host exists. Both runners call Finish after
 * their last frame and before shutting the host down.
 */
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Entry point: reads the command line, makes the host (window or headless) and runs the first scene.</summary>
public static class Program
{
    /// <summary>Runs the game; exit code 0 on a normal end, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        CommandLine cl;
        // Other exception types are not caught here and leave Main.
        try { cl = CommandLine.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        string dataDir = cl.DataDir ?? GamePaths.DefaultPersistentDataPath();
        ScriptedInputSource? script = null;
        if (cl.InputFile != null)
        {
            try { script = ScriptedInputSource.FromFile(cl.InputFile); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Unable to read the input script: " + e.Message);
                return 2;
            }
        }
        return cl.Headless ? RunHeadless(cl, dataDir, script) : WindowRunner.Run(cl, dataDir, script);
    }

    static int RunHeadless(CommandLine cl, string dataDir, ScriptedInputSource? script)
    {
        var host = GameHost.CreateHeadless(dataDir, cl.Seed, cl.Width, cl.Height, cl.Slime, scripted: script != null);
        host.Input = script;
        if (!host.HasScene(cl.Scene)) { Console.Error.WriteLine("Unknown scene " + cl.Scene); return 2; }
        host.LoadSceneNow(cl.Scene);
        // Headless time is a fixed step, not measured: the defaults, 600 frames of 1/60 s,
        // simulate 10 seconds however long they take to run.
        float dt = cl.FixedDelta > 0f ? cl.FixedDelta : 1f / 60f;
        int frames = cl.Frames > 0 ? cl.Frames : 600;
        // A quit request is tested before each frame, so it can end the run early.
        for (int f = 0; f < frames && !host.QuitRequested; f++) host.Frame(dt);
        Finish(cl, host);
        host.Shutdown();
        Log.CloseFile();
        return 0;
    }

    /// <summary>Writes the requested end-of-run files.</summary>
    public static void Finish(CommandLine cl, Host host)
    {
        // Without a SlimePhysics instance nothing is written, even when a dump was requested.
        if (cl.DumpParticlesFile != null && SlimePhysics.Instance != null) ParticleDump.Write(cl.DumpParticlesFile, host, SlimePhysics.Instance);
    }
}
