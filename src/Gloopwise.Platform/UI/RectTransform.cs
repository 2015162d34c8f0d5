using System.Numerics;

namespace Gloopwise.Platform;

/// <summary>The transform of a user-interface object: a rectangle anchored in its parent's rectangle, in canvas units.</summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor, normalised in the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor, normalised in the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Size added to the anchors' span, in canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Pivot, normalised in the own rectangle.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    internal RectTransform(SceneObject owner) : base(owner) { }

    internal void CopyLayout(RectTransform o)
    {
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; sizeDelta = o.sizeDelta; anchoredPosition = o.anchoredPosition; pivot = o.pivot;
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public RectTransform Stretch() { anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero; return this; }

    /// <summary>Anchors at a normalised point of the parent with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchorMax = anchor; sizeDelta = size; anchoredPosition = offset; return this;
    }

    /// <summary>The rectangle in screen pixels from the bottom-left, including local scale about the pivot.</summary>
    public Rect GetScreenRect()
    {
        Rect parentRect;
        if (parent is RectTransform pr) parentRect = pr.GetScreenRect();
        else
        {
            var canvas = gameObject.GetComponent<Canvas>();
            var screen = gameObject.scene?.host.Screen;
            float w = screen?.width ?? 540, h = screen?.height ?? 960;
            if (canvas != null) return new Rect(0, 0, w, h);
            parentRect = new Rect(0, 0, w, h);
        }
        float k = CanvasScale();
        float x0 = parentRect.x + parentRect.width * anchorMin.X, x1 = parentRect.x + parentRect.width * anchorMax.X;
        float y0 = parentRect.y + parentRect.height * anchorMin.Y, y1 = parentRect.y + parentRect.height * anchorMax.Y;
        float width = (x1 - x0) + sizeDelta.X * k, height = (y1 - y0) + sizeDelta.Y * k;
        float px = x0 + (x1 - x0) * pivot.X + anchoredPosition.X * k, py = y0 + (y1 - y0) * pivot.Y + anchoredPosition.Y * k;
        width *= localScale.X; height *= localScale.Y;
        return new Rect(px - width * pivot.X, py - height * pivot.Y, width, height);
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
}
