/*
 * Runs the launcher in process through Program.Run, with string writers for its two outputs and a
 * lookup function in place of the real environment, then checks the exit code and the text. Code 2
 * is a refusal before the run, 1 an output that could not be written, and 0 success. Tests that
 * reach a headless run also read the dumps and the log it leaves. Log is static state shared
 * between tests, so it is silenced on construction and its file closed before the temporary folder
 * is deleted. A second class checks how the window's opening size is chosen from the command line
 * and the stored settings.
 */
using Gloopwise.Desktop;
using Xunit;

namespace Gloopwise.Tests.Desktop;

/// <summary>The launcher as a person or a script meets it: exit codes and the one line that explains a refusal.</summary>
[Collection("Launcher")]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps test cases from seeing each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        // The log file may lie inside the folder, and on Windows an open file would block the
        // delete.
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Names a display so that a missing one cannot be the reason for a refusal; other variables
    /// read as unset.
    /// </summary>
    static readonly Func<string, string?> WithDisplay = v => v == "DISPLAY" ? ":99" : null;
    static readonly Func<string, string?> NoDisplay = _ => null;

    (int code, string stdout, string stderr) Run(Func<string, string?> env, params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // Attribute arguments must be constants, so test data writes {dir} and the real folder is
        // filled in here.
        string[] resolved = args.Select(a => a.Replace("{dir}", _dir)).ToArray();
        int code = Program.Run(resolved, o, e, env);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Only the path is given; the folder is not created here, so it exists only if a run made it.
    /// </summary>
    string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// The first value is a piece of the expected message and the rest are the arguments. Some
    /// values look right but are not: 2027-02-30 is no calendar date, 540x lacks a height, and NaN
    /// and Infinity parse as numbers but are no usable time step. Zero frames count as no frame
    /// limit for a headless run, so "--frames 0" gets the same message as leaving it out.
    /// </summary>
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
    [InlineData("is not a slime file: a slime file's name ends in .slimedat", "{dir}/afile")]
    [InlineData("Only one slime file can be opened at a time", "{dir}/a.slimedat", "{dir}/b.slimedat")]
    [InlineData("The slime file '{dir}/missing.slimedat' does not exist", "--headless", "--frames", "1", "{dir}/missing.slimedat")]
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
        // The cases that name {dir}/afile need a real file there, to be told apart from a missing
        // path or a folder.
        File.WriteAllText(Path.Combine(_dir, "afile"), "x");
        var (code, _, err) = Run(WithDisplay, args);
        Assert.Equal(2, code);
        Assert.Contains(message.Replace("{dir}", _dir), err);
        // TrimEnd drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(err.TrimEnd().Split('\n'));
        // Stack trace lines in .NET start with "   at ", so this rules out an exception printed to
        // the user.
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
        // The display check is tested on Linux only; elsewhere the test passes without running the
        // launcher.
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
        // Only the variable under test is set, apart from XDG_RUNTIME_DIR, which points to the
        // test's own folder, where no Wayland socket exists. The named display therefore cannot be
        // found by accident on a developer's desktop.
        var (code, _, err) = Run(v => v == variable ? value : v == "XDG_RUNTIME_DIR" ? _dir : null, "--frames", "1", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Contains("cannot be reached", err);
        Assert.Contains("--headless", err);
    }

    /// <summary>
    /// Besides NaN and Infinity, 1e39 lies beyond the largest float, about 3.4e38; -2000000 is
    /// finite but still refused, and a tap without coordinates has no position at all.
    /// </summary>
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
        // Code 1 and not 2, because the arguments passed the checks and the failure came from
        // writing the file.
        Assert.Equal(1, code);
        Assert.Contains("--dump-ui '/proc/version' could not be written", err);
    }

    [Fact]
    public void HeadlessRun_WritesItsDumps_AndTheLogHoldsTheStartAndTheAskedForSlime()
    {
        string ui = Path.Combine(_dir, "ui.txt"), particles = Path.Combine(_dir, "p.txt");
        var (code, _, err) = Run(WithDisplay, "--headless", "--scene", "Main", "--frames", "3", "--data-dir", Data, "--slime", "No_Such_Slime",
            "--dump-ui", ui, "--dump-particles", particles);
        // The error text is passed as the assert's message, so a failing run shows its reason.
        Assert.True(code == 0, err);
        Assert.Contains("Canvas/ResetSlimeButton/Label\t", File.ReadAllText(ui));
        Assert.Contains("\t\"Reset\"", File.ReadAllText(ui));
        Assert.Equal(1520 + 2, File.ReadAllLines(particles).Length);
        // Closes the log before reading it, so that its lines are complete on disk and no writer
        // holds the file.
        Log.CloseFile();
        string log = File.ReadAllText(Path.Combine(Data, "gloopwise.log"));
        Assert.Contains("[info] Gloopwise ", log);
        Assert.Contains("[info] Data folder: " + Data, log);
        Assert.Contains("[info] Display: headless 540x960", log);
        Assert.Contains("[info] Graphics level: ", log);
        // An unknown slime is not a refusal: the run still ends with code 0, and only these two
        // warnings tell of it.
        Assert.Contains("[warning] Unrecognized file header/Missing File", log);
        Assert.Contains("[warning] The slime asked for was \"No_Such_Slime\"", log);
    }

    [Fact]
    public void ARun_StartsInTheStartUpScene_UnlessTheMainSceneIsAsked()
    {
        string ui = Path.Combine(_dir, "ui.txt");
        // No --scene is given. The test above finds ResetSlimeButton in the Main scene's dump, so
        // its absence here shows that another scene was running.
        var (code, _, err) = Run(WithDisplay, "--headless", "--frames", "40", "--data-dir", Data, "--dump-ui", ui);
        Assert.True(code == 0, err);
        string dump = File.ReadAllText(ui);
        Assert.Contains("Canvas/PermissionBox/Card/PermissionYesButton\t", dump);
        Assert.DoesNotContain("ResetSlimeButton", dump);
    }

    [Fact]
    public void DevFlag_ReachesTheGameOptions()
    {
        Assert.True(Program.Options(CommandLine.Parse(new[] { "--dev" }), null).DeveloperMode);
        Assert.False(Program.Options(CommandLine.Parse(Array.Empty<string>()), null).DeveloperMode);
    }
}

