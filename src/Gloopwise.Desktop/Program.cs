namespace Gloopwise.Desktop;

/// <summary>Entry point: reads and checks the command line, makes the host (window or headless) and runs the first scene.</summary>
public static class Program
{
    /// <summary>Runs the game; exit code 0 on a normal end, 1 when an asked-for output could not be written, 2 for a
    /// bad command line.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);

    /// <summary>Runs the game with its messages on given writers and environment.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, string?> env)
    {
        LaunchTimeline.Mark("Main");
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        if (cl.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Validate(env) is { } error)
        {
            stderr.WriteLine(error);
            return 2;
        }
        string dataDir = cl.DataDir ?? GamePaths.DefaultPersistentDataPath();
        ScriptedInputSource? script = null;
        if (cl.InputFile != null)
        {
            try { script = ScriptedInputSource.FromFile(cl.InputFile); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or ArgumentException)
            {
                stderr.WriteLine("Unable to read the input script: " + e.Message);
                return 2;
            }
        }
        return cl.Headless ? RunHeadless(cl, dataDir, script, stderr) : WindowRunner.Run(cl, dataDir, script, stderr);
    }

    /// <summary>The game's options as the command line gives them.</summary>
    public static GameHostOptions Options(CommandLine cl, ScriptedInputSource? script) =>
        new() { StartSlime = cl.Slime, Scripted = script != null, DeveloperMode = cl.Dev, LogToFile = true, ClockStart = cl.Clock, CameraFolder = cl.CameraFolder, ImportFile = cl.ImportFile,
            WarmUpsAfterFirstFrame = cl.Scene == MainScene.Name };

    /// <summary>The launcher's services: notifications reach the desktop's notification server over the session bus
    /// where one answers (else the game's message box).</summary>
    public static void AddDesktopServices(Host host) =>
        host.Services.Replace<IPushService>(new LocalNotificationService(new DBusNotificationServer()));

    static int RunHeadless(CommandLine cl, string dataDir, ScriptedInputSource? script, TextWriter stderr)
    {
        var host = GameHost.CreateHeadless(dataDir, cl.Seed, cl.Width, cl.Height, Options(cl, script));
        AddDesktopServices(host);
        Attach(host, script);
        using var signals = new QuitSignals(host.Quit);
        host.LoadSceneNow(cl.Scene);
        GameHost.LogStart(host, "headless " + host.Screen.width + "x" + host.Screen.height, "no renderer (headless)", null);
        float dt = cl.FixedDelta > 0f ? cl.FixedDelta : 1f / 60f;
        for (int f = 0; f < cl.Frames && !host.QuitRequested; f++)
        {
            host.Frame(dt);
            if (f == 0) host.GetService<StartupWork>()?.StartHeld();
        }
        bool written = Finish(cl, host, stderr);
        host.Shutdown();
        Log.CloseFile();
        return written ? 0 : 1;
    }

    /// <summary>Gives the host its script, which finds the UI objects it taps in the running scene.</summary>
    public static void Attach(Host host, ScriptedInputSource? script)
    {
        if (script == null) return;
        host.Input = script;
        script.LocateTarget = name => host.ActiveScene is { } s ? UiQuery.FindTapPoint(s, name) : null;
    }

    /// <summary>Writes the requested end-of-run files; false (with one line on stderr) when one could not be written.</summary>
    public static bool Finish(CommandLine cl, Host host, TextWriter stderr)
    {
        bool ok = true;
        if (cl.DumpParticlesFile != null)
        {
            if (SlimePhysics.Instance is { } slime) ok &= WriteOutput(stderr, "--dump-particles", cl.DumpParticlesFile, () => ParticleDump.Build(host, slime));
            else
            {
                // Asked for and not written is a failure, not an empty success.
                stderr.WriteLine("--dump-particles '" + cl.DumpParticlesFile + "' could not be written: the scene has no slime.");
                ok = false;
            }
        }
        if (cl.DumpUiFile != null)
            ok &= WriteOutput(stderr, "--dump-ui", cl.DumpUiFile, () => host.ActiveScene is { } s ? UiQuery.Dump(s) : "");
        return ok;
    }

    static bool WriteOutput(TextWriter stderr, string option, string path, Func<string> text)
    {
        try
        {
            File.WriteAllText(path, text());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine(option + " '" + path + "' could not be written: " + e.Message);
            Log.Error(option + " '" + path + "' could not be written: " + e.Message);
            return false;
        }
    }
}
