namespace Gloopwise.Platform.UI;

/// <summary>Lays the children out in a row or a column: sizes between their minimum and preferred sizes when space
/// is short, preferred plus a share of the rest by flexibility when there is more.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours in canvas units.</summary>
    public float spacing;
    /// <summary>Whether the group sets the children's widths (else they keep their own).</summary>
    public bool childControlWidth = true;
    /// <summary>Whether the group sets the children's heights (else they keep their own).</summary>
    public bool childControlHeight = true;
    /// <summary>Whether every child takes a share of spare width.</summary>
    public bool childForceExpandWidth;
    /// <summary>Whether every child takes a share of spare height.</summary>
    public bool childForceExpandHeight;
    /// <summary>Lays the children out from the last to the first.</summary>
    public bool reverseArrangement;

    /// <summary>The axis the children follow each other along (0 x, 1 y).</summary>
    protected abstract int MainAxis { get; }

    void ChildSizes(RectTransform child, int axis, out float min, out float pref, out float flex)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool force = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control) UiLayout.GetSizes(child, axis, out min, out pref, out flex);
        else { min = pref = axis == 0 ? child.Size.X : child.Size.Y; flex = 0f; }
        if (force) flex = MathF.Max(flex, 1f);
    }

    internal override void CalculateLayout(int axis)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool along = axis == MainAxis;
        float min = 0f, pref = 0f, flex = 0f;
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!IsLaidOut(c)) continue;
            ChildSizes((RectTransform)c, axis, out float cmin, out float cpref, out float cflex);
            if (along) { min += cmin; pref += cpref; flex += cflex; n++; }
            else { min = MathF.Max(min, cmin); pref = MathF.Max(pref, cpref); flex = MathF.Max(flex, cflex); }
        }
        if (along && n > 1) { min += spacing * (n - 1); pref += spacing * (n - 1); }
        SetAxisValues(axis, min + pad, pref + pad, flex);
    }

    internal override void SetLayout(int axis)
    {
        var rt = (RectTransform)transform;
        float size = axis == 0 ? rt.Size.X : rt.Size.Y;
        float startPad = axis == 0 ? padding.left : padding.top;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float inner = size - pad;
        float align = AlignmentOnAxis(axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        var t = transform;
        int count = t.childCount;
        if (axis != MainAxis)
        {
            for (int i = 0; i < count; i++)
            {
                var c = t.GetChild(i);
                if (!IsLaidOut(c)) continue;
                var child = (RectTransform)c;
                ChildSizes(child, axis, out float cmin, out float cpref, out float cflex);
                float s = control ? Math.Clamp(inner, cmin, MathF.Max(cmin, cflex > 0f ? inner : cpref)) : cpref;
                SetChildAlongAxis(child, axis, startPad + (inner - s) * align, s);
            }
            return;
        }
        float totalMin = axis == 0 ? minW : minH, totalPref = axis == 0 ? prefW : prefH, totalFlex = axis == 0 ? flexW : flexH;
        // Space short of the preferred sizes is taken from each child in proportion to how far it can shrink;
        // space beyond them goes to the flexible children.
        float minToPref = totalPref != totalMin ? Math.Clamp((size - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        float extra = size > totalPref && totalFlex > 0f ? (size - totalPref) / totalFlex : 0f;
        float pos = startPad;
        if (totalFlex <= 0f && size > totalPref) pos += (size - totalPref) * align;
        for (int k = 0; k < count; k++)
        {
            var c = t.GetChild(reverseArrangement ? count - 1 - k : k);
            if (!IsLaidOut(c)) continue;
            var child = (RectTransform)c;
            ChildSizes(child, axis, out float cmin, out float cpref, out float cflex);
            float s = cmin + (cpref - cmin) * minToPref + cflex * extra;
            SetChildAlongAxis(child, axis, pos, s);
            pos += s + spacing;
        }
    }
}
