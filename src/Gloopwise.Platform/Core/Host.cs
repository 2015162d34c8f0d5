namespace Gloopwise.Platform.Core;

/// <summary>The engine: runs scenes frame by frame on a clock, with input, rendering, audio, storage and resources.
/// The window host and the headless host are this class with different backends.</summary>
public sealed class Host
{
    readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    readonly List<Component> _frameScratch = new();
    readonly List<PointerState> _pointers = new();
    string? _pendingScene;
    // Set from a signal's thread too (an outside quit), read by the frame loop.
    volatile bool _quitRequested;

    // Each thread runs at most one host at a time (the window's, or one test's), so the running host is per thread:
    // hosts on other threads never see each other.
    [ThreadStatic] static Host? _current;

    /// <summary>The host running on this thread now (the last one made or run here).</summary>
    public static Host? Current { get => _current; private set => _current = value; }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The seedable random source.</summary>
    public RandomSource Random { get; }
    /// <summary>Keyboard state.</summary>
    public Keyboard Keyboard { get; } = new();
    /// <summary>Mouse pointer and wheel.</summary>
    public Mouse Mouse { get; } = new();
    /// <summary>Files dropped onto the window this frame.</summary>
    public FileDrops Drops { get; } = new();
    /// <summary>Fingers.</summary>
    public Touch Touch { get; } = new();
    /// <summary>The screen.</summary>
    public ScreenInfo Screen { get; } = new();
    /// <summary>The settings store.</summary>
    public SettingsStore Settings { get; }
    /// <summary>The game's folders.</summary>
    public GamePaths Paths { get; }
    /// <summary>Packed resources.</summary>
    public PackedResources Resources { get; }
    /// <summary>The graphics backend.</summary>
    public IRenderBackend Renderer { get; }
    /// <summary>Sound.</summary>
    public AudioSystem Audio { get; }
    /// <summary>The interface ray-cast.</summary>
    public EventSystem Events { get; }
    /// <summary>The immediate-mode GUI of this frame.</summary>
    public ImmediateGui Gui { get; } = new();
    /// <summary>The interface fonts (read from the resources' Fonts folder on first use).</summary>
    public FontLibrary Fonts => _fonts ??= FontLibrary.Load(Paths.ResourcesPath);
    FontLibrary? _fonts;
    /// <summary>The string tables and the language in use (read from the resources' Strings folder on first use).</summary>
    public StringTables Strings => _strings ??= StringTables.Load(Paths.ResourcesPath);
    StringTables? _strings;
    /// <summary>Where input comes from.</summary>
    public IInputSource? Input { get; set; }
    /// <summary>Services of the desktop (gallery, share, cameras, ads, links…), by interface type.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The scene running now.</summary>
    public Scene? ActiveScene { get; private set; }
    /// <summary>Frames of the active scene run so far (the first is 1).</summary>
    public int SceneFrame { get; private set; }
    /// <summary>Target frames per second (the window host sleeps to it; 0 = unlimited).</summary>
    public int targetFrameRate { get; set; } = 60;
    /// <summary>Vertical sync count.</summary>
    public int vSyncCount { get; set; } = 1;
    /// <summary>True once Quit was asked for.</summary>
    public bool QuitRequested => _quitRequested;
    /// <summary>True while the game runs (false in editing tools and before start).</summary>
    public bool isPlaying { get; private set; } = true;

    /// <summary>The seed the host's random source started from; a feature with a stream of its own seeds it from this.</summary>
    public int Seed { get; }

    /// <summary>Makes a host with its backends and folders.</summary>
    public Host(IRenderBackend renderer, IAudioDevice audio, GamePaths paths, int seed)
    {
        Renderer = renderer;
        Audio = new AudioSystem(audio);
        Paths = paths;
        Seed = seed;
        Random = new RandomSource(seed);
        Settings = new SettingsStore(Path.Combine(paths.PersistentDataPath, "settings.txt"));
        Resources = new PackedResources(paths.ResourcesPath);
        Events = new EventSystem(this);
        Touch.IsOverGui = p => Events.IsPointerOverUI(p);
        Current = this;
    }

    /// <summary>Makes this host the current one (tests running several hosts in turn).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>A desktop service by its interface, or none.</summary>
    public T? GetService<T>() where T : class => Services.Find<T>();

