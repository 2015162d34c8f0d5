using System.Collections;
using System.Diagnostics;

namespace Gloopwise.Library;

/// <summary>The library list: tiles of user and built-in slimes by category, their unlock display, the new-slimes
/// badge and the jump to a category. Its routines run on the slime component, so they end with it.</summary>
public sealed class SlimeLibrary
{
    readonly SlimePhysics _physics;

    /// <summary>Makes the list of a slime component; nothing is built until <see cref="Build"/>.</summary>
    public SlimeLibrary(SlimePhysics physics) => _physics = physics;

    /// <summary>Longest stretch of one frame the list build may take before it yields to the frame loop (less when the
    /// frames are already busy).</summary>
    public const double ListBuildBudgetMs = 2.5;

    /// <summary>One element per tile, in build order.</summary>
    public List<SlimeUIElement> Tiles { get; private set; } = new();
    /// <summary>Lower-case category name → the category's container.</summary>
    public Dictionary<string, Transform> Containers { get; private set; } = new();
    /// <summary>The running badge routine.</summary>
    public Routine? BadgeRoutine { get; private set; }
    Routine? _listBuildCR, _categoryMoveCR;
    /// <summary>The icon textures of the last finished build by file, for the next one to reuse.</summary>
    Dictionary<string, KeptIcon>? _keptIcons;

    /// <summary>True while a list build runs.</summary>
    public bool IsBuilding => _listBuildCR != null && _listBuildCR.IsRunning;

    /// <summary>The list build runs for a script: each icon is read in the frame that asks for it, because what a
    /// script finds at a given frame matters there and the length of the frames does not.</summary>
    public bool ScriptedBuild { get; set; }

    /// <summary>Tiles a tall window shows at the top of the opened list: the build's first frame of tiles makes at
    /// least these.</summary>
    public const int FirstScreenTiles = 8;

    /// <summary>Milliseconds from the first tile by which the build should have made them all: frames that have no
    /// time to spare give it more of theirs to finish by then.</summary>
    public const double BuildWithinMs = 1200;

    /// <summary>The collections of the game's own structs that the list build uses: code the runtime makes at their
    /// first use, for the start to compile on a worker.</summary>
    public static Type[] BuildCollections =>
        [typeof(List<Entry>), typeof(List<Entry>.Enumerator), typeof(List<IconSource>), typeof(Dictionary<string, KeptIcon>), typeof(List<SlimeUIElement>)];

    /// <summary>Starts the list build as a routine across frames; a build still running is stopped first. A build
    /// that keeps its place leaves the list scrolled where it was (a delete, say) rather than let it spring back
    /// while the old tiles are gone and the new ones not yet made.</summary>
    public void Build(bool keepPlace = false)
    {
        _physics.StopRoutine(_listBuildCR);
        // The icons held now carry over to the new tiles of the same files; the old tiles draw none meanwhile.
        if (Icons != null)
        {
            _keptIcons = Icons.Kept();
            Icons.Dispose();
            Icons = null;
        }
        HoldPlace(keepPlace);
        _listBuildCR = _physics.StartRoutine(BuildListInPlace());
    }

    IEnumerator BuildListInPlace()
    {
        yield return BuildList();
        HoldPlace(false);
    }

    /// <summary>Holds the list's content at least as tall as it is now, or lets it go back to the height of its tiles.
    /// While the content is shorter than the place it was scrolled to, the scroll view pulls it back towards the top.</summary>
    void HoldPlace(bool hold)
    {
        if (_physics.GM?.PlainParent is not RectTransform content) return;
        var least = content.gameObject.GetComponent<LayoutElement>();
        if (!hold) { if (least != null) least.minHeight = -1f; return; }
        least ??= content.gameObject.AddComponent<LayoutElement>();
        least.minHeight = MathF.Max(least.minHeight, content.rect.height);
    }

    /// <summary>What one list build works with: the scene it fills, the clock of its share of the frame, the names it
    /// found, the entries it plans, and whether it has ended early.</summary>
    sealed class ListRun(GameManager gm, Transform addParent, Host host)
    {
        public readonly GameManager GM = gm;
        public readonly Transform AddParent = addParent;
        public readonly Host Host = host;
        public readonly Stopwatch Clock = new();
        public readonly List<string> Names = new();
        public readonly List<Entry> Entries = new();
        public readonly List<IconSource> Sources = new();
        public bool Ended;
    }

