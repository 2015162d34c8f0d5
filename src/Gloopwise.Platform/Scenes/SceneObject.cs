using System.Reflection;

namespace Gloopwise.Platform.Scenes;

/// <summary>A named object of a scene with a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    static int _nextId = 1;
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool destroyed;
    internal bool wasActiveInHierarchy;
    internal bool isRoot;

    /// <summary>The object's name (data: panels and widgets are found by name).</summary>
    public string name;
    /// <summary>The object's tag.</summary>
    public string tag = "Untagged";
    /// <summary>Render layer index (0 … 31).</summary>
    public int layer;
    /// <summary>The node in the hierarchy.</summary>
    public Transform transform { get; }
    /// <summary>The scene the object lives in; none for a template held outside any scene.</summary>
    public Scene? scene { get; private set; }
    /// <summary>A number unique to this object in the run.</summary>
    public int instanceId { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Makes an object, in a scene (at its root) or outside any scene as a template.</summary>
    public SceneObject(string name, Scene? scene = null, bool isUI = false)
    {
        this.name = name;
        transform = isUI ? new RectTransform(this) : new Transform(this);
        if (scene != null) { this.scene = scene; scene.AddRoot(this); wasActiveInHierarchy = activeInHierarchy; }
    }

    /// <summary>Makes an object as a child of another.</summary>
    public SceneObject(string name, Transform parent, bool isUI = false) : this(name, (Scene?)null, isUI) => transform.SetParent(parent);

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and it lives in a scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || scene == null) return false;
            for (var t = transform; t != null; t = t.parent) if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Components in order of addition.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the object's own active flag; activation and deactivation hooks run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        scene?.StructureChanged();
        PropagateActivation();
    }

    internal void OnParentChanged(Scene? oldScene)
    {
        var newScene = transform.parent != null ? transform.parent.gameObject.scene : oldScene;
        if (oldScene != null) oldScene.RemoveRoot(this);
        PlaceInScene(newScene);
    }

    /// <summary>Puts a scene-less object (a copy of a template, for instance) at the root of a scene, or moves its subtree to one.</summary>
    public void PlaceInScene(Scene? newScene)
    {
        scene?.StructureChanged();
        foreach (var t in Walk(transform)) t.gameObject.scene = newScene;
        newScene?.StructureChanged();
        if (transform.parent == null) newScene?.AddRoot(this);
        PropagateActivation();
    }

    // Showing or hiding an object happens in frames (the help hand hides when a finger moves), so the walk makes no
    // garbage: plain recursion, and the components are copied into a pooled array because hooks may add or remove some.
    internal void PropagateActivation() => PropagateActivation(transform);

    static void PropagateActivation(Transform t)
    {
        var o = t.gameObject;
        bool now = o.activeInHierarchy;
        if (now != o.wasActiveInHierarchy)
        {
            o.wasActiveInHierarchy = now;
            int n = o._components.Count;
            var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(n, 1));
            try
            {
                o._components.CopyTo(copy, 0);
                for (int i = 0; i < n; i++)
                {
                    if (now) copy[i].RaiseActivated();
                    else copy[i].RaiseDeactivated();
                }
            }
            finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
        }
        for (int i = 0; i < t.childCount; i++) PropagateActivation(t.GetChild(i));
    }

    static IEnumerable<Transform> Walk(Transform root)
    {
        yield return root;
        for (int i = 0; i < root.childCount; i++)
            foreach (var t in Walk(root.GetChild(i))) yield return t;
    }

    /// <summary>Adds a component of a kind; its created and activated hooks run now when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component instance; its hooks run as for AddComponent.</summary>
    public Component AttachComponent(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
        scene?.StructureChanged();
        if (activeInHierarchy) c.RaiseActivated();
        return c;
    }

    /// <summary>The first component of a kind, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    /// <summary>All components of a kind in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of a kind on this object or its descendants (pre-order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in Walk(transform))
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && scene != null) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of a kind on this object and its descendants (pre-order).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var t in Walk(transform))
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && scene != null) continue;
            foreach (var c in t.gameObject._components) if (c is T x) list.Add(x);
        }
        return list;
    }

    internal void RemoveComponent(Component c) { _components.Remove(c); scene?.StructureChanged(); }

    /// <summary>Takes one component off the object now: its routines stop, its deactivated and destroyed hooks run,
    /// and it takes part in no later frame. A component of another object is left alone.</summary>
    public void DestroyComponent(Component? c)
    {
        if (c == null || !_components.Contains(c)) return;
        c.RaiseDeactivated();
        c.enabled = false;
        c.RaiseDestroyed();
        _components.Remove(c);
        scene?.StructureChanged();
    }

    /// <summary>Asks for the object to be destroyed at the end of the frame (at once outside a scene).</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.destroyed) return;
        if (o.scene != null) o.scene.QueueDestroy(o);
        else o.DestroyNow();
    }

    /// <summary>Destroys the object and its subtree now, hooks included, and takes it out of its parent: for work
    /// that spreads a large teardown over frames and must see what each part costs.</summary>
    public static void DestroyImmediate(SceneObject? o)
    {
        if (o == null || o.destroyed) return;
        if (o.scene != null) o.scene.DestroyImmediately(o);
        else o.DestroyNow();
    }

    /// <summary>True when the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    internal void DestroyNow() => DestroyNow(detach: true);


    /// <summary>Runs the hooks of the subtree and marks it destroyed; with detach false the caller takes the object
    /// out of its parent's children and the scene's roots itself (a batch does it for all at once).</summary>
    internal void DestroyNow(bool detach) => DestroyNow(detach, new List<SceneObject>(), new List<Component>());

    /// <summary>As <see cref="DestroyNow(bool)"/>, with lists to work in that a batch keeps for all its objects
    /// (a list of tiles torn down at once would otherwise leave a few hundred kilobytes of copies behind).</summary>
    internal void DestroyNow(bool detach, List<SceneObject> all, List<Component> hooks)
    {
        if (destroyed) return;
        all.Clear();
        CollectSubtree(transform, all);
        // The hooks run over a copy of each object's components, as they may add or remove some.
        foreach (var o in all)
        {
            if (o.wasActiveInHierarchy)
            {
                hooks.Clear(); hooks.AddRange(o._components);
                foreach (var c in hooks) c.RaiseDeactivated();
            }
            o.wasActiveInHierarchy = false;
        }
        foreach (var o in all)
        {
            hooks.Clear(); hooks.AddRange(o._components);
            foreach (var c in hooks) c.RaiseDestroyed();
            o.destroyed = true;
            o.scene?.StructureChanged();
        }
        all.Clear(); hooks.Clear();
        if (!detach) return;
        scene?.RemoveRoot(this);
        transform.DetachFromParent();
    }

    static void CollectSubtree(Transform t, List<SceneObject> into)
    {
        // A part destroyed earlier in the same batch still hangs in the tree until the batch ends; it is done.
        if (t.gameObject.destroyed) return;
        into.Add(t.gameObject);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) CollectSubtree(ch[i], into);
    }

    /// <summary>Copies a template object with its whole subtree and components; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        // Sized for the whole copy at once: a library list copies hundreds of tiles in a few frames, and the copies
        // a growing map leaves behind would bring on collections there.
        var map = new Dictionary<object, object>(CountEntries(template.transform), ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        foreach (var v in map.Values) if (v is Component c) RemapReferences(c, map);
        if (parent != null) copy.transform.SetParent(parent);
        else if (template.scene != null) copy.PlaceInScene(template.scene);
        return copy;
    }

    /// <summary>Entries the copy's map gets: each object, its transform and its components.</summary>
    static int CountEntries(Transform t)
    {
        int n = 2 + t.gameObject._components.Count;
        for (int i = 0; i < t.childCount; i++) n += CountEntries(t.GetChild(i));
        return n;
    }

    static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.name, (Scene?)null, src.transform is RectTransform) { tag = src.tag, layer = src.layer };
        dst._activeSelf = src._activeSelf;
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        if (src.transform is RectTransform rs && dst.transform is RectTransform rd) rd.CopyLayout(rs);
        foreach (var c in src._components)
        {
            var cc = c.CloneComponent();
            cc.gameObject = dst;
            dst._components.Add(cc);
            map[c] = cc;
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CloneTree(src.transform.GetChild(i).gameObject, map);
            child.transform.SetParentSilently(dst.transform);
        }
        return dst;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> RefFields = new();

    static void RemapReferences(Component c, Dictionary<object, object> map)
    {
        var type = c.GetType();
        if (!RefFields.TryGetValue(type, out var fields))
        {
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(f.FieldType))
                        if (f.Name != "<gameObject>k__BackingField") list.Add(f);
            fields = list.ToArray();
            RefFields[type] = fields;
        }
        foreach (var f in fields)
        {
            var v = f.GetValue(c);
            if (v != null && map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
