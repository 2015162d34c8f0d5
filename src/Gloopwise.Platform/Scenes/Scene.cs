using System.Collections;

namespace Gloopwise.Platform.Scenes;

/// <summary>A loaded scene: its root objects, running routines, ambient light and the objects waiting to be destroyed.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();
    readonly List<Routine> _routines = new();
    readonly List<Routine> _routineScratch = new();
    readonly List<SceneObject> _pendingDestroy = new();
    readonly HashSet<SceneObject> _pendingDestroySet = new(ReferenceEqualityComparer.Instance);
    readonly List<SceneObject> _destroyBatch = new();
    readonly HashSet<Transform> _parentsToCompact = new(ReferenceEqualityComparer.Instance);

    /// <summary>The scene's name.</summary>
    public string name { get; }
    /// <summary>The host running the scene.</summary>
    public Host host { get; }
    /// <summary>Ambient light colour of the scene.</summary>
    public Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Makes an empty scene run by a host.</summary>
    public Scene(string name, Host host) { this.name = name; this.host = host; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject o) { if (!o.isRoot) { o.isRoot = true; _roots.Add(o); StructureChanged(); } }
    internal void RemoveRoot(SceneObject o) { if (o.isRoot) { o.isRoot = false; _roots.Remove(o); StructureChanged(); } }

    /// <summary>Goes up whenever something the active-component walk reads may have changed: an object added, moved,
    /// reordered, shown, hidden or destroyed, a component added, removed, enabled or disabled. A frame whose hooks
    /// changed none of that walks the tree no more than once.</summary>
    public long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>The first camera tagged "MainCamera" that is active.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera != null && _mainCamera.isActiveAndEnabled && _mainCamera.gameObject.tag == "MainCamera") return _mainCamera;
            _mainCamera = null;
            foreach (var r in _roots)
            {
                var c = FindMain(r.transform);
                if (c != null) return _mainCamera = c;
            }
            return null;
        }
    }
    Camera? _mainCamera;

    static Camera? FindMain(Transform t)
    {
        if (t.gameObject.tag == "MainCamera" && t.gameObject.activeInHierarchy)
        {
            var c = t.gameObject.GetComponent<Camera>();
            if (c != null && c.enabled) return c;
        }
        for (int i = 0; i < t.childCount; i++) { var c = FindMain(t.GetChild(i)); if (c != null) return c; }
        return null;
    }

    /// <summary>The first active object of a name anywhere in the scene (pre-order), or none.</summary>
    public SceneObject? Find(string objectName)
    {
        foreach (var r in _roots)
        {
            var t = FindIn(r.transform, objectName);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    static Transform? FindIn(Transform t, string n)
    {
        if (t.name == n && t.gameObject.activeInHierarchy) return t;
        for (int i = 0; i < t.childCount; i++) { var r = FindIn(t.GetChild(i), n); if (r != null) return r; }
        return null;
    }

    /// <summary>Every component of a kind on active objects, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Appends every enabled component on an active object, in hierarchy order, without allocating.</summary>
    public void CollectActiveComponents(List<Component> into)
    {
        into.Clear();
        for (int i = 0; i < _roots.Count; i++) Collect(_roots[i].transform, into);
    }

    static void Collect(Transform t, List<Component> into)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i].enabled) into.Add(comps[i]);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }

    internal Routine StartRoutine(Component owner, IEnumerator body, bool manual)
    {
        var r = new Routine(owner, body, manual) { startedFrame = host.Time.frameCount };
        if (r.Step()) { _routines.Add(r); owner.ownsRoutines = true; }
        return r;
    }

    internal void StopRoutinesOf(Component c)
    {
        // Every component stops its routines when it goes inactive: a whole list of tiles going at once would scan
        // the scene's routines once per component, though nearly none ever started one.
        if (!c.ownsRoutines) return;
        foreach (var r in _routines) if (r.Owner == c) r.Stop();
    }

    /// <summary>Resumes routines that wait for the next frame, time or a condition.</summary>
    internal void RunRoutines(bool endOfFrame)
    {
        _routineScratch.Clear();
        _routineScratch.AddRange(_routines);
        int frame = host.Time.frameCount;
        foreach (var r in _routineScratch)
        {
            if (!r.IsRunning || !r.Owner.isActiveAndEnabled) continue;
            bool ready = endOfFrame ? r.wait is WaitForEndOfFrame : r.ReadyAfterFrame(host.Time, frame);
            if (!ready) continue;
            r.startedFrame = frame;
            r.Step();
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void QueueDestroy(SceneObject o) { if (_pendingDestroySet.Add(o)) _pendingDestroy.Add(o); }

    readonly List<SceneObject> _destroySubtree = new();
    readonly List<Component> _destroyHooks = new();

    // Set while a destroy works in the lists above, so a hook that destroys something else gets lists of its own.
    bool _destroying;

    internal void DestroyImmediately(SceneObject o)
    {
        if (_destroying) { o.DestroyNow(detach: true); return; }
        _destroying = true;
        try { o.DestroyNow(detach: true, _destroySubtree, _destroyHooks); }
        finally { _destroying = false; }
    }

    /// <summary>Destroys what was asked for during the frame. The whole batch is taken out of its parents' child
    /// lists and the root list in one pass each, so removing many siblings (a slime's thousands of riders) costs
    /// time in proportion to their number, not its square.</summary>
    internal void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        _destroying = true;
        try { FlushBatch(); }
        finally { _destroying = false; }
    }

    void FlushBatch()
    {
        _destroyBatch.Clear();
        _destroyBatch.AddRange(_pendingDestroy);
        _pendingDestroy.Clear();
        _pendingDestroySet.Clear();
        _parentsToCompact.Clear();
        bool anyRoot = false;
        foreach (var o in _destroyBatch)
        {
            if (o.destroyed) continue;
            var parent = o.transform.parent;
            bool wasRoot = o.isRoot;
            o.DestroyNow(detach: false, _destroySubtree, _destroyHooks);
            if (parent != null) _parentsToCompact.Add(parent);
            if (wasRoot) { o.isRoot = false; anyRoot = true; }
        }
        foreach (var p in _parentsToCompact) p.RemoveDestroyedChildren();
        if (anyRoot) _roots.RemoveAll(static r => r.destroyed);
        StructureChanged();
        _parentsToCompact.Clear();
        _destroyBatch.Clear();
    }

    internal void DestroyAll()
    {
        foreach (var r in _roots.ToArray()) { r.DestroyNow(detach: false); r.isRoot = false; }
        _roots.Clear();
        StructureChanged();
        _routines.Clear();
    }
}