/// <summary>
/// Checks the order of precedence for the opening size, and that a written placement survives into
/// a new settings store.
/// </summary>
public class WindowPlacementTests
{
    /// <summary>
    /// The values are the arguments, then the remembered width, height and fullscreen flag, then
    /// the expected width, height, fullscreen and fit to monitor. With 800x600 remembered, "--size
    /// 300x400" gives 300x400 without fitting; a remembered 50x99999 falls back to 540x960 with
    /// fitting.
    /// </summary>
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
        // A width of 0 stands for a first start: no key is stored, which differs from storing
        // zeros.
        if (w > 0)
        {
            settings.SetInt(WindowPlacement.WidthKey, w);
            settings.SetInt(WindowPlacement.HeightKey, h);
            settings.SetInt(WindowPlacement.FullscreenKey, full);
        }
        Assert.Equal(new WindowPlacement(ew, eh, efull, efit), WindowPlacement.Read(settings, CommandLine.Parse(args)));
        WindowPlacement.Write(settings, 700, 500, true);
        // A second store on the same path has to read the file, so values held only in the first
        // store's memory would not pass.
        var again = new SettingsStore(Path.Combine(dir, "settings.txt"));
        Assert.Equal(new WindowPlacement(700, 500, true), WindowPlacement.Read(again, CommandLine.Parse(Array.Empty<string>())));
        Directory.Delete(dir, true);
    }
}
