using System.Globalization;

namespace Gloopwise.Desktop;

/// <summary>The command line of the game, for people and automated checks. Every bad value is refused with one
/// line before anything runs (exit code 2).</summary>
public sealed class CommandLine
{
    /// <summary>Smallest and largest window side in pixels.</summary>
    public const int MinSide = 160, MaxSide = 16384;

    /// <summary>Scene to start in.</summary>
    public string Scene = GameHost.FirstScene;
    /// <summary>Persistent data folder (none: the platform's default).</summary>
    public string? DataDir;
    /// <summary>Quit after this many frames (0: run until closed, window only).</summary>
    public int Frames;
    /// <summary>Fixed frame time in seconds (0: real time).</summary>
    public float FixedDelta;
    /// <summary>Seed of the random source.</summary>
    public int Seed = 12345;
    /// <summary>Scripted input file.</summary>
    public string? InputFile;
    /// <summary>PNG of the last frame.</summary>
    public string? ScreenshotFile;
    /// <summary>Particle dump at the end.</summary>
    public string? DumpParticlesFile;
    /// <summary>UI dump at the end.</summary>
    public string? DumpUiFile;
    /// <summary>Run without a window.</summary>
    public bool Headless;
    /// <summary>Developer tools on.</summary>
    public bool Dev;
    /// <summary>Only print the help.</summary>
    public bool Help;
    /// <summary>Slime to show at start.</summary>
    public string? Slime;
    /// <summary>Window width.</summary>
    public int Width = 540;
    /// <summary>Window height.</summary>
    public int Height = 960;
    /// <summary>The local moment the game's wall clock starts at (--clock), or none for the system's clock.</summary>
    public DateTime? Clock;
    /// <summary>A folder of pictures played as the one camera (--camera), or none for the machine's cameras.</summary>
    public string? CameraFolder;
    /// <summary>A slime file to import and show (a bare path argument), or none.</summary>
    public string? ImportFile;
    /// <summary>True when --size was given (a remembered window size is then not used).</summary>
    public bool SizeGiven;

