namespace Gloopwise.Shell;

/// <summary>The panels the first frame does not show (the pop-ups), built after it: one a frame from the second frame
/// on, in the order the scene lists them, or at once when something asks for one before its turn. Each is built under
/// a holder outside the scene, so its components meet their links set, as in the scene's own build, and then moved
/// into the canvas at the place it would have had there: the canvas's children keep the scene's drawing order.</summary>
public sealed class DeferredPanels : Component
{
    sealed class Entry
    {
        public required string Name;
        public required Action<Transform> Build;
        public required Transform? Anchor;
        public int Turn;
        public Transform[]? Roots;
        public bool Started;
    }

    readonly List<Entry> _entries = new();
    Transform? _canvas;
    int _frames;

    /// <summary>The canvas the panels go into.</summary>
    public Transform? Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>How many of the listed panels are still to be built.</summary>
    public int Pending
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e.Roots == null) n++;
            return n;
        }
    }

    /// <summary>Lists a panel to build later, at the canvas's end as it is now. The build gets the parent to build under
    /// and sets the controller's links itself. Panels of a later turn are built after every one of an earlier turn.</summary>
    public void Add(string name, Action<Transform> build, int turn = 0)
    {
        var canvas = _canvas ?? throw new InvalidOperationException("The deferred panels have no canvas.");
        Transform? anchor = canvas.childCount > 0 ? canvas.GetChild(canvas.childCount - 1) : null;
        _entries.Add(new Entry { Name = name, Build = build, Anchor = anchor, Turn = turn });
    }

    /// <summary>Builds the panel of that name now if it is still waiting (a key, a tap or the controller asking for it).</summary>
    public void Ensure(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Started && _entries[i].Name == name) { if (LaunchTimeline.On) LaunchTimeline.Mark("panel asked for before its turn: " + name); Run(_entries[i]); return; }
    }

    /// <summary>Builds every panel still waiting, in their order.</summary>
    public void BuildAll()
    {
        for (int i = 0; i < _entries.Count; i++) if (!_entries[i].Started) Run(_entries[i]);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // The first frame is the one the player waits for; the panels come one a frame after it.
        if (++_frames < 2) return;
        Entry? next = null;
        foreach (var e in _entries)
            if (!e.Started && (next == null || e.Turn < next.Turn)) next = e;
        if (next != null) Run(next);
    }

    void Run(Entry e)
    {
        var canvas = _canvas!;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        // Outside any scene: nothing built here is switched on until it is in the canvas with its links set.
        var holder = new SceneObject("DeferredPanelHolder", (Scene?)null, isUI: true);
        e.Started = true;
        e.Build(holder.transform);
        var roots = new Transform[holder.transform.childCount];
        for (int i = 0; i < roots.Length; i++) roots[i] = holder.transform.GetChild(i);
        e.Roots = roots;
        // Its place: after its anchor and after every panel listed before it that is built already.
        int at = e.Anchor != null && e.Anchor.parent == canvas ? e.Anchor.GetSiblingIndex() + 1 : 0;
        foreach (var other in _entries)
        {
            if (other == e) break;
            if (other.Roots is { Length: > 0 } r && r[^1].parent == canvas) at = Math.Max(at, r[^1].GetSiblingIndex() + 1);
        }
        foreach (var root in roots)
        {
            root.SetParent(canvas);
            root.SetSiblingIndex(at++);
        }
        if (LaunchTimeline.On) LaunchTimeline.Mark("late panel built: " + e.Name + " (" + (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms)");
    }
}
