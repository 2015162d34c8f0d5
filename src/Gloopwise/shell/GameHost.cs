using System.Reflection;

namespace Gloopwise.Shell;

/// <summary>What the command line asks of the game, readable by any component as the host's service
/// (<c>host.GetService&lt;GameHostOptions&gt;()</c>).</summary>
public sealed class GameHostOptions
{
    /// <summary>Shown at start instead of the last used slime, without changing what the player last picked.</summary>
    public string? StartSlime;
    /// <summary>The run is moved by a script alone: the help hand's demonstration would add a finger of its own, and
    /// the library list is made in as few frames as its share allows, whatever the workers' pace.</summary>
    public bool Scripted;
    /// <summary>Developer tools are on (--dev).</summary>
    public bool DeveloperMode;
    /// <summary>The run writes the data folder's log file. The log file is one per process, so only the launcher's
    /// run asks for it; hosts made side by side (tests, tools) leave it to whoever opened it.</summary>
    public bool LogToFile;
    /// <summary>The local moment the wall clock starts at (--clock); none reads the system's clock.</summary>
    public DateTime? ClockStart;
    /// <summary>A folder of pictures played as the one camera, or none for the machine's cameras.</summary>
    public string? CameraFolder;
    /// <summary>A slime file to import and show at start (a bare path on the command line).</summary>
    public string? ImportFile;
    /// <summary>The start-up warm-ups (decoder, list build code) wait until the launcher has shown the first frame
    /// (<see cref="StartupWork.StartHeld"/>): set for a start straight into the main scene.</summary>
    public bool WarmUpsAfterFirstFrame;
}

/// <summary>Makes a host for the game with its scenes registered: the same scenes run headless and in the window.</summary>
public static class GameHost
{
    /// <summary>The scenes a host can start in.</summary>
    public static readonly string[] SceneNames = { IntroScene.Name, MainScene.Name };
    /// <summary>The scene a player's run starts in.</summary>
    public const string FirstScene = IntroScene.Name;

    /// <summary>True for a scene the game has.</summary>
    public static bool IsKnownScene(string name) => Array.IndexOf(SceneNames, name) >= 0;

    /// <summary>The log file of a data folder.</summary>
    public static string LogFilePath(string dataDir) => Path.Combine(Path.GetFullPath(dataDir), "gloopwise.log");

    /// <summary>Makes a host on given backends with the game's scenes.</summary>
    public static Host Create(IRenderBackend renderer, IAudioDevice audio, string dataDir, int seed, string? contentRoot = null, string? startSlime = null, bool scripted = false) =>
        Create(renderer, audio, dataDir, seed, contentRoot, new GameHostOptions { StartSlime = startSlime, Scripted = scripted });