    // The build's phases follow one another within a frame: a nested routine runs on at once, so splitting the build
    // into them moves no work to another frame.
    IEnumerator BuildList()
    {
        var gm = _physics.GM;
        var h = _physics.host!;
        // The old list and badges are emptied, not just dropped: the tiles they name are torn down below, and a list
        // that has lived through a collection would still hold the newer of them for every young collection after.
        Tiles.Clear();
        Tiles = new List<SlimeUIElement>();
        Containers = new Dictionary<string, Transform>();
        if (gm == null || gm.AddSlimeParent == null) yield break;
        gm.NewBadges.Clear();
        var run = new ListRun(gm, gm.AddSlimeParent, h);
        yield return TakeDownOldList(run);
        yield return ReadNames(run);
        if (run.Ended) yield break;
        yield return PlanEntries(run);
        yield return MakeTiles(run);
    }

    /// <summary>Hides the old tiles at once and destroys them over the next frames.</summary>
    IEnumerator TakeDownOldList(ListRun run)
    {
        var gm = run.GM;
        var addParent = run.AddParent;
        var h = run.Host;
        // The user container's fixed first tile stays where it is rather than being copied and put back: a copy
        // would lose the handlers its button was given when the scene was built.
        SceneObject? fixedFirst = addParent.childCount > 0 ? addParent.GetChild(0).gameObject : null;
        // The old list leaves the screen at once; destroying it (a few milliseconds for a full list) is spread over
        // the next frames, each taking its share, and the new list is read only in the frames after that.
        var old = new List<SceneObject>();
        foreach (var container in gm.SlimeTypeParents)
            for (int i = container.childCount - 1; i >= 0; i--)
            {
                var o = container.GetChild(i).gameObject;
                if (o == fixedFirst) continue;
                o.SetActive(false);
                old.Add(o);
            }
        // The first build of a scene has nothing to take down: it leaves the scene's first frame alone and makes its
        // tiles from the next one on. They cost a few hundredths of a millisecond each with their icons read apart,
        // so the slow first frames of a scene are not waited out: the visible tiles are there two frames in.
        yield return null;
        if (old.Count == 0) yield break;
        var clock = run.Clock;
        clock.Restart();
        foreach (var o in old)
        {
            SceneObject.DestroyImmediate(o);
            if (clock.Elapsed.TotalMilliseconds > ListBuildBudgetMs) { yield return null; clock.Restart(); }
        }
        old.Clear();
        yield return null;

        clock.Restart();
        // With the old tiles gone, a young collection here keeps next to nothing and costs about a millisecond, and
        // the build then makes its few megabytes of tiles in a fresh allocation budget. Left alone, the collection
        // tends to come in the middle of the build, where it must keep every tile made so far: a pause of 7 to 14 ms.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        yield return null;
    }

    /// <summary>Lists the user slimes, newest first, and the catalogue's lines after them; a catalogue that cannot be
    /// read ends the build.</summary>
    IEnumerator ReadNames(ListRun run)
    {
        var clock = run.Clock;
        clock.Restart();
        var names = run.Names;
        names.Add("--->" + SlimeCatalogue.UserCategory + "<---");
        string userDir = SlimeStorage.GetPersistentFilePath();
        string[] userFiles = Array.Empty<string>();
        try { if (Directory.Exists(userDir)) userFiles = Directory.GetFiles(userDir, "*.slimedat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Unable to list the user slimes in " + userDir + ": " + e.Message); }
        // User names count the seconds left until 2100, so in name order the newest slime comes first.
        Array.Sort(userFiles, StringComparer.Ordinal);
        foreach (var f in userFiles)
        {
            string n = Path.GetFileNameWithoutExtension(f);
            Log.Info("file name no extension = " + n + " " + Path.GetFullPath(f));
            names.Add(n);
            if (clock.Elapsed.TotalMilliseconds > ListBuildBudgetMs) { yield return null; clock.Restart(); }
        }

        if (clock.Elapsed.TotalMilliseconds > ListBuildBudgetMs) { yield return null; clock.Restart(); }
        var catalogue = Utilities.ReadDataFromFile(Path.Combine(run.Host.Paths.PackagePath, SlimeSaving.CatalogueFileName));
        if (catalogue.error != null) { Log.Error(catalogue.error); run.Ended = true; yield break; }
        foreach (var line in SlimeCatalogue.Lines(catalogue.text))
            if (!line.StartsWith(')') && !line.StartsWith(']')) names.Add(line);
    }

