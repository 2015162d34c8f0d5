using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Desktop;

/// <summary>The launcher as a person or a script meets it: exit codes and the one line that explains a refusal.</summary>
[Collection("Launcher")]
public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static readonly Func<string, string?> WithDisplay = v => v == "DISPLAY" ? ":99" : null;
    static readonly Func<string, string?> NoDisplay = _ => null;

    (int code, string stdout, string stderr) Run(Func<string, string?> env, params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        string[] resolved = args.Select(a => a.Replace("{dir}", _dir)).ToArray();
        int code = Program.Run(resolved, o, e, env);
        return (code, o.ToString(), e.ToString());
    }

    string Data => Path.Combine(_dir, "data");

    [Theory]
    [InlineData("--size needs", "--size", "100")]
    [InlineData("--size needs", "--size", "-5x-5")]
    [InlineData("--size needs", "--size", "540x")]
    [InlineData("--size needs", "--size", "99999x99999")]
    [InlineData("--fixed-delta needs", "--fixed-delta", "Infinity")]
    [InlineData("--fixed-delta needs", "--fixed-delta", "NaN")]
    [InlineData("--fixed-delta needs", "--fixed-delta", "0")]
    [InlineData("--fixed-delta needs", "--fixed-delta", "-0.1")]
    [InlineData("--frames needs", "--frames", "-1")]
    [InlineData("--frames needs", "--frames", "many")]
    [InlineData("--seed needs", "--seed", "1.5")]
    [InlineData("--clock needs a local date", "--clock", "tomorrow")]
    [InlineData("--clock needs a local date", "--clock", "2027-02-30T10:00:00")]
    [InlineData("--slime needs a value", "--slime")]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--headless needs --frames", "--headless")]
    [InlineData("--headless needs --frames", "--headless", "--frames", "0")]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "1", "--screenshot", "{dir}/a.png")]
    [InlineData("--screenshot needs --frames", "--screenshot", "{dir}/a.png")]
    [InlineData("--data-dir needs a folder name", "--headless", "--frames", "1", "--data-dir", "")]
    [InlineData("is a file, not a folder", "--headless", "--frames", "1", "--data-dir", "{dir}/afile")]
    [InlineData("cannot be used as the data folder", "--headless", "--frames", "1", "--data-dir", "/proc/gloopwise-nowhere/data")]
    [InlineData("does not exist", "--headless", "--frames", "1", "--dump-particles", "{dir}/missing/p.txt")]
    [InlineData("is a folder, not a file", "--headless", "--frames", "1", "--dump-particles", "{dir}")]
    [InlineData("is a folder, not a file", "--headless", "--frames", "1", "--dump-ui", "{dir}")]
    [InlineData("Unknown scene 'Nowhere'", "--headless", "--frames", "1", "--scene", "Nowhere")]
    public void BadValues_AreRefusedBeforeTheRun_WithOneLineAndExitCode2(string message, params string[] args)
    {
        File.WriteAllText(Path.Combine(_dir, "afile"), "x");
        var (code, _, err) = Run(WithDisplay, args);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Single(err.TrimEnd().Split('\n'));
        Assert.DoesNotContain("   at ", err);
        // Refused before anything ran: no data folder was made.
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void Help_PrintsTheOptions_AndExits0()
    {
        var (code, output, err) = Run(WithDisplay, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--dump-ui FILE", output);
        Assert.Equal("", err);
    }

    [Fact]
    public void WithoutADisplay_TheWindowIsNotOpened_AndTheLineNamesTheWayOut()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, err) = Run(NoDisplay, "--frames", "1", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Contains("--headless", err);
        Assert.Contains("xvfb-run", err);
    }

    [Theory]
    [InlineData("DISPLAY", ":4242")]
    [InlineData("DISPLAY", "unix:4242.0")]
    [InlineData("WAYLAND_DISPLAY", "gloopwise-no-such-wayland")]
    public void ADisplayThatIsNamedButNotThere_IsRefusedBeforeTheWindowLibraryCrashesOnIt(string variable, string value)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, err) = Run(v => v == variable ? value : v == "XDG_RUNTIME_DIR" ? _dir : null, "--frames", "1", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Contains("cannot be reached", err);
        Assert.Contains("--headless", err);
    }

    [Theory]
    [InlineData("2 finger 0 down NaN 5")]
    [InlineData("2 finger 0 down 5 Infinity")]
    [InlineData("2 finger 0 move 1e39 5")]
    [InlineData("2 finger 0 move 5 -2000000")]
    [InlineData("2 tap")]
    public void ScriptLinesWithUnusablePositions_AreRefusedWithTheirLineNumber(string line)
    {
        string script = Path.Combine(_dir, "in.txt");
        File.WriteAllText(script, "1 finger 0 down 10 10\n" + line + "\n");
        var (code, _, err) = Run(WithDisplay, "--headless", "--frames", "3", "--data-dir", Data, "--input", script);
        Assert.Equal(2, code);
        Assert.Contains("line 2", err);
    }

    [Fact]
    public void AnOutputThatCannotBeWritten_EndsWithExitCode1AndSaysWhich()
    {
        // The folder exists and the name is a file, so the checks before the run pass; writing it fails.
        var (code, _, err) = Run(WithDisplay, "--headless", "--frames", "2", "--data-dir", Data, "--dump-ui", "/proc/version");
        Assert.Equal(1, code);
        Assert.Contains("--dump-ui '/proc/version' could not be written", err);
    }

    [Fact]
    public void HeadlessRun_WritesItsDumps_AndTheLogHoldsTheStartAndTheAskedForSlime()
    {
        string ui = Path.Combine(_dir, "ui.txt"), particles = Path.Combine(_dir, "p.txt");
        var (code, _, err) = Run(WithDisplay, "--headless", "--frames", "3", "--data-dir", Data, "--slime", "No_Such_Slime",
            "--dump-ui", ui, "--dump-particles", particles);
        Assert.True(code == 0, err);
        Assert.Contains("Canvas/ResetSlimeButton/Label\t", File.ReadAllText(ui));
        Assert.Contains("\t\"Reset\"", File.ReadAllText(ui));
        Assert.Equal(1520 + 2, File.ReadAllLines(particles).Length);
        Log.CloseFile();
        string log = File.ReadAllText(Path.Combine(Data, "gloopwise.log"));
        Assert.Contains("[info] Gloopwise ", log);
        Assert.Contains("[info] Data folder: " + Data, log);
        Assert.Contains("[info] Display: headless 540x960", log);
        Assert.Contains("[info] Graphics level: ", log);
        Assert.Contains("[warning] Unrecognized file header/Missing File", log);
        Assert.Contains("[warning] The slime asked for was \"No_Such_Slime\"", log);
    }

    [Fact]
    public void DevFlag_ReachesTheGameOptions()
    {
        Assert.True(Program.Options(CommandLine.Parse(new[] { "--dev" }), null).DeveloperMode);
        Assert.False(Program.Options(CommandLine.Parse(Array.Empty<string>()), null).DeveloperMode);
    }
}