    /// <summary>Makes a host on given backends with the game's scenes and options.</summary>
    public static Host Create(IRenderBackend renderer, IAudioDevice audio, string dataDir, int seed, string? contentRoot, GameHostOptions options)
    {
        var paths = new GamePaths(dataDir, contentRoot ?? GamePaths.DefaultContentRoot());
        if (options.LogToFile) Log.OpenFile(LogFilePath(paths.PersistentDataPath));
        SlimeShaders.Register();
        var host = new Host(renderer, audio, paths, seed);
        // The decorations slimes carry are made from bare meshes, and start with the decoration material.
        host.Resources.PrefabMaterialPath = "Materials/Decoration";
        host.Services.Replace(options);
        // Texts show in the player's language from the first frame on.
        PlayerLanguage.Apply(host);
        // Every "now" a reward or an offer reads comes from here, so a script can start on any day.
        host.Services.Replace(options.ClockStart is { } start ? WallClock.StartingAt(start, host.Time) : WallClock.System());
        // What the start-up scene's meter waits for: the workers below (and the package read ahead it starts itself).
        var work = new StartupWork();
        host.Services.Replace(work);
        // The game's own ads and its notifications, made on this computer; a launcher may replace the notifications
        // with ones that reach the desktop's server.
        host.Services.Add<IAdService>(new HouseAdService(host));
        host.Services.Add<IPushService>(new LocalNotificationService(null));
        // The library's first build decodes every icon; the decoder is compiled meanwhile, off the frame loop. A start
        // straight into the main scene holds the warm-ups back until its first frame is shown, which they would slow.
        Action<Func<Task>> warmUp = options.WarmUpsAfterFirstFrame ? work.Hold : start => work.Add(start());
        warmUp(ImageCodec.WarmUpAsync);
        if (OperatingSystem.IsLinux() && !options.Scripted)
        {
            var portal = new PortalFileChooser();
            host.Services.Add<IFileChooser>(portal);
            host.Services.Add<IFolderChooser>(portal);
        }
        host.Services.Replace<ICameraService>(options.CameraFolder != null ? new PictureFolderCamera(options.CameraFolder) : new V4l2Cameras());
        // The list build's own code, and the scene and interface code its tiles run through, is compiled there too:
        // the build starts a few frames in, and compiling it on the frame loop cost those frames several milliseconds.
        warmUp(() => CodeWarmUp.PrepareAsync([typeof(SlimePhysics), typeof(SlimeUIElement), typeof(SlimeCatalogue), typeof(SlimeStorage),
            typeof(Utilities), typeof(IconReader), typeof(TileIcons), typeof(IconLoad), typeof(ImageScale), typeof(BuildPacer),
            typeof(SceneObject), typeof(Transform), typeof(RectTransform), typeof(Component), typeof(Scene), typeof(UiLayout),
            typeof(Graphic), typeof(Image), typeof(RawImage), typeof(Text), typeof(TextLayout), typeof(Button), typeof(Canvas),
            typeof(LayoutGroup), typeof(HorizontalOrVerticalLayoutGroup), typeof(GridLayoutGroup), typeof(FlowLayoutGroup), typeof(LayoutElement),
            typeof(ContentSizeFitter), typeof(Texture2D), typeof(MipChain), .. SlimeLibrary.BuildCollections]));
        // Temporary files of saves that were cut off are cleared when the folders are first used again.
        AtomicFile.RemoveStaleTemporaries(paths.PersistentDataPath);
        AtomicFile.RemoveStaleTemporaries(Path.Combine(paths.PersistentDataPath, SlimeStorage.SLIME_PATH));
        AtomicFile.RemoveStaleTemporaries(Path.Combine(paths.PersistentDataPath, SlimeStorage.ICON_PATH));
        ResetStatics();
        host.RegisterScene(IntroScene.Name, scene => IntroScene.Build(scene));
        host.RegisterScene(MainScene.Name, scene =>
        {
            ResetStatics();
            var parts = MainScene.Build(scene);
            parts.Physics.StartSlimeOverride = options.StartSlime;
            if (options.ImportFile != null) parts.GM.gameObject.GetComponent<SlimeFileTransfer>()?.ImportAtStart(options.ImportFile);
            if (options.Scripted)
            {
                parts.GM.HelperItems?.SetActive(false);
                parts.Physics.Library.ScriptedBuild = true;
            }
        });
        return host;
    }

    /// <summary>A headless host (no window, no sound) with a screen of a size.</summary>
    public static Host CreateHeadless(string dataDir, int seed = 12345, int width = 540, int height = 960, string? startSlime = null, bool scripted = false) =>
        CreateHeadless(dataDir, seed, width, height, new GameHostOptions { StartSlime = startSlime, Scripted = scripted });

    /// <summary>A headless host with options.</summary>
    public static Host CreateHeadless(string dataDir, int seed, int width, int height, GameHostOptions options)
    {
        var host = Create(new HeadlessRenderBackend(), new SilentAudioDevice(), dataDir, seed, null, options);
        host.Screen.width = width; host.Screen.height = height;
        return host;
    }

    /// <summary>The start of a run in the log: version, data folder, display, renderer, graphics level and (once) the sound device.</summary>
    public static void LogStart(Host host, string display, string renderer, string? soundDevice)
    {
        var asm = typeof(GameHost).Assembly;
        string version = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? asm.GetName().Version?.ToString() ?? "?";
        Log.Info("Gloopwise " + version + " (slime files " + SlimeStorage.ConvertVersionToString(SlimeStorage.currentVersion) + ")");
        Log.Info("Data folder: " + host.Paths.PersistentDataPath);
        Log.Info("Display: " + display + "; renderer: " + renderer);
        Log.Info("Graphics level: " + SlimePhysics.Graphics_Level);
        if (soundDevice != null) Log.Info("Sound: " + soundDevice);
        if (host.GetService<GameHostOptions>() is { DeveloperMode: true }) Log.Info("Developer tools on");
        if (host.GetService<GameHostOptions>()?.ClockStart is { } clock)
            Log.Info("Clock starts at " + clock.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + " local time");
    }

    static void ResetStatics()
    {
        Utilities.referenceFPS = 60f;
    }
}