    /// <summary>Works out every entry's place first, so that its icon can be read and decoded on a worker while the
    /// tiles before it are made.</summary>
    IEnumerator PlanEntries(ListRun run)
    {
        var gm = run.GM;
        var addParent = run.AddParent;
        var clock = run.Clock;
        var entries = run.Entries;
        var sources = run.Sources;
        string category = "";
        foreach (var raw in run.Names)
        {
            string line = raw.Trim();
            if (SlimeCatalogue.IsHidden(line)) continue;
            if (SlimeCatalogue.Header(line) is { } header) { category = header; continue; }

            Transform? container = null;
            string? clash = null;
            if (category == SlimeCatalogue.UserCategory) container = addParent;
            else
            {
                foreach (var c in gm.SlimeTypeParents)
                {
                    if (c == addParent || category.Length == 0 || !c.name.Contains(category, StringComparison.Ordinal)) continue;
                    if (container != null) { clash = "More than one container holds the category " + category + ": " + container.name + ", " + c.name; break; }
                    container = c;
                }
            }
            // The clash ends the build when the tiles before it are made; the entry carries its message.
            if (clash != null) { entries.Add(new Entry(clash, category, container!, EntryKind.ContainerClash, "", 0, -1)); break; }
            if (container == null) continue;
            var kind = EntryKind.Tile;
            int load = -1;
            if (!SlimeCatalogue.TryParseEntry(line, out string name, out int cost)) kind = EntryKind.BadCost;
            else if (!SlimeStorage.IsValidFilename(name)) kind = EntryKind.BadName;
            else
            {
                load = sources.Count;
                sources.Add(new IconSource(SlimeStorage.GetPersistentIconFname(name), SlimeStorage.GetPersistentFname(name), SlimeStorage.GetAssetIconFilenameWithPath(name),
                    LibraryPanel.IconCorners(SlimeCatalogue.TileOf(category))));
            }
            entries.Add(new Entry(line, category, container, kind, name, cost, load));
            if (kind == EntryKind.BadCost) break;
            if (clock.Elapsed.TotalMilliseconds > ListBuildBudgetMs) { yield return null; clock.Restart(); }
        }
    }

