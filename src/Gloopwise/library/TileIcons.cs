namespace Gloopwise.Library;

/// <summary>The icons of one list build's tiles, held only near the view: tiles within a screen and a half of the
/// scroll view have their icons read (on workers), decoded at the size a tile draws them and uploaded, the visible
/// ones first; tiles four screens or more away let theirs go, pixels and GPU copy alike, and read them again when they
/// come near. The gap between the two distances keeps a tile scrolled to and fro from being read again and again, and
/// the margin ahead of the view has an icon in place before its tile scrolls in. While the library is closed the
/// tiles near where it was last seen (at first: the top of the list) are kept ready for its opening.</summary>
public sealed class TileIcons : IDisposable
{
    /// <summary>Screens above and below the view within which a tile's icon is read.</summary>
    public const float LoadScreens = 1.5f;
    /// <summary>Screens above and below the view beyond which a tile lets its icon go.</summary>
    public const float ReleaseScreens = 4f;
    /// <summary>Tiles at the top of the list made ready before the library was ever shown: more than a tall window
    /// shows, with a screen's margin below.</summary>
    public const int FirstTiles = 24;
    /// <summary>Most icon reads asked for at once: a long fling does not queue reads of tiles long gone by.</summary>
    public const int MostReading = 12;
    /// <summary>Longest stretch of a frame spent sending finished icons to the GPU (at least one goes each frame).</summary>
    public const double UploadBudgetMs = 1.5;

    /// <summary>An icon's place and state: its texture (kept for the tile's life, so every panel that shows it shows
    /// the same one), where it comes from, the image that draws it, and the read under way.</summary>
    struct Slot
    {
        public Texture2D Texture;
        public IconSource Source;
        public bool User, Loaded, Verify, Empty;
        public RawImage? Raw;
        public RectTransform? Rect;
        public IconLoad? Load;
        public long Length;
        public DateTime WrittenUtc;
        // The drawn size the picture was read for.
        public int ForWidth, ForHeight;
    }

    readonly Host _host;
    readonly IconReader _reader;
    readonly bool _scripted;
    readonly RectTransform? _viewport;
    Slot[] _slots;
    int _count;
    readonly List<int> _loaded = new(), _reading = new();
    // The tiles near the view and those kept, as index ranges, when the view was last seen.
    int _nearFirst, _nearLast = FirstTiles - 1, _keepFirst, _keepLast = FirstTiles - 1;
    readonly System.Diagnostics.Stopwatch _clock = new();

    /// <summary>Makes the icons of a build of up to <paramref name="capacity"/> tiles under a scroll view; a scripted
    /// game reads each icon in the frame that asks for it, so what it finds at a frame does not depend on workers.</summary>
    public TileIcons(Host host, RectTransform? viewport, int capacity, bool scripted)
    {
        _host = host;
        _viewport = viewport;
        _scripted = scripted;
        _slots = new Slot[Math.Max(1, capacity)];
        _reader = new IconReader(scripted ? 0 : IconReader.DefaultWorkers);
    }

    /// <summary>True while the build is still adding tiles: the newest are not laid out yet and their places on screen
    /// mean nothing, so no icon is let go until the list stands (a rebuild in the open library would otherwise drop
    /// and read again icons the player is looking at).</summary>
    public bool Growing { get; set; }

    /// <summary>Tiles so far.</summary>
    public int Count => _count;
    /// <summary>Icon reads asked for and not yet sent on.</summary>
    public int Reading => _reading.Count;
    /// <summary>Tiles whose icon is on the GPU now.</summary>
    public int LoadedCount => _loaded.Count;
    /// <summary>Icons read so far (decoded or found unchanged), and sent to the GPU.</summary>
    public int Reads { get; private set; }
    /// <inheritdoc cref="Reads"/>
    public int Uploads { get; private set; }
    /// <summary>Milliseconds the frame loop spent sending icons to the GPU.</summary>
    public double UploadMs { get; private set; }

    /// <summary>True when the icon of the tile at a position is on the GPU.</summary>
    public bool IsLoaded(int index) => (uint)index < (uint)_count && _slots[index].Loaded;

