namespace Gloopwise.Scenes;

/// <summary>What the main scene's build and first frame read and draw that is plain data (packed pictures, meshes,
/// sounds, materials, and the help hand's picture drawn in code), made on workers while the window opens, which takes
/// the frame loop's thread a good part of the start. The build then finds it made, or waits for the worker still making
/// it; nothing here depends on the window or on a scene. The launcher starts it before it opens the window.</summary>
public sealed class MainSceneReadAhead
{
    Task<Texture2D>? _handPicture;
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<Texture2D>> _pictures = new(StringComparer.Ordinal);

    /// <summary>The pictures drawn in code behind the slime, by the names the build asks for them by.</summary>
    public const string Cloth = "BackdropCloth", TrayLight = "BackdropLight", Shadow = "SoftShadow";

    /// <summary>The workers reading the packed resources.</summary>
    public Task[] Reads { get; }

    MainSceneReadAhead(Host host)
    {
        var res = host.Resources;
        _handPicture = Task.Run(() => WithLevels(HelpHandArt.Texture()));
        foreach (var (name, make) in new (string, Func<Texture2D>)[] { (Cloth, () => BackdropArt.Cloth()), (TrayLight, () => BackdropArt.Light()), (Shadow, () => HudArt.SoftShadow()) })
            _pictures[name] = Task.Run(() => WithLevels(make()));
        // In the order the build asks for them, the creator's bowl early in the panels, the slime's own look at the
        // end; two workers, so a second core shortens it where there is one.
        // The slime's material folder follows the detail level, which is the frame loop's thread's own.
        string material = SlimeStorage.MATERIAL_PATH + "SlimeGlossy";
        Reads = [res.ReadAhead(CreatorReads), res.ReadAhead(r => SlimeReads(r, material))];
    }

    /// <summary>Starts the reads and the picture for a host and offers them to its main scene's first build.</summary>
    public static MainSceneReadAhead Start(Host host)
    {
        var ahead = new MainSceneReadAhead(host);
        host.Services.Replace(ahead);
        return ahead;
    }

    /// <summary>The help hand's picture being drawn: the one made ahead for the first build, a new one after it (each
    /// scene load owns its picture).</summary>
    public static Task<Texture2D> HandPicture(Host host) =>
        (host.GetService<MainSceneReadAhead>() is { } ahead ? Interlocked.Exchange(ref ahead._handPicture, null) : null) ?? Task.Run(() => HelpHandArt.Texture());

    /// <summary>A picture drawn in code behind the slime: the one made ahead for the first build, else made now.</summary>
    public static Texture2D Picture(Host host, string name, Func<Texture2D> make) =>
        host.GetService<MainSceneReadAhead>() is { } ahead && ahead._pictures.TryRemove(name, out var made) ? made.Result : make();

    // The first frame draws these: their smaller levels are made here, on the worker, not by the driver in that frame.
    static Texture2D WithLevels(Texture2D t)
    {
        t.PrepareMipLevels();
        return t;
    }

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
