using System.Numerics;

namespace Gloopwise.Tests.Support;

/// <summary>A headless game in a temporary data folder: the main scene on a fixed clock with hand-driven fingers.</summary>
public sealed class Game : IDisposable
{
    public Host Host { get; }
    public ManualInputSource Input { get; } = new();
    public SlimePhysics Slime => SlimePhysics.Instance!;
    public GameManager GM => GameManager.Instance!;
    public string DataDir { get; }
    public float Dt { get; set; } = 1f / 60f;
    public List<(LogLevel level, string text)> Logs { get; } = new();
    readonly Action<LogLevel, string> _logSink;

    public Game(bool hideHelpHand = true, int seed = 12345, Action<Host>? beforeLoad = null, bool withoutBuiltInSlimes = false, bool componentDefaults = false, string? dataDir = null, bool buildLatePanels = true)
    {
        // A given folder is the one an earlier (killed) run played in: this game is its restart.
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "gloopwise-test-" + Guid.NewGuid().ToString("N"));
        _logSink = (l, t) => { lock (Logs) Logs.Add((l, t)); };
        Log.WriteToConsole = false;
        Log.LineWritten += _logSink;
        if (withoutBuiltInSlimes)
        {
            // The packed resources without any built-in slime: for the paths where even the default slime is missing.
            string root = Path.Combine(DataDir, "content");
            Directory.CreateDirectory(Path.Combine(root, "Package"));
            Directory.CreateSymbolicLink(Path.Combine(root, "Resources"), Path.Combine(GamePaths.DefaultContentRoot(), "Resources"));
            Host = GameHost.Create(new HeadlessRenderBackend(), new SilentAudioDevice(), Path.Combine(DataDir, "data"), seed, root);
            Host.Screen.width = 540; Host.Screen.height = 960;
        }
        else Host = GameHost.CreateHeadless(DataDir, seed);
        Host.Input = Input;
        beforeLoad?.Invoke(Host);
        Host.LoadSceneNow(MainScene.Name);
        // The pop-ups a window builds after its first frame are all here before the tests see the game.
        if (buildLatePanels) GameManager.Instance?.LatePanels?.BuildAll();
        if (hideHelpHand) GameManager.Instance!.HelperItems!.SetActive(false);
        // The slime loads its body on its first frame.
        Frames(1);
        if (componentDefaults) UseComponentDefaults();
    }

    /// <summary>Puts the component's own default values (the numbers the physics is specified with) in place of the
    /// loaded slime's, and rebuilds the body.</summary>
    public void UseComponentDefaults()
    {
        var fresh = new SlimePhysics();
        foreach (var f in typeof(SlimePhysics).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!f.IsInitOnly && (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(Color)))
                f.SetValue(Slime, f.GetValue(fresh));
        // The body's tunables are properties over the body.
        foreach (var p in typeof(SlimePhysics).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (p.CanRead && p.SetMethod is { IsPublic: true } && (p.PropertyType.IsPrimitive || p.PropertyType.IsEnum || p.PropertyType == typeof(Color)))
                p.SetValue(Slime, p.GetValue(fresh));
        Slime.DecorationObjs = null;
        Slime.Init();
    }

    /// <summary>Runs frames.</summary>
    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(Dt); }

    /// <summary>The screen point of a slime-local point.</summary>
    public Vector2 Screen(float x, float y)
    {
        var p = Host.ActiveScene!.MainCamera!.WorldToScreenPoint(Slime.transform.TransformPoint(new Vector3(x, y, 0f)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Largest distance of any particle from its rest position.</summary>
    public float MaxDisplacement()
    {
        var cur = Slime.CurrentPositions; var rest = Slime.RestPositions;
        float m = 0f;
        for (int i = 0; i < cur.Length; i++) m = MathF.Max(m, Vector3.Distance(cur[i], rest[i]));
        return m;
    }

    public bool Logged(LogLevel level, string text) { lock (Logs) return Logs.Any(l => l.level == level && l.text == text); }

    public void Dispose()
    {
        Host.Shutdown();
        Log.LineWritten -= _logSink;
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
