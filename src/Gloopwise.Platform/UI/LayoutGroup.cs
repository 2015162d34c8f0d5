namespace Gloopwise.Platform.UI;

/// <summary>Places and sizes the active children of its object each layout pass (children with an ignoring
/// LayoutElement excepted). Sizes are in canvas units; children are anchored to the parent's top-left.</summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Inner margins.</summary>
    public RectOffset padding;
    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal float minW, prefW, flexW, minH, prefH, flexH;

    /// <summary>Works out min, preferred and flexible size along an axis (0 x, 1 y) from the children.</summary>
    internal abstract void CalculateLayout(int axis);
    /// <summary>Sets the children's positions and sizes along an axis.</summary>
    internal abstract void SetLayout(int axis);

    internal bool IsLaidOut(Transform child)
    {
        if (!child.gameObject.activeSelf || child is not RectTransform) return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        return le == null || !le.enabled || !le.ignoreLayout;
    }

    internal void SetAxisValues(int axis, float min, float pref, float flex)
    {
        if (axis == 0) { minW = min; prefW = MathF.Max(min, pref); flexW = flex; }
        else { minH = min; prefH = MathF.Max(min, pref); flexH = flex; }
    }

    /// <summary>Places a child along an axis: pos from the parent's left (x) or top (y) edge, with a size.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        if (axis == 0)
        {
            child.anchorMin.X = 0f; child.anchorMax.X = 0f;
            child.sizeDelta.X = size;
            child.anchoredPosition.X = pos + size * child.pivot.X;
        }
        else
        {
            child.anchorMin.Y = 1f; child.anchorMax.Y = 1f;
            child.sizeDelta.Y = size;
            child.anchoredPosition.Y = -pos - size * (1f - child.pivot.Y);
        }
    }

    /// <summary>Alignment along an axis as 0 (left/top), 0.5 or 1 (right/bottom).</summary>
    internal float AlignmentOnAxis(int axis)
    {
        var (x, y) = Text.AlignmentFactors(childAlignment);
        return axis == 0 ? x : y;
    }
}
