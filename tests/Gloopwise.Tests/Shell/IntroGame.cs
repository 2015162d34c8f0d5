namespace Gloopwise.Tests.Shell;

/// <summary>A headless run of the start-up scene on a fixed clock in a fresh (or a given) data folder.</summary>
public sealed class IntroGame : IDisposable
{
    public Host Host { get; }
    public string DataDir { get; }
    public float Dt = 1f / 60f;
    public List<string> Logs { get; } = new();
    readonly Action<LogLevel, string> _sink;
    readonly bool _ownsDir;

    /// <summary>A start; nothingToWait leaves the meter with no work of its own (it then runs by its 100 frames).</summary>
    public IntroGame(bool nothingToWait = true, Action<Host>? beforeLoad = null, string? dataDir = null)
    {
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "gloopwise-intro-" + Guid.NewGuid().ToString("N"));
        _sink = (_, t) => { lock (Logs) Logs.Add(t); };
        Log.WriteToConsole = false;
        Log.LineWritten += _sink;
        Host = GameHost.CreateHeadless(DataDir, 7);
        Host.Input = new ManualInputSource();
        if (nothingToWait)
        {
            var empty = new StartupWork { Glyphs = new GlyphWarmUp(Host.Fonts, Array.Empty<float>(), 1f) };
            // No package to read ahead either.
            empty.PreloadPackage(Path.Combine(DataDir, "no-package"));
            Host.Services.Replace(empty);
        }
        beforeLoad?.Invoke(Host);
        Host.LoadSceneNow(IntroScene.Name);
    }

    public Intro Intro => SceneLookup.Find<Intro>(Host.ActiveScene)!;
    public bool InMain => Host.ActiveScene?.name == MainScene.Name;
    public SettingsStore Settings => Host.Settings;

    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(Dt); }
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Runs frames until the condition holds (at most a limit); the frames it took.</summary>
    public int Until(Func<bool> done, int limit = 2000)
    {
        for (int i = 0; i < limit; i++) { if (done()) return i; Host.Frame(Dt); }
        throw new Xunit.Sdk.XunitException("never happened in " + limit + " frames");
    }

    public SceneObject? Find(string name) => FindIn(Host.ActiveScene, name);

    /// <summary>The first object of a name under any root of a scene (hidden ones too).</summary>
    public static SceneObject? FindIn(Scene? scene, string name)
    {
        if (scene == null) return null;
        foreach (var r in scene.RootObjects)
        {
            if (r.name == name) return r;
            if (Utilities.FindDeepChild(r.transform, name) is { } t) return t.gameObject;
        }
        return null;
    }

    public void Press(string name)
    {
        var b = Find(name)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException("no button " + name);
        b.Click();
    }

    public bool Shown(string name) => Find(name) is { activeInHierarchy: true };

    public List<string> Requests() { lock (Logs) return Logs.Where(l => l.StartsWith("Ad request: ")).ToList(); }

    public void Dispose()
    {
        Host.Shutdown();
        Log.LineWritten -= _sink;
        if (_ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
