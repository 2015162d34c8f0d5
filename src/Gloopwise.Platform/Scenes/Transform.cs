using System.Numerics;

namespace Gloopwise.Platform.Scenes;

/// <summary>A scene object's node in the hierarchy: parent, ordered children and local position, rotation and scale.</summary>
public class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>The scene object this node belongs to.</summary>
    public SceneObject gameObject { get; }

    internal Transform(SceneObject owner) => gameObject = owner;

    /// <summary>The object's name.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>The parent node, or none at the root.</summary>
    public Transform? parent => _parent;
    /// <summary>Number of children.</summary>
    public int childCount => _children.Count;
    /// <summary>The child at an index, in order.</summary>
    public Transform GetChild(int i) => _children[i];
    /// <summary>The children in order (do not modify).</summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The topmost ancestor.</summary>
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get => _localRotation; set => _localRotation = value; }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get => _localScale; set => _localScale = value; }
    /// <summary>Local rotation as Euler angles in degrees (set only).</summary>
    public Vector3 localEulerAngles { set => _localRotation = MathUtil.Euler(value); }

    /// <summary>The matrix from this node's local space to world space (row-vector convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.localToWorldMatrix;
        }
    }

    /// <summary>The matrix from world space to this node's local space.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => _localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The scale of this node in world space, ignoring rotation skew.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>Carries a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        if (_parent == null && _localRotation == Quaternion.Identity && _localScale == Vector3.One) return p + _localPosition;
        return Vector3.Transform(p, localToWorldMatrix);
    }

    /// <summary>Carries a world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent == null && _localRotation == Quaternion.Identity && _localScale == Vector3.One) return p - _localPosition;
        return Vector3.Transform(p, worldToLocalMatrix);
    }

    /// <summary>Moves this node under another parent (or to the root), keeping its local values.</summary>
    public void SetParent(Transform? newParent)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot become its own descendant.");
        var oldScene = gameObject.scene;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        gameObject.OnParentChanged(oldScene);
    }

    internal void SetParentSilently(Transform p) { _parent = p; p._children.Add(this); p.gameObject.scene?.StructureChanged(); }

    internal void DetachFromParent()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent.gameObject.scene?.StructureChanged();
        _parent = null;
    }

    /// <summary>Drops every destroyed child in one pass, keeping the order of the others.</summary>
    internal void RemoveDestroyedChildren()
    {
        _children.RemoveAll(static c => c.gameObject.destroyed && Detach(c));
        gameObject.scene?.StructureChanged();
    }

    static bool Detach(Transform c) { c._parent = null; return true; }

    /// <summary>The first direct child with that name, or none.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.name == childName) return c;
        return null;
    }

    /// <summary>Position among the parent's children.</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this node to a position among its parent's children (drawn before the ones after it).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var siblings = _parent._children;
        int from = siblings.IndexOf(this);
        siblings.RemoveAt(from);
        int to = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(to, this);
        if (to != from) gameObject.scene?.StructureChanged();
    }

    /// <summary>Moves this node to the end of its parent's children.</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        var siblings = _parent._children;
        int from = siblings.IndexOf(this);
        if (from == siblings.Count - 1) return;
        siblings.RemoveAt(from);
        siblings.Add(this);
        gameObject.scene?.StructureChanged();
    }
}