    /// <summary>Adds the next tile in list order and gives the texture it shows: the one an earlier build made from
    /// the same file and corners when there is one (it is checked against the file when the tile comes near), else
    /// an empty one its icon is loaded into.</summary>
    public Texture2D Add(IconSource source, bool user, string path, SceneObject tile, RawImage? raw, IReadOnlyDictionary<string, KeptIcon>? kept)
    {
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        ref var s = ref _slots[_count];
        s = default;
        s.Source = source; s.User = user; s.Raw = raw; s.Rect = tile.transform as RectTransform;
        if (kept != null && kept.TryGetValue(path, out var k) && k.Corners == source.Corners)
        {
            s.Texture = k.Texture; s.Loaded = true; s.Verify = true; s.Length = k.Length; s.WrittenUtc = k.WrittenUtc;
            (s.ForWidth, s.ForHeight) = (k.Texture.width, k.Texture.height);
            _loaded.Add(_count);
        }
        else s.Texture = new Texture2D(2, 2) { name = tile.name, ReleasePixelsOnUpload = true, repeat = false };
        if (raw != null) raw.enabled = s.Loaded;
        _count++;
        return s.Texture;
    }

    /// <summary>Has the icon of a tile shown elsewhere too (the unlock or delete dialog of a tile the player picked)
    /// on the GPU now, reading it here when it is not, and holds it until another is shown so: a tile picked by a
    /// script or a key may lie far from the view.</summary>
    public void Show(Texture? texture)
    {
        int i = 0;
        while (i < _count && !ReferenceEquals(_slots[i].Texture, texture)) i++;
        if (i == _count) return;
        _pinned = i;
        ref var s = ref _slots[i];
        if (s.Loaded || s.Empty) return;
        var (w, h) = DrawnSize();
        var load = s.Load ?? new IconLoad(s.Source, w, h);
        if (!load.RunHereIfNotBegun()) load.WaitUntilDone();
        if (s.Load == null) { s.Load = load; _reading.Add(i); }
        int keepFirst = _keepFirst, keepLast = _keepLast;
        _keepFirst = Math.Min(_keepFirst, i); _keepLast = Math.Max(_keepLast, i);
        Finish(all: true);
        (_keepFirst, _keepLast) = (keepFirst, keepLast);
    }

    int _pinned = -1;

    /// <summary>The icons held now by file, for the next build to reuse.</summary>
    public Dictionary<string, KeptIcon> Kept()
    {
        var d = new Dictionary<string, KeptIcon>(StringComparer.Ordinal);
        foreach (int i in _loaded)
        {
            ref var s = ref _slots[i];
            if (s.Length > 0) d[IconLoad.Choose(s.Source).Path] = new KeptIcon(s.Length, s.WrittenUtc, s.Texture, s.Source.Corners);
        }
        return d;
    }

    /// <summary>The texels across and down a tile's icon is drawn with at the canvas's present scale.</summary>
    public (int Width, int Height) DrawnSize()
    {
        float k = _count > 0 && _slots[0].Rect is { } r ? r.CanvasScale() : _viewport?.CanvasScale() ?? 1f;
        var size = LibraryPanel.IconSize;
        return (Math.Max(1, (int)MathF.Ceiling(size.X * k)), Math.Max(1, (int)MathF.Ceiling(size.Y * k)));
    }

    /// <summary>One frame's work: finished reads go to the GPU, far icons are let go, and reads are asked for the
    /// tiles near the view that lack theirs, the visible ones first. Allocates nothing when nothing comes or goes.</summary>
    public void Update()
    {
        if (_count == 0) return;
        var (w, h) = DrawnSize();
        int visFirst, visLast;
        if (_viewport != null && _viewport.gameObject.activeInHierarchy)
        {
            var view = _viewport.GetScreenRect();
            float screen = MathF.Max(1f, view.height);
            (visFirst, visLast) = Range(view.yMin, view.yMax);
            (_nearFirst, _nearLast) = Range(view.yMin - screen * LoadScreens, view.yMax + screen * LoadScreens);
            (_keepFirst, _keepLast) = Range(view.yMin - screen * ReleaseScreens, view.yMax + screen * ReleaseScreens);
        }
        else (visFirst, visLast) = (_nearFirst, _nearLast);

        Finish();
        for (int n = Growing ? -1 : _loaded.Count - 1; n >= 0; n--)
        {
            int i = _loaded[n];
            if (i >= _keepFirst && i <= _keepLast || i == _pinned) continue;
            ref var s = ref _slots[i];
            _host.Renderer.Release(s.Texture);
            if (s.Raw != null) s.Raw.enabled = false;
            s.Loaded = false; s.Verify = false;
            _loaded[n] = _loaded[^1];
            _loaded.RemoveAt(_loaded.Count - 1);
        }
        Ask(visFirst, visLast, w, h);
        Ask(_nearFirst, _nearLast, w, h);
        if (_scripted) Finish();
    }