public class WindowPlacementTests
{
    [Theory]
    [InlineData(new string[0], 0, 0, 0, 540, 960, false, true)]              // nothing remembered: fitted to the monitor
    [InlineData(new string[0], 800, 600, 1, 800, 600, true, false)]          // remembered size and fullscreen
    [InlineData(new[] { "--size", "300x400" }, 800, 600, 0, 300, 400, false, false)] // the command line wins
    [InlineData(new[] { "--size", "300x400" }, 0, 0, 0, 300, 400, false, false)]     // even at the first start
    [InlineData(new string[0], 50, 99999, 0, 540, 960, false, true)]         // an unusable remembered size is ignored
    public void OpeningSize_ComesFromTheCommandLine_ElseTheSettings(string[] args, int w, int h, int full, int ew, int eh, bool efull, bool efit)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-place-" + Guid.NewGuid().ToString("N"));
        var settings = new SettingsStore(Path.Combine(dir, "settings.txt"));
        if (w > 0)
        {
            settings.SetInt(WindowPlacement.WidthKey, w);
            settings.SetInt(WindowPlacement.HeightKey, h);
            settings.SetInt(WindowPlacement.FullscreenKey, full);
        }
        Assert.Equal(new WindowPlacement(ew, eh, efull, efit), WindowPlacement.Read(settings, CommandLine.Parse(args)));
        WindowPlacement.Write(settings, 700, 500, true);
        var again = new SettingsStore(Path.Combine(dir, "settings.txt"));
        Assert.Equal(new WindowPlacement(700, 500, true), WindowPlacement.Read(again, CommandLine.Parse(Array.Empty<string>())));
        Directory.Delete(dir, true);
    }
}