    /// <summary>Makes the tiles in list order, each a frame's share at a time; their icons come apart from them
    /// (<see cref="TileIcons"/>), so no tile waits for a file. A bad entry ends the build where it stands.</summary>
    IEnumerator MakeTiles(ListRun run)
    {
        var gm = run.GM;
        var h = run.Host;
        var clock = run.Clock;
        var entries = run.Entries;
        var sources = run.Sources;
        var kept = _keptIcons;
        _keptIcons = null;
        var viewport = gm.PlainParent?.parent as RectTransform;
        var icons = Icons = new TileIcons(h, viewport, sources.Count, ScriptedBuild) { Growing = true };
        StartIconRoutine();
        var counters = new Dictionary<string, int>();
        Transform? rack = null;
        var pacer = new BuildPacer(ListBuildBudgetMs);
        var stats = Stats = new ListBuildStats();
        long buildStart = System.Diagnostics.Stopwatch.GetTimestamp();
        clock.Restart();
        pacer.NewFrame(h.Time.frameWorkTime * 1000.0, 0);
        // A bad entry that ends the build, or a newer build, leaves the list standing as it is.
        try
        {
            foreach (var entry in entries)
            {
                if (entry.Kind == EntryKind.ContainerClash) { Log.Error(entry.Line); yield break; }
                string category = entry.Category;
                var container = entry.Container;
                Containers[category.ToLowerInvariant()] = container;
                var template = SlimeCatalogue.TileOf(category) switch { SlimeCatalogue.TileKind.Jar => gm.SlimeListObj_Jar, SlimeCatalogue.TileKind.Box => gm.SlimeListObj_Box, _ => gm.SlimeListObj_Sphere };
                bool gem = SlimeCatalogue.IsGemCategory(category);
                double tileStart = clock.Elapsed.TotalMilliseconds;

                if (SlimeCatalogue.SingleRacks(category)) rack = NewRack(gm.SlimeBowlRack_Single, container);
                else
                {
                    string key = SlimeCatalogue.RackCounterOf(category);
                    counters.TryGetValue(key, out int count);
                    if (count == 0 || rack == null || rack.parent != container) rack = NewRack(gm.SlimeBowlRack_Dual, container);
                    counters[key] = (count + 1) % 2;
                }

                if (entry.Kind == EntryKind.BadCost) { Log.Error("Cost is not a number in the catalogue entry: " + entry.Line); yield break; }
                if (entry.Kind == EntryKind.BadName) { Log.Warning("Skipping a catalogue entry that is not a slime name: " + entry.Line); continue; }
                if (template == null || rack == null || rack.childCount == 0) continue;

                string name = entry.Name;
                var source = sources[entry.Load];
                // Which files are there: whether the slime is the player's own, and so deletable, is known at once.
                var (user, path) = IconLoad.Choose(source);
                double filesDone = clock.Elapsed.TotalMilliseconds;
                var tile = SceneObject.Instantiate(template, rack.GetChild(0));
                tile.SetActive(true);
                var raw = tile.transform.childCount > 0 && tile.transform.GetChild(0).childCount > 0 ? tile.transform.GetChild(0).GetChild(0).gameObject.GetComponent<RawImage>() : null;
                var tex = icons.Add(source, user, path, tile, raw, kept);
                if (tile.transform.childCount > 2) gm.NewBadges.Add(tile.transform.GetChild(2).gameObject);
                var elem = new SlimeUIElement(name, tile, tex, entry.Cost, gem, Icon(gm, gem ? 2 : 0), gem ? gm.GemSprite : gm.CoinSprite, h.Settings, gm);
                Tiles.Add(elem);
                var captured = elem;
                elem.AddSelectAction(() => { h.GetService<IRatePrompt>()?.CheckRateBox(); _physics.OnChangeSlime(captured); });
                elem.AddLockedAction(() => _physics.OnLockedSlimeClick(captured, gem));
                elem.AddDeleteAction(() => _physics.OnDeleteSlimeClick(captured));
                elem.SetDeletionAllowed(user);
                elem.AddExportAction(() => gm.gameObject.GetComponent<SlimeFileTransfer>()?.Export(captured.name));
                elem.SetExportAllowed(user && entry.Category == SlimeCatalogue.UserCategory);
                elem.SetDisplay(0);

                // The build hands the frame back before a tile that would take it past its share.
                double now = clock.Elapsed.TotalMilliseconds;
                stats.Count(filesDone - tileStart, now - filesDone);
                // The tiles at the top of the list, which the opened library shows first, are made in one frame whatever
                // its share: a few tenths of a millisecond.
                if (pacer.TileDone(now - tileStart, now) && stats.Tiles >= FirstScreenTiles)
                {
                    yield return null;
                    stats.Frames++;
                    pacer.NewFrame(h.Time.frameWorkTime * 1000.0, now, entries.Count - stats.Tiles,
                        BuildWithinMs - System.Diagnostics.Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds);
                    clock.Restart();
                }
            }
        }
        finally { icons.Growing = false; }
        stats.WallMs = System.Diagnostics.Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds;
        CheckBadge();
    }

    /// <summary>The icons of the tiles of the last build, held near the view.</summary>
    public TileIcons? Icons { get; private set; }

    /// <summary>What the last build's tiles cost, for the benchmarks.</summary>
    public ListBuildStats? Stats { get; private set; }

    Routine? _iconCR;

    void StartIconRoutine()
    {
        if (_iconCR != null && _iconCR.IsRunning) return;
        _iconCR = _physics.StartRoutine(StreamIcons());
    }

    IEnumerator StreamIcons()
    {
        while (true)
        {
            Icons?.Update();
            yield return null;
        }
    }

    enum EntryKind { Tile, BadCost, BadName, ContainerClash }

    /// <summary>A catalogue entry as the build found it: its category's container, its name and cost, and the
    /// position of its icon among the build's loads (none for an entry that makes no tile).</summary>
    readonly record struct Entry(string Line, string Category, Transform Container, EntryKind Kind, string Name, int Cost, int Load);