    void Ask(int first, int last, int w, int h)
    {
        first = Math.Max(0, first); last = Math.Min(_count - 1, last);
        for (int i = first; i <= last && _reading.Count < MostReading; i++)
        {
            ref var s = ref _slots[i];
            if (s.Load != null || s.Empty) continue;
            // A window of another size draws the icon at another size: it is read again for that one.
            bool sized = s.Loaded && s.ForWidth == w && s.ForHeight == h;
            if (s.Loaded && sized && !s.Verify) continue;
            KeptIcon? kept = s.Loaded && sized ? new KeptIcon(s.Length, s.WrittenUtc, s.Texture, s.Source.Corners) : null;
            var load = new IconLoad(s.Source, w, h, kept);
            s.Load = load;
            _reading.Add(i);
            if (_scripted) load.RunHereIfNotBegun();
            else _reader.Request(load);
        }
    }

    /// <summary>Sends the finished reads to the GPU within the frame's share (a scripted game: all of them).</summary>
    void Finish(bool all = false)
    {
        _clock.Restart();
        for (int n = 0; n < _reading.Count; n++)
        {
            int i = _reading[n];
            ref var s = ref _slots[i];
            var load = s.Load!;
            if (!load.IsDone) continue;
            if (!_scripted && !all && n > 0 && _clock.Elapsed.TotalMilliseconds > UploadBudgetMs) break;
            s.Load = null;
            _reading.RemoveAt(n--);
            Reads++;
            // A tile that went far while its icon was read takes no picture.
            if ((i < _keepFirst || i > _keepLast) && i != _pinned) continue;
            if (load.Error != null && load.Error != "missing") Log.Warning("Error loading icon file - " + load.Path + ": " + load.Error);
            s.Verify = false;
            (s.ForWidth, s.ForHeight) = (load.Width, load.Height);
            if (load.Kept != null) continue;
            s.Length = load.Length; s.WrittenUtc = load.WrittenUtc;
            bool picture = load.LoadInto(s.Texture);
            // A player's slime whose icon is lost still shows something to pick and delete.
            if (!picture && s.User) { PlaceholderIcon.DrawInto(s.Texture, s.Source.Corners); picture = true; }
            // A file that holds no picture is not read again for this build.
            if (!picture) { s.Empty = !s.Loaded; continue; }
            double start = _clock.Elapsed.TotalMilliseconds;
            _host.Renderer.Prepare(s.Texture);
            UploadMs += _clock.Elapsed.TotalMilliseconds - start;
            Uploads++;
            if (s.Raw != null) s.Raw.enabled = true;
            if (!s.Loaded) { s.Loaded = true; _loaded.Add(i); }
        }
    }

    /// <summary>The tiles whose rectangles reach between two heights on screen (y up), as the first and last index:
    /// the tiles stand in list order from the top of the list down, so each end is found by halving.</summary>
    (int First, int Last) Range(float bottom, float top)
    {
        int lo = 0, hi = _count;
        // The first tile whose bottom is below the top line.
        while (lo < hi) { int m = (lo + hi) >> 1; if (Screen(m).yMin <= top) hi = m; else lo = m + 1; }
        int first = lo;
        lo = first; hi = _count;
        // The first tile, from there, whose top is below the bottom line: the one after the last in range.
        while (lo < hi) { int m = (lo + hi) >> 1; if (Screen(m).yMax < bottom) hi = m; else lo = m + 1; }
        return (first, lo - 1);
    }

    Rect Screen(int i) => _slots[i].Rect is { } r ? r.GetScreenRect() : default;

    /// <summary>Stops the reads not yet begun.</summary>
    public void Dispose() => _reader.Dispose();
}
