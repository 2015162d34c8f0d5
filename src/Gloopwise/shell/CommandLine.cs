using System.Globalization;

namespace Gloopwise;

/// <summary>The command line of the game, for people and automated checks.</summary>
public sealed class CommandLine
{
    /// <summary>Scene to start in.</summary>
    public string Scene = MainScene.Name;
    /// <summary>Persistent data folder (none: the platform's default).</summary>
    public string? DataDir;
    /// <summary>Quit after this many frames (0: run until closed).</summary>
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
    /// <summary>Run without a window.</summary>
    public bool Headless;
    /// <summary>Slime to show at start.</summary>
    public string? Slime;
    /// <summary>Window width.</summary>
    public int Width = 540;
    /// <summary>Window height.</summary>
    public int Height = 960;

    /// <summary>Reads the arguments; throws ArgumentException with a message for a bad one.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        var ci = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            switch (a)
            {
                case "--scene": c.Scene = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--frames": c.Frames = int.Parse(Next(), ci); if (c.Frames < 0) throw new ArgumentException("--frames must be ≥ 0"); break;
                case "--fixed-delta": c.FixedDelta = float.Parse(Next(), ci); if (!(c.FixedDelta >= 0f)) throw new ArgumentException("--fixed-delta must be ≥ 0"); break;
                case "--seed": c.Seed = int.Parse(Next(), ci); break;
                case "--input": c.InputFile = Next(); break;
                case "--screenshot": c.ScreenshotFile = Next(); break;
                case "--dump-particles": c.DumpParticlesFile = Next(); break;
                case "--headless": c.Headless = true; break;
                case "--slime": c.Slime = Next(); break;
                case "--size":
                    var wh = Next().Split('x');
                    c.Width = int.Parse(wh[0], ci); c.Height = int.Parse(wh[1], ci);
                    break;
                case "--help": case "-h": throw new ArgumentException(Usage);
                default: throw new ArgumentException("Unknown option " + a + "\n" + Usage);
            }
        }
        return c;
    }

    /// <summary>The help text.</summary>
    public const string Usage = """
        Usage: Gloopwise [options]
          --scene NAME           start in that scene (Main: the slime)
          --slime NAME           show that slime at start
          --data-dir DIR         persistent data folder (default: the XDG data folder)
          --frames N             run N frames, then quit
          --fixed-delta S        every frame lasts S seconds of game time
          --seed N               seed of the random source
          --input FILE           scripted fingers and keys
          --screenshot FILE      PNG of the last frame
          --dump-particles FILE  particle positions and velocities at the end
          --size WxH             window size (default 540x960)
          --headless             run without a window
        """;
}