    /// <summary>Reads the arguments; throws ArgumentException with a one-line message for a bad one.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value.");
            switch (a)
            {
                case "--scene": c.Scene = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--frames": c.Frames = Int(a, Next(), 0); break;
                case "--fixed-delta":
                    string d = Next();
                    if (!float.TryParse(d, NumberStyles.Float, CultureInfo.InvariantCulture, out c.FixedDelta) || !float.IsFinite(c.FixedDelta) || c.FixedDelta <= 0f)
                        throw new ArgumentException("--fixed-delta needs a number of seconds above 0, got '" + d + "'.");
                    break;
                case "--seed": c.Seed = Int(a, Next(), int.MinValue); break;
                case "--input": c.InputFile = Next(); break;
                case "--screenshot": c.ScreenshotFile = Next(); break;
                case "--dump-particles": c.DumpParticlesFile = Next(); break;
                case "--dump-ui": c.DumpUiFile = Next(); break;
                case "--headless": c.Headless = true; break;
                case "--dev": c.Dev = true; break;
                case "--slime": c.Slime = Next(); break;
                case "--size": (c.Width, c.Height) = Size(Next()); c.SizeGiven = true; break;
                case "--clock":
                    string when = Next();
                    c.Clock = WallClock.ParseLocal(when) ?? throw new ArgumentException("--clock needs a local date and time as YYYY-MM-DDTHH:MM[:SS] (e.g. 2027-01-05T10:00:00), got '" + when + "'.");
                    break;
                case "--camera":
                    c.CameraFolder = Next();
                    if (!Directory.Exists(c.CameraFolder)) throw new ArgumentException("--camera needs a folder of PNG or JPEG pictures, got '" + c.CameraFolder + "'.");
                    break;
                case "--help": case "-h": c.Help = true; return c;
                default:
                    // A bare path is a slime file to bring in, as a file manager opens it: one, with its extension.
                    if (a.StartsWith('-') || a.Length == 0) throw new ArgumentException("Unknown option '" + a + "' (--help lists them).");
                    if (c.ImportFile != null) throw new ArgumentException("Only one slime file can be opened at a time, got '" + c.ImportFile + "' and '" + a + "'.");
                    if (!SlimeFileImport.IsSlimeFile(a)) throw new ArgumentException("'" + a + "' is not a slime file: a slime file's name ends in " + SlimeFileImport.Extension + ".");
                    c.ImportFile = a;
                    break;
            }
        }
        return c;
    }

    static int Int(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new ArgumentException(option + " needs a whole number" + (min == 0 ? " ≥ 0" : "") + ", got '" + text + "'.");
        return v;
    }

    static (int, int) Size(string text)
    {
        var wh = text.Split('x');
        if (wh.Length == 2
            && int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinSide && h >= MinSide && w <= MaxSide && h <= MaxSide)
            return (w, h);
        throw new ArgumentException($"--size needs WIDTHxHEIGHT in pixels, each {MinSide} to {MaxSide} (e.g. 540x960), got '{text}'.");
    }

    /// <summary>Checks the values against each other and the file system before the run; the one-line reason, or none.
    /// env reads an environment variable (the real environment in the game, a table in tests).</summary>
    public string? Validate(Func<string, string?> env)
    {
        if (!GameHost.IsKnownScene(Scene)) return "Unknown scene '" + Scene + "' (known: " + string.Join(", ", GameHost.SceneNames) + ").";
        if (ImportFile != null && !File.Exists(ImportFile)) return "The slime file '" + ImportFile + "' does not exist.";
        if (Headless && Frames == 0) return "--headless needs --frames N with N ≥ 1: a run without a window must end by itself.";
        if (Headless && ScreenshotFile != null) return "--screenshot needs the window: it cannot be used with --headless.";
        if (ScreenshotFile != null && Frames == 0) return "--screenshot needs --frames N to know which frame is the last one.";
        foreach (var (option, file) in new[] { ("--screenshot", ScreenshotFile), ("--dump-particles", DumpParticlesFile), ("--dump-ui", DumpUiFile) })
            if (file != null && CheckOutputFile(option, file) is { } outError) return outError;
        // The default folder is checked too: a home without room for it would otherwise fail deep inside the start.
        if (CheckDataDir(DataDir ?? GamePaths.DefaultPersistentDataPath(), DataDir != null) is { } dataError) return dataError;
        if (!Headless && OperatingSystem.IsLinux() && DisplayProbe.Problem(env) is { } noDisplay)
            return noDisplay + ": run with --headless, or on a virtual screen with "
                   + "xvfb-run -a dotnet run --project src/Gloopwise.Desktop.";
        return null;
    }

    static string? CheckDataDir(string dir, bool given)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder name.";
        string what = given ? "--data-dir '" + dir + "'" : "The data folder '" + dir + "' (choose another with --data-dir)";
        try
        {
            string full = Path.GetFullPath(dir);
            if (File.Exists(full)) return what + " is a file, not a folder.";
            Directory.CreateDirectory(full);
            // The folder must take files, not only exist: a probe is written and removed.
            string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return what + " cannot be used as the data folder: " + e.Message;
        }
    }

    static string? CheckOutputFile(string option, string file)
    {
        if (string.IsNullOrWhiteSpace(file)) return option + " needs a file name.";
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return option + " '" + file + "' is not a usable file name: " + e.Message; }
        if (Directory.Exists(full)) return option + " '" + file + "' is a folder, not a file.";
        string? dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) return option + " '" + file + "': the folder '" + dir + "' does not exist.";
        return null;
    }

    /// <summary>The help text.</summary>
    public const string Usage = """
        Usage: Gloopwise [options] [FILE.slimedat]
          FILE.slimedat          import that slime file as a new slime of yours and show it
          --scene NAME           start in that scene (Intro, the default: the start-up; Main: the slime)
          --slime NAME           show that slime at start
          --data-dir DIR         persistent data folder (default: the XDG data folder)
          --frames N             run N frames, then quit (0, the default: until the window closes)
          --fixed-delta S        every frame lasts S seconds of game time (S > 0)
          --seed N               seed of the random source
          --input FILE           scripted fingers, keys and taps
          --screenshot FILE      PNG of the last frame (window only, needs --frames)
          --dump-particles FILE  particle positions and velocities at the end
          --dump-ui FILE         every active UI object at the end: path, screen rectangle, text
          --clock YYYY-MM-DDTHH:MM:SS  start the game's wall clock at that local moment; it runs with game time
          --camera DIR           one camera, facing the user, that plays the PNG and JPEG files of DIR in name order at 30 fps
          --size WxH             window size (default: the size it had last time; at first 9:16 in 90 % of the monitor)
          --headless             run without a window (needs --frames)
          --dev                  developer tools
          --help                 this text
        """;
}