    static Sprite? Icon(GameManager gm, int i) => i < gm.UnlockIcons.Length ? gm.UnlockIcons[i] : null;

    static Transform? NewRack(SceneObject? template, Transform container)
    {
        if (template == null) return null;
        var rack = SceneObject.Instantiate(template, container);
        rack.SetActive(true);
        return rack.transform;
    }

    /// <summary>Refreshes the tiles: the badge, a flush of the settings store, the display of every element.</summary>
    public void Refresh()
    {
        CheckBadge();
        _physics.host?.Settings.Save();
        int coins = _physics.GM?.CoinsCount ?? 0;
        foreach (var e in Tiles) e.SetDisplay(coins);
    }

    /// <summary>Restarts the badge routine.</summary>
    public void CheckBadge()
    {
        if (_physics.host == null || !_physics.gameObject.activeInHierarchy) return;
        _physics.StopRoutine(BadgeRoutine);
        BadgeRoutine = _physics.StartRoutine(BadgeDelay());
    }

    IEnumerator BadgeDelay()
    {
        yield return new WaitForSeconds(1f);
        var gm = _physics.GM;
        if (gm == null) yield break;
        int count = 0;
        foreach (var b in gm.NewBadges) if (b != null && !b.IsDestroyed && b.activeSelf) count++;
        if (count == 0) { gm.NewSlimeBadge?.SetActive(false); yield break; }
        gm.NewSlimeBadge?.SetActive(true);
        if (gm.SlimeAvailableCountText != null) gm.SlimeAvailableCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gm.NewSlimeBadge?.GetComponent<Animator>()?.SetBool("IsVisible", true);
    }

    /// <summary>Scrolls the list so that a category's header is at the top of the view.</summary>
    public void ScrollTo(string category)
    {
        if (!Containers.TryGetValue(category.ToLowerInvariant(), out var container))
        {
            Log.Warning("Unable to locate category: " + category);
            return;
        }
        if (_physics.GM?.PlainParent is not RectTransform content || content.parent is not RectTransform view) return;
        // The header is the line just above its shelf; a shelf without one is aimed at by its own top.
        int at = container.GetSiblingIndex();
        var aim = at > 0 && content.GetChild(at - 1) is RectTransform header && header.gameObject.activeSelf ? header : container as RectTransform;
        if (aim == null) return;
        // Measured as drawn, so any layout or scale between them counts; pixels back to the content's own units.
        var contentPx = content.GetScreenRect();
        float perUnit = content.rect.height > 0f ? contentPx.height / content.rect.height : 0f;
        if (perUnit <= 0f) return;
        float aimTop = aim.GetScreenRect().yMax;
        float below = (contentPx.yMax - aimTop) / perUnit;
        // A shelf near the end still reaches the top: the content is made at least a view taller than the header's
        // place, or the scroll view would pull it back.
        float reach = below + view.rect.height;
        if (content.rect.height < reach)
        {
            var least = content.gameObject.GetComponent<LayoutElement>() ?? content.gameObject.AddComponent<LayoutElement>();
            least.minHeight = MathF.Max(least.minHeight, reach);
        }
        float y = content.anchoredPosition.Y + (view.GetScreenRect().yMax - aimTop) / perUnit;
        var target = new System.Numerics.Vector2(content.anchoredPosition.X, y);
        view.gameObject.GetComponent<ScrollRect>()?.StopMovement();
        float height = MathF.Max(1f, content.rect.height);
        float duration = MathF.Abs(content.anchoredPosition.Y - target.Y) / height * 0.5f;
        _physics.StopRoutine(_categoryMoveCR);
        _categoryMoveCR = _physics.StartRoutine(MoveContent(content, target, duration));
    }

    static IEnumerator MoveContent(RectTransform rt, System.Numerics.Vector2 target, float duration)
    {
        var start = rt.anchoredPosition;
        float t = 0f;
        var time = rt.gameObject.scene?.host.Time;
        while (t < duration && time != null)
        {
            yield return null;
            t += time.deltaTime;
            float k = Utilities.EaseSigmoid(MathF.Min(1f, t / duration), 4f);
            rt.anchoredPosition = System.Numerics.Vector2.Lerp(start, target, k);
        }
        rt.anchoredPosition = target;
    }
}
