namespace Gloopwise.Platform.UI;

/// <summary>What the layout of a subtree last read and wrote, kept value by value: the screen and canvas scale, and per
/// object its identity and order, whether it is active, its rectangle's anchors, pivot, size and position, and the
/// settings of its layout groups, fitters, layout elements, texts and images. Local scales, alphas and colours are
/// left out, as the layout never reads them. Each frame compares the subtree with the record and writes what changed
/// into it in one walk: plain loads and compares, nothing allocated once the record has room for the subtree.</summary>
public sealed class LayoutRecord
{
    int[] _values = new int[1024];
    object?[] _objects = new object?[256];
    int _valueCount = -1, _objectCount = -1;
    int _v, _o;
    bool _changed;

    /// <summary>Brings the record up to date with the subtree; true when anything in it differs from what the record
    /// held (always on the first call).</summary>
    public bool Update(Transform root)
    {
        _v = 0; _o = 0;
        _changed = false;
        var screen = root.gameObject.scene?.host.Screen;
        Put(screen?.width ?? -1);
        Put(screen?.height ?? -1);
        Walk(root);
        // Every object and component writes its kind and counts before its values, so two different subtrees never
        // give the same sequence; one that only ends sooner differs in its length.
        if (_v != _valueCount || _o != _objectCount) _changed = true;
        _valueCount = _v; _objectCount = _o;
        return _changed;
    }

    void Walk(Transform t)
    {
        var o = t.gameObject;
        Put(t);
        if (!o.activeSelf) { Put(0x1D1E); return; }
        if (t is RectTransform rt)
        {
            Put(rt.anchorMin); Put(rt.anchorMax); Put(rt.sizeDelta);
            Put(rt.anchoredPosition); Put(rt.pivot);
        }
        var comps = o.Components;
        Put(comps.Count);
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case HorizontalOrVerticalLayoutGroup g:
                    Put(1, g.enabled); PutGroup(g);
                    Put(g.spacing);
                    Put((g.childControlWidth ? 1 : 0) | (g.childControlHeight ? 2 : 0) | (g.childForceExpandWidth ? 4 : 0)
                        | (g.childForceExpandHeight ? 8 : 0) | (g.reverseArrangement ? 16 : 0) | (g is VerticalLayoutGroup ? 32 : 0));
                    break;
                case GridLayoutGroup g:
                    Put(2, g.enabled); PutGroup(g);
                    Put(g.cellSize); Put(g.spacing); Put((int)g.constraint); Put(g.constraintCount);
                    break;
                case FlowLayoutGroup g:
                    Put(8, g.enabled); PutGroup(g); Put(g.spacing);
                    break;
                case ScaleToFit sf:
                    Put(9, sf.enabled); Put(sf.margin);
                    break;
                case ContentSizeFitter f:
                    Put(3, f.enabled); Put((int)f.horizontalFit); Put((int)f.verticalFit);
                    break;
                case LayoutElement le:
                    Put(4, le.enabled); Put(le.ignoreLayout ? 1 : 0);
                    Put(le.minWidth); Put(le.minHeight); Put(le.preferredWidth); Put(le.preferredHeight);
                    Put(le.flexibleWidth); Put(le.flexibleHeight);
                    break;
                case Text tx:
                    Put(5, tx.enabled); Put(tx.Version); Put(tx.fontSize); Put(tx.lineSpacing);
                    Put((int)tx.horizontalOverflow); Put(tx.resizeTextForBestFit ? 1 : 0);
                    Put(tx.resizeTextMinSize); Put(tx.resizeTextMaxSize);
                    break;
                case Image img:
                    Put(6, img.enabled); Put((int)img.type);
                    if (img.sprite is { } sp)
                    {
                        var r = sp.PixelRect;
                        Put(1); Put(sp);
                        Put(r.width); Put(r.height); Put(sp.pixelsPerUnit);
                    }
                    else Put(0);
                    break;
                case Canvas cv:
                    Put(7, cv.enabled); Put(cv.ScaleFactor);
                    break;
                default:
                    Put(0);
                    break;
            }
        }
        Put(t.childCount);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    void PutGroup(LayoutGroup g)
    {
        Put(g.padding.left); Put(g.padding.right); Put(g.padding.top); Put(g.padding.bottom);
        Put((int)g.childAlignment);
    }

    void Put(int kind, bool enabled) => Put(kind * 2 + (enabled ? 1 : 0));
    void Put(System.Numerics.Vector2 v) { Put(v.X); Put(v.Y); }
    void Put(float v) => Put(BitConverter.SingleToInt32Bits(v));

    void Put(int v)
    {
        if (_v == _values.Length) Array.Resize(ref _values, _values.Length * 2);
        ref int slot = ref _values[_v++];
        if (slot != v) { slot = v; _changed = true; }
    }

    // Identities are kept as the objects themselves, so two objects can never pass for each other.
    void Put(object x)
    {
        if (_o == _objects.Length) Array.Resize(ref _objects, _objects.Length * 2);
        ref object? slot = ref _objects[_o++];
        if (!ReferenceEquals(slot, x)) { slot = x; _changed = true; }
    }
}