    /// <summary>Registers the builder of a scene by name.</summary>
    public void RegisterScene(string name, Action<Scene> build) => _sceneBuilders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame (at once when no frame runs).</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Loads a scene now, destroying the old one.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build)) { Log.Error("Scene not found: " + name); return; }
        ActiveScene?.DestroyAll();
        var scene = new Scene(name, this);
        ActiveScene = scene;
        SceneFrame = 0;
        build(scene);
    }

    /// <summary>Makes room in the frame's component list for that many more active components, so that objects shown
    /// over the coming frames (riders made ahead, hidden, and shown one by one) do not grow it during those frames.</summary>
    public void ReserveFrameComponents(int more)
    {
        if (more > 0) _frameScratch.EnsureCapacity(_frameScratch.Count + more);
    }

    /// <summary>Asks the game to quit after this frame.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Runs one frame of dt seconds: input, first-frame hooks, frame hooks, routines, late hooks, render,
    /// end-of-frame routines, destroys, scene load.</summary>
    public void Frame(float dt)
    {
        Current = this;
        if (_pendingScene != null && ActiveScene == null) { var n = _pendingScene; _pendingScene = null; LoadSceneNow(n); }
        var scene = ActiveScene;
        if (scene == null) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.Advance(dt);
        SceneFrame++;

        Keyboard.BeginFrame();
        _pointers.Clear();
        Input?.Poll(SceneFrame, _pointers, Keyboard);
        Mouse.Wheel = System.Numerics.Vector2.Zero;
        Input?.PollMouse(Mouse);
        Drops.BeginFrame();
        Input?.PollDrops(Drops.Incoming);
        Touch.Pointers.Clear();
        Touch.Pointers.AddRange(_pointers);
        Touch.Update(Time.unscaledDeltaTime);
        Events.ProcessFingers(Touch.Fingers);
        Events.ProcessMouse(Mouse);
        Drops.Deliver();

        CollectFrameComponents(scene);
        for (int i = 0; i < _frameScratch.Count; i++)
        {
            var c = _frameScratch[i];
            if (!c.started && c.isActiveAndEnabled) { c.started = true; Guard(c, static x => x.OnFirstFrame()); }
        }
        if (SceneFrame == 1) LaunchTimeline.Mark("first frame: first-frame hooks run");
        for (int i = 0; i < _frameScratch.Count; i++)
        {
            var c = _frameScratch[i];
            if (c.started && c.isActiveAndEnabled) Guard(c, static x => x.OnFrame());
        }
        if (SceneFrame == 1) LaunchTimeline.Mark("first frame: components stepped");
        scene.RunRoutines(endOfFrame: false);
        CollectFrameComponents(scene);
        for (int i = 0; i < _frameScratch.Count; i++)
        {
            var c = _frameScratch[i];
            if (c.started && c.isActiveAndEnabled) Guard(c, static x => x.OnLateFrame());
        }
        Gui.BeginFrame(_pointers, Screen.width, Screen.height);
        for (int i = 0; i < _frameScratch.Count; i++)
        {
            var c = _frameScratch[i];
            if (c is IImmediateGui && c.started && c.isActiveAndEnabled) Guard(c, static x => ((IImmediateGui)x).OnGUI(x.host!.Gui));
        }
        if (SceneFrame == 1) LaunchTimeline.Mark("first frame: late and GUI done");
        Audio.Update(Time.unscaledDeltaTime);
        Renderer.RenderFrame(scene);
        if (SceneFrame == 1) LaunchTimeline.Mark("first frame: rendered");
        scene.RunRoutines(endOfFrame: true);
        scene.FlushDestroys();
        // A scene's first frames are long anyway (its uploads, its first compiles: about 300 ms here). What the load
        // made and keeps is moved to the oldest generation, so that no later frame pays for copying it in a young
        // collection. Each collection moves what lives on by one generation, so it takes two (5 to 16 ms): at the end
        // of the second frame, once the first is on screen, which a player waits for.
        if (SceneFrame == 2)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        Time.EndFrame((float)((System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds - Renderer.LastPresentMilliseconds) / 1000.0));
        if (_pendingScene != null) { var n = _pendingScene; _pendingScene = null; LoadSceneNow(n); }
    }

    Scene? _collectedScene;
    long _collectedVersion;

    // The list is the host's own copy, so hooks that change the scene while it is walked change the next walk only;
    // it is taken again only when the scene says something the walk reads has changed since.
    void CollectFrameComponents(Scene scene)
    {
        if (ReferenceEquals(scene, _collectedScene) && scene.StructureVersion == _collectedVersion) return;
        scene.CollectActiveComponents(_frameScratch);
        _collectedScene = scene;
        _collectedVersion = scene.StructureVersion;
    }

    static void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error(c.GetType().Name + " on " + c.name + " failed: " + e); }
    }

    /// <summary>Tells every component the application gained or lost focus; the settings store is flushed on loss.</summary>
    public void SetFocus(bool focused)
    {
        var scene = ActiveScene;
        if (scene != null) foreach (var c in scene.FindAll<Component>()) Guard(c, x => x.OnFocusChanged(focused));
        if (!focused) Settings.Save();
    }

    /// <summary>Longest wait for the sound device to close at the end of the run.</summary>
    public TimeSpan AudioShutdownTimeout { get; set; } = AudioShutdown.DefaultTimeout;

    /// <summary>Ends the run: quit hooks, settings flushed, scene destroyed, audio closed (waiting at most
    /// <see cref="AudioShutdownTimeout"/>; the settings are on disk before the wait).</summary>
    public void Shutdown()
    {
        var scene = ActiveScene;
        if (scene != null) foreach (var c in scene.FindAll<Component>()) Guard(c, x => x.OnQuit());
        Settings.Save();
        scene?.DestroyAll();
        ActiveScene = null;
        AudioShutdown.Close(Audio.Device, AudioShutdownTimeout);
        isPlaying = false;
    }

}