public class FirstWindowSizeTests
{
    /// <summary>Work areas (x, y, width, height) and the window fitted into each: 9:16, 90 % of the height, or of the
    /// width where that is the tighter side, centred.</summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 546, 972, 687, 54)]
    [InlineData(0, 0, 1280, 720, 364, 648, 458, 36)]
    [InlineData(0, 32, 1920, 1048, 530, 943, 695, 84)]      // a top panel of 32 pixels
    [InlineData(1920, 0, 1080, 1920, 972, 1728, 1974, 96)]  // a portrait monitor to the right: the width is the limit
    [InlineData(0, 0, 2560, 1440, 729, 1296, 915, 72)]
    [InlineData(0, 0, 200, 200, 160, 180, 20, 10)]          // never below the smallest window
    public void TheFirstWindow_FitsNinetyPercentOfTheWorkArea_In916(int ax, int ay, int aw, int ah, int w, int h, int x, int y)
    {
        var r = FirstWindowSize.Fit(ax, ay, aw, ah);
        Assert.Equal((x, y, w, h), r);
        if (aw >= 400 && ah >= 400) { Assert.True(r.W <= aw * 0.9f && r.H <= ah * 0.9f); Assert.InRange(r.W / (float)r.H, 9f / 16f - 0.005f, 9f / 16f + 0.005f); }
    }

    [Fact]
    public void TheWorkArea_IsTheDesktopsCutToTheMonitor_ElseTheMonitor()
    {
        var monitor = (1920, 0, 1920, 1080);
        // A desktop work area over two monitors with a 40-pixel bottom panel.
        Assert.Equal((1920, 0, 1920, 1040), FirstWindowSize.WorkArea(monitor, (0, 0, 3840, 1040)));
        Assert.Equal(monitor, FirstWindowSize.WorkArea(monitor, null));
        // An area that misses the monitor is no use.
        Assert.Equal(monitor, FirstWindowSize.WorkArea(monitor, (0, 0, 1900, 1040)));
    }
}

public class EdgeSmoothingTests
{
    /// <summary>The player's choice decides; without one, smoothing is on unless the last start drew in software.</summary>
    [Theory]
    [InlineData(-1, -1, true)]   // a first start: asked for
    [InlineData(-1, 0, true)]    // the last start had a graphics card
    [InlineData(-1, 1, false)]   // the last start drew in software
    [InlineData(1, 1, true)]     // turned on by hand, even in software
    [InlineData(0, 0, false)]    // turned off by hand
    public void EdgeSmoothing_FollowsTheChoice_ElseTheLastRenderer(int choice, int software, bool wanted)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-edges-" + Guid.NewGuid().ToString("N"));
        var settings = new SettingsStore(Path.Combine(dir, "settings.txt"));
        if (choice >= 0) settings.SetInt(EdgeSmoothing.Key, choice);
        if (software >= 0) EdgeSmoothing.Remember(settings, software == 1);
        Assert.Equal(wanted, EdgeSmoothing.Wanted(settings));
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
