namespace Gloopwise.Platform.UI;

/// <summary>A drawn user-interface element that can catch pointer rays.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint colour.</summary>
    public Color color = Color.White;
    /// <summary>Whether the element catches pointer rays.</summary>
    public bool raycastTarget = true;

    /// <summary>The element's rectangle on screen (pixels from the bottom-left).</summary>
    public Rect ScreenRect => (transform as RectTransform)?.GetScreenRect() ?? default;

    /// <summary>The rect transform of the element.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The alpha of enclosing canvas groups multiplied together.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (Transform? t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null && g.enabled)
                {
                    a *= g.alpha;
                    if (g.ignoreParentGroups) break;
                }
            }
            return a;
        }
    }

    /// <summary>True when enclosing canvas groups let pointer rays through to this element.</summary>
    public bool BlocksRaycasts => CanvasGroup.AllowsRaycasts(transform);

    /// <summary>Writes the element's geometry into the draw list (the element is active and visible).</summary>
    internal virtual void Populate(UiDrawContext ctx) { }
}
