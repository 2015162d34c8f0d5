using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>The transform of a user-interface object: a rectangle anchored in its parent's rectangle, in canvas units.
/// The rectangle's edges are the anchors' span plus the offsets; local scale works about the pivot and carries the
/// children along, as a pop-up that grows open expects.</summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor, normalised in the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, normalised in the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Size added to the anchors' span, in canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Position of the pivot relative to the anchors' pivot point, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Pivot, normalised in the own rectangle.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    internal RectTransform(SceneObject owner) : base(owner) { }

    internal void CopyLayout(RectTransform o)
    {
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; sizeDelta = o.sizeDelta; anchoredPosition = o.anchoredPosition; pivot = o.pivot;
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The own rectangle in canvas units, relative to the pivot (as the engine reports it: x, y are the lower-left corner's offset from the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units (the anchors' span in the parent plus the size delta).</summary>
    public Vector2 Size
    {
        get
        {
            if (parent is RectTransform pr) return pr.Size * (anchorMax - anchorMin) + sizeDelta;
            // A root canvas covers the whole screen whatever its own values say, as its drawn rectangle does.
            var root = RootSize();
            return gameObject.GetComponent<Canvas>() != null ? root : root * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    Vector2 RootSize()
    {
        var screen = gameObject.scene?.host.Screen;
        float w = screen?.width ?? 540, h = screen?.height ?? 960;
        float k = CanvasScale();
        return new Vector2(w / k, h / k);
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public RectTransform Stretch() { anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero; return this; }

    /// <summary>Stretches over the parent leaving margins (left, bottom, right, top) in canvas units.</summary>
    public RectTransform Stretch(float left, float bottom, float right, float top)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Anchors at a normalised point of the parent with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchorMax = anchor; sizeDelta = size; anchoredPosition = offset; return this;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) so that the rectangle has that many canvas units, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = parent is RectTransform pr ? pr.Size : RootSize();
        if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>The rectangle in screen pixels from the bottom-left, before any local scale (what layout works with).</summary>
    public Rect GetLayoutRect() => LayoutRect(CanvasScale());

    Rect LayoutRect(float k)
    {
        Rect parentRect;
        if (parent is RectTransform pr) parentRect = pr.LayoutRect(k);
        else
        {
            var screen = gameObject.scene?.host.Screen;
            float w = screen?.width ?? 540, h = screen?.height ?? 960;
            // A canvas at the root covers the whole screen whatever its own values say.
            if (gameObject.GetComponent<Canvas>() != null) return new Rect(0, 0, w, h);
            parentRect = new Rect(0, 0, w, h);
        }
        float x0 = parentRect.x + parentRect.width * anchorMin.X, x1 = parentRect.x + parentRect.width * anchorMax.X;
        float y0 = parentRect.y + parentRect.height * anchorMin.Y, y1 = parentRect.y + parentRect.height * anchorMax.Y;
        float width = (x1 - x0) + sizeDelta.X * k, height = (y1 - y0) + sizeDelta.Y * k;
        float px = x0 + (x1 - x0) * pivot.X + anchoredPosition.X * k, py = y0 + (y1 - y0) * pivot.Y + anchoredPosition.Y * k;
        return new Rect(px - width * pivot.X, py - height * pivot.Y, width, height);
    }

    /// <summary>The rectangle in screen pixels from the bottom-left, with the local scales of this element and its
    /// ancestors applied about their pivots.</summary>
    public Rect GetScreenRect()
    {
        float k = CanvasScale();
        var r = LayoutRect(k);
        for (Transform? t = this; t is RectTransform a; t = t.parent)
        {
            var s = a.localScale;
            if (s.X == 1f && s.Y == 1f) continue;
            var ar = ReferenceEquals(a, this) ? LayoutRect(k) : a.LayoutRect(k);
            float pvx = ar.x + ar.width * a.pivot.X, pvy = ar.y + ar.height * a.pivot.Y;
            float nx0 = pvx + (r.x - pvx) * s.X, nx1 = pvx + (r.xMax - pvx) * s.X;
            float ny0 = pvy + (r.y - pvy) * s.Y, ny1 = pvy + (r.yMax - pvy) * s.Y;
            r = Rect.MinMaxRect(MathF.Min(nx0, nx1), MathF.Min(ny0, ny1), MathF.Max(nx0, nx1), MathF.Max(ny0, ny1));
        }
        return r;
    }

    /// <summary>Canvas units to pixels for this element's canvas.</summary>
    public float CanvasScale()
    {
        for (Transform? t = this; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c.ScaleFactor;
        }
        return 1f;
    }

    /// <summary>Converts a screen point (pixels from the bottom-left) to canvas units relative to this element's pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var r = GetScreenRect();
        float k = CanvasScale();
        var s = lossyScale;
        float sx = s.X == 0f ? 1f : s.X, sy = s.Y == 0f ? 1f : s.Y;
        var pv = new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        return new Vector2((screenPoint.X - pv.X) / (k * sx), (screenPoint.Y - pv.Y) / (k * sy));
    }
}
