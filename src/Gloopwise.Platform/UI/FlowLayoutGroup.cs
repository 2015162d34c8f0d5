using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>Lays the children out left to right at their preferred sizes, starting a new row when the next one does not
/// fit the width, so a wide rectangle holds more of them side by side. A child with a flexible width takes a row of its
/// own across the whole width. Rows are placed by the child alignment; each child sits at the top of its row.</summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    /// <summary>Gaps between children in a row (x) and between rows (y).</summary>
    public Vector2 spacing;

    float InnerWidth => MathF.Max(0f, ((RectTransform)transform).Size.X - padding.horizontal);

    static float Pref(RectTransform c, int axis) { UiLayout.GetSizes(c, axis, out _, out float pref, out _); return pref; }
    static bool Full(RectTransform c) { UiLayout.GetSizes(c, 0, out _, out _, out float flex); return flex > 0f; }

    /// <summary>The child index after the row starting at <paramref name="from"/>, with the row's width and height.</summary>
    int RowEnd(int from, float width, out float rowWidth, out float rowHeight)
    {
        var t = transform;
        rowWidth = 0f; rowHeight = 0f;
        int count = 0, i = from;
        for (; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!IsLaidOut(c)) continue;
            var rc = (RectTransform)c;
            bool full = Full(rc);
            float w = full ? width : MathF.Min(width, Pref(rc, 0));
            if (count > 0 && (full || rowWidth + spacing.X + w > width + 1e-3f)) break;
            rowWidth += (count > 0 ? spacing.X : 0f) + w;
            rowHeight = MathF.Max(rowHeight, Pref(rc, 1));
            count++;
            if (full) { i++; break; }
        }
        return i;
    }

    internal override void CalculateLayout(int axis)
    {
        var t = transform;
        if (axis == 0)
        {
            float widest = 0f;
            for (int i = 0; i < t.childCount; i++)
                if (IsLaidOut(t.GetChild(i))) widest = MathF.Max(widest, Pref((RectTransform)t.GetChild(i), 0));
            SetAxisValues(0, padding.horizontal + widest, padding.horizontal + widest, 0f);
            return;
        }
        float width = InnerWidth, h = 0f;
        int rows = 0;
        for (int i = 0; i < t.childCount;)
        {
            int next = RowEnd(i, width, out _, out float rh);
            if (next == i) break;
            if (rh > 0f || next > i) { h += (rows > 0 ? spacing.Y : 0f) + rh; rows++; }
            i = next;
        }
        SetAxisValues(1, padding.vertical + h, padding.vertical + h, 0f);
    }

    internal override void SetLayout(int axis)
    {
        var t = transform;
        float width = InnerWidth, y = padding.top, align = AlignmentOnAxis(0);
        for (int i = 0; i < t.childCount;)
        {
            int next = RowEnd(i, width, out float rw, out float rh);
            if (next == i) break;
            float x = padding.left + (width - rw) * align;
            for (int k = i; k < next; k++)
            {
                var c = t.GetChild(k);
                if (!IsLaidOut(c)) continue;
                var rc = (RectTransform)c;
                bool full = Full(rc);
                float w = full ? width : MathF.Min(width, Pref(rc, 0));
                if (axis == 0) SetChildAlongAxis(rc, 0, x, w);
                else SetChildAlongAxis(rc, 1, y, Pref(rc, 1));
                x += w + spacing.X;
            }
            y += rh + spacing.Y;
            i = next;
        }
    }
}
