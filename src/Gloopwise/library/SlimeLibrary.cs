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

    /// <summary>Milliseconds the list build waits for a worker to begin an icon before it reads the icon itself.</summary>
    public const double IconWaitMs = 500;

    /// <summary>One element per tile, in build order.</summary>
    public List<SlimeUIElement> Tiles { get; private set; } = new();
    /// <summary>Lower-case category name → the category's container.</summary>
    public Dictionary<string, Transform> Containers { get; private set; } = new();
    /// <summary>The running badge routine.</summary>
    public Routine? BadgeRoutine { get; private set; }
    Routine? _listBuildCR, _categoryMoveCR;
    IconLoads? _iconLoads;
    /// <summary>The icon textures of the last finished build by file, for the next one to reuse.</summary>
    Dictionary<string, KeptIcon>? _keptIcons;

    /// <summary>True while a list build runs.</summary>
    public bool IsBuilding => _listBuildCR != null && _listBuildCR.IsRunning;

    /// <summary>True while a list build waits for the frames to settle before it reads the list.</summary>
    public bool IsSettling => IsBuilding && _listBuildSettling;
    bool _listBuildSettling;

    /// <summary>The list build runs for a script: it starts without waiting for the frames to settle, and it has
    /// each icon within the frame that needs it (reading it itself when no worker has begun it), because what a
    /// script finds at a given frame matters there and the length of the frames does not.</summary>
    public bool ScriptedBuild { get; set; }

    /// <summary>Most frames the list build waits for the frames to settle.</summary>
    public const int SettleWaitFrames = 30;

    /// <summary>Longest the list build waits for the frames to settle, in milliseconds. Where frames never fit their
    /// time (a software renderer on a busy machine) the wait ends empty-handed; a second of it put the first tiles a
    /// player sees over a second after the start.</summary>
    public const double SettleWaitMs = 400;

    /// <summary>Ordinary memory the list build sets aside for itself beyond its tiles, in bytes.</summary>
    public const long HoldBaseBytes = 4L << 20;
    /// <summary>Ordinary memory set aside per tile: the tile itself (about 16 KB) and the decoder's working garbage
    /// for its icon (about 43 KB).</summary>
    public const long HoldBytesPerTile = 64L << 10;
    /// <summary>Large-object memory set aside per icon to decode: a 256 × 256 picture and its smaller levels
    /// (about 350 KB).</summary>
    public const long HoldBytesPerIcon = 384L << 10;

    /// <summary>The most the list build sets aside: about 600 icons to decode. A larger library is built with the
    /// collector running rather than hold that much memory.</summary>
    public const long HoldMostBytes = 256L << 20;

    /// <summary>True when the last list build made its tiles with the collector held off.</summary>
    public bool BuildHeld { get; private set; }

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
        _iconLoads?.Dispose();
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

    /// <summary>Hides the old tiles at once and destroys them over the next frames, once the frames have settled.</summary>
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
        yield return null;
        // The game's first frames (compiling, first uploads) run long with no build at all; the build waits until
        // a frame has fitted its time again (for at most 30 frames or 0.4 s, whichever ends first), rather than
        // add its share to them.
        _listBuildSettling = true;
        long settleStart = Stopwatch.GetTimestamp();
        for (int f = 0; !ScriptedBuild && f < SettleWaitFrames && h.Time.frameWorkTime * 1000.0 > BuildPacer.FrameMs
                        && Stopwatch.GetElapsedTime(settleStart).TotalMilliseconds < SettleWaitMs; f++)
            yield return null;
        _listBuildSettling = false;
        var clock = run.Clock;
        clock.Restart();
        if (old.Count > 0)
        {
            foreach (var o in old)
            {
                SceneObject.DestroyImmediate(o);
                if (clock.Elapsed.TotalMilliseconds > ListBuildBudgetMs) { yield return null; clock.Restart(); }
            }
            old.Clear();
        }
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
        yield return null;
        clock.Restart();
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

    /// <summary>Makes the tiles in list order as their icons arrive, with the collector held off while it can be; a bad
    /// entry ends the build where it stands.</summary>
    IEnumerator MakeTiles(ListRun run)
    {
        var gm = run.GM;
        var h = run.Host;
        var clock = run.Clock;
        var entries = run.Entries;
        var sources = run.Sources;
        _iconLoads?.Dispose();
        // The tiles are made with the collector held off: they last, and a young collection among them, brought on by
        // the decoders' garbage, would copy every tile made so far in one frame (5 to 10 ms). What they and the
        // decoders make is set aside now, in a frame of its own (it takes 2 to 3 ms), the icons to decode counted at
        // the size of a shipped one.
        yield return null;
        int toDecode = Math.Max(0, sources.Count - (_keptIcons?.Count ?? 0));
        var hold = CollectorHold.Begin(HoldBaseBytes + (long)sources.Count * HoldBytesPerTile, (long)toDecode * HoldBytesPerIcon, HoldMostBytes);
        BuildHeld = hold.IsHeld;
        if (!hold.IsHeld) Log.Info("The list is built with the collector running: " + hold.Refused);
        var icons = _iconLoads = new IconLoads(sources, IconLoads.DefaultWorkers, _keptIcons);
        var keptNow = new Dictionary<string, KeptIcon>(StringComparer.Ordinal);
        var counters = new Dictionary<string, int>();
        Transform? rack = null;
        var pacer = new BuildPacer(ListBuildBudgetMs);
        // An error that ends the build, or a newer build, stops the workers and ends the hold too.
        try
        {
            yield return null;
            clock.Restart();
            pacer.NewFrame(h.Time.frameWorkTime * 1000.0, 0);
            foreach (var entry in entries)
            {
                if (entry.Kind == EntryKind.ContainerClash) { Log.Error(entry.Line); yield break; }
                string category = entry.Category;
                var container = entry.Container;
                Containers[category.ToLowerInvariant()] = container;
                var template = SlimeCatalogue.TileOf(category) switch { SlimeCatalogue.TileKind.Jar => gm.SlimeListObj_Jar, SlimeCatalogue.TileKind.Box => gm.SlimeListObj_Box, _ => gm.SlimeListObj_Sphere };
                bool gem = SlimeCatalogue.IsGemCategory(category);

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

                // The build waits for the icon as for any file request, letting the frames go on meanwhile. Decoding
                // one takes several milliseconds, more than a frame's share, so the frame loop does it only when the
                // workers have left it untouched for a while (none could start, or the machine starves them).
                var icon = icons[entry.Load];
                double tileStart = clock.Elapsed.TotalMilliseconds;
                long waitStart = Stopwatch.GetTimestamp();
                // A script waits for the icon within the frame: the frames it counts do not depend on the decoders.
                if (ScriptedBuild && !icons.RunHereIfNotBegun(entry.Load)) icon.WaitUntilDone();
                while (!icon.IsDone && (Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds < IconWaitMs || !icons.RunHereIfNotBegun(entry.Load)))
                {
                    double used = clock.Elapsed.TotalMilliseconds;
                    yield return null;
                    pacer.NewFrame(h.Time.frameWorkTime * 1000.0, used);
                    clock.Restart(); tileStart = 0;
                }
                string name = entry.Name;
                bool user = icon.User;
                if (icon.Error != null) Log.Warning("Error loading icon file - " + icon.Path + ": " + icon.Error);
                var tex = icon.Kept;
                bool picture = tex != null;
                if (tex == null)
                {
                    // A tile's icon is only drawn: once on the GPU its pixels need not stay in memory too.
                    tex = new Texture2D(2, 2) { name = name, ReleasePixelsOnUpload = true };
                    picture = icon.LoadInto(tex);
                    if (picture) h.Renderer.Prepare(tex);
                    else if (user)
                    {
                        // A player's slime whose icon is lost still shows something to pick and delete.
                        PlaceholderIcon.DrawInto(tex, sources[entry.Load].Corners);
                        h.Renderer.Prepare(tex);
                    }
                }
                if (picture) keptNow[icon.Path] = new KeptIcon(icon.Length, icon.WrittenUtc, tex, sources[entry.Load].Corners);

                if (template == null || rack == null || rack.childCount == 0) continue;
                var tile = SceneObject.Instantiate(template, rack.GetChild(0));
                tile.SetActive(true);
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
                if (pacer.TileDone(now - tileStart, now))
                {
                    yield return null;
                    pacer.NewFrame(h.Time.frameWorkTime * 1000.0, now);
                    clock.Restart();
                }
            }
        }
        finally { icons.Dispose(); hold.Dispose(); }
        _keptIcons = keptNow;
        CheckBadge();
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
