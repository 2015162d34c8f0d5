namespace Gloopwise.Scenes;

/// <summary>What the main scene's build and first frame read and draw that is plain data (packed pictures, meshes,
/// sounds, materials, and the help hand's picture drawn in code), made on workers while the window opens, which takes
/// the frame loop's thread a good part of the start. The build then finds it made, or waits for the worker still making
/// it; nothing here depends on the window or on a scene. The launcher starts it before it opens the window.</summary>
public sealed class MainSceneReadAhead
{
    Lazy<Texture2D>? _handPicture;
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture2D?>> _icons = new(StringComparer.Ordinal);
    readonly Dictionary<string, Lazy<Texture2D>> _pictures = new(StringComparer.Ordinal);
    readonly Action[] _jobs;
    readonly Thread[] _workers;
    int _next;

    /// <summary>The pictures drawn in code behind the slime, by the names the build asks for them by.</summary>
    public const string Cloth = "BackdropCloth", TrayLight = "BackdropLight", Shadow = "SoftShadow";

    MainSceneReadAhead(Host host)
    {
        var res = host.Resources;
        Lazy<Texture2D> Drawn(string name, Func<Texture2D> make) => _pictures[name] = new(() => WithLevels(make()), LazyThreadSafetyMode.ExecutionAndPublication);
        var cloth = Drawn(Cloth, () => BackdropArt.Cloth());
        var trayLight = Drawn(TrayLight, () => BackdropArt.Light());
        var shadow = Drawn(Shadow, () => HudArt.SoftShadow());
        var hand = new Lazy<Texture2D>(() => WithLevels(HelpHandArt.Texture()), LazyThreadSafetyMode.ExecutionAndPublication);
        _handPicture = hand;
        // The slime's material folder follows the detail level, which is the frame loop's thread's own.
        string material = SlimeStorage.MATERIAL_PATH + "SlimeGlossy";
        // About in the order the build needs them (the hand's picture, the longest to draw, early, as the build
        // starts drawing it itself on a worker of its own when it is not begun): what the frame loop reaches before the
        // worker has begun it, it makes itself; a picture the build has taken is skipped; what the worker is making,
        // the build waits for.
        _jobs =
        [
            () => Ahead(Cloth, cloth), () => Ahead(TrayLight, trayLight), () => Ahead(Shadow, shadow),
            () => { if (Volatile.Read(ref _handPicture) == hand) _ = hand.Value; },
            () => res.LoadAudioClip(SlimeStorage.AUDIO_PATH + "MusicLoop"),
            // The slime's files before the creator's: the creator is built after the first frame.
            () => SlimeReads(res, material),
            () => CreatorReads(res),
            () => CreatorIcons(host, res),
        ];
        // The window opens on the frame loop's thread meanwhile: the workers leave it a core of its own where there
        // are few (two workers on two cores slowed the window's opening by more than they saved).
        _workers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 1, 3)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "Main scene read-ahead" };
            _workers[i].Start();
        }
    }

    void Ahead(string name, Lazy<Texture2D> picture)
    {
        bool wanted;
        lock (_pictures) wanted = _pictures.ContainsKey(name);
        if (wanted) _ = picture.Value;
    }

    void Work()
    {
        int i;
        while ((i = Interlocked.Increment(ref _next) - 1) < _jobs.Length)
        {
            try { _jobs[i](); }
            catch (Exception e) { Log.Warning("Reading the main scene ahead failed: " + e.Message); }
        }
    }

    /// <summary>True once every piece has been made.</summary>
    public bool Done => Volatile.Read(ref _next) >= _jobs.Length && Array.TrueForAll(_workers, w => !w.IsAlive);

    /// <summary>Starts the reads and the pictures for a host and offers them to its main scene's first build.</summary>
    public static MainSceneReadAhead Start(Host host)
    {
        var ahead = new MainSceneReadAhead(host);
        host.Services.Replace(ahead);
        return ahead;
    }

    /// <summary>The help hand's picture being drawn: the one made ahead for the first build, a new one after it (each
    /// scene load owns its picture).</summary>
    public static Task<Texture2D> HandPicture(Host host) =>
        host.GetService<MainSceneReadAhead>() is { } ahead && Interlocked.Exchange(ref ahead._handPicture, null) is { } made
            ? made.IsValueCreated ? Task.FromResult(made.Value) : Task.Run(() => made.Value)
            : Task.Run(() => HelpHandArt.Texture());

    /// <summary>A picture drawn in code behind the slime: the one made ahead for the first build, else made now.</summary>
    public static Texture2D Picture(Host host, string name, Func<Texture2D> make)
    {
        if (host.GetService<MainSceneReadAhead>() is not { } ahead) return make();
        Lazy<Texture2D>? made;
        lock (ahead._pictures)
            if (ahead._pictures.Remove(name, out made)) { }
        return made?.Value ?? make();
    }

    // The first frame draws these: their smaller levels are made here, on the worker, not by the driver in that frame.
    static Texture2D WithLevels(Texture2D t)
    {
        t.PrepareMipLevels();
        return t;
    }

    // The creator's tiles show the packed icons of its bases and decorations, decoded here one by one.
    void CreatorIcons(Host host, PackedResources res)
    {
        foreach (var (catalogue, prefix) in new[] { (CreationSlimesMainManager.CatalogueResource, "]"), (DecorativesMainManager.CatalogueResource, ")") })
            foreach (var line in CreatorCatalogue.TextAssetToList(res.LoadText(catalogue)))
            {
                string slime = prefix + CreatorCatalogue.CleanName(line);
                if (!SlimeStorage.IsValidFilename(slime)) continue;
                string path = Path.Combine(host.Paths.PackagePath, "Icons", slime + ".jpg");
                _ = _icons.GetOrAdd(slime, _ => new Lazy<Texture2D?>(() => Decode(path, slime), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
            }
    }

    static Texture2D? Decode(string path, string name)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var t = new Texture2D(2, 2) { name = name };
            return t.LoadImage(File.ReadAllBytes(path)) ? t : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A creator tile's packed icon decoded ahead for the first build (taken once; a worker still decoding it
    /// is waited for), or none: the caller then reads it itself.</summary>
    public static Texture2D? TakeIcon(Host host, string slime)
    {
        if (host.GetService<MainSceneReadAhead>() is not { } ahead) return null;
        while (true)
        {
            if (ahead._icons.TryRemove(slime, out var made)) return made.Value;
            // Not begun: marked as taken, so the worker does not decode it later for nobody.
            if (ahead._icons.TryAdd(slime, Taken)) return null;
        }
    }

    static readonly Lazy<Texture2D?> Taken = new((Texture2D?)null);

    /// <summary>The creator's bowl, its pour and its decoration brushes.</summary>
    public static void CreatorReads(PackedResources r)
    {
        r.LoadTexture("Textures/Spot");
        r.LoadMesh("Prefabs/Bowl");
        r.LoadTexture("Textures/Bowl");
        r.LoadMesh("Prefabs/BowlWall");
        r.LoadTexture("Textures/BowlWall");
        r.LoadMesh("Prefabs/PourStream");
        r.LoadMesh("Prefabs/PourHeap");
        r.LoadTexture("Textures/BowlShade");
        for (int i = 0; i < 5; i++) r.LoadTexture("Textures/Brush" + i);
    }

    /// <summary>The slime's material (its path given) and sounds, the coins' and gems' looks, the music.</summary>
    public static void SlimeReads(PackedResources r, string slimeMaterial)
    {
        // The default slime's pictures, with their smaller levels: the first frame draws them.
        r.LoadTexture("Textures/Marble", withLevels: true);
        r.LoadTexture("Textures/Marble_Normal", withLevels: true);
        r.LoadMaterial(slimeMaterial);
        foreach (var c in new[] { "MusicLoop", "SquelchWet", "StartSquishWet", "StopWetRelease", "Bubble", "BubblePop", "Drip", "Pour" })
            r.LoadAudioClip(SlimeStorage.AUDIO_PATH + c);
        r.LoadMaterial(CollectableTemplates.CoinMaterial);
        r.LoadMesh(CollectableTemplates.CoinMesh);
        r.LoadMaterial(CollectableTemplates.GemMaterial);
        r.LoadMesh(CollectableTemplates.GemMesh);
        r.LoadTexture(CollectableTemplates.SparkTexture);
    }
}
