namespace Gloopwise.Platform.UI;

/// <summary>Turns the canvases of a scene into one draw list: canvases by sorting order, each subtree in pre-order,
/// canvas-group alpha multiplied down, masks clipping their subtrees, a blur command where a background blur sits.
/// Everything is kept between frames, so a warm build allocates nothing.</summary>
public sealed class UiDrawBuilder
{
    readonly List<Canvas> _canvases = new(8);
    UiDrawContext? _ctx;

    /// <summary>Fills the list with the interface of a scene.</summary>
    public void Build(Scene scene, UiDrawList list)
    {
        list.Clear();
        var fonts = scene.host.Fonts;
        _ctx ??= new UiDrawContext(list);
        if (!ReferenceEquals(_ctx.List, list)) _ctx = new UiDrawContext(list);
        _ctx.Fonts = fonts;
        _canvases.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.activeSelf || r.IsDestroyed) continue;
            var c = r.GetComponent<Canvas>();
            if (c != null && c.enabled) _canvases.Add(c);
        }
        // Insertion sort: equal orders keep scene order, and no comparer delegate is made.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            _ctx.Alpha = 1f; _ctx.Clipped = false; _ctx.Clip = default;
            Walk(_canvases[i].transform);
        }
        fonts.Atlas.FlushUploads();
    }

    void Walk(Transform t)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.IsDestroyed) return;
        var ctx = _ctx!;
        float savedAlpha = ctx.Alpha;
        bool savedClipped = ctx.Clipped;
        var savedClip = ctx.Clip;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) ctx.Alpha = (g.ignoreParentGroups ? 1f : ctx.Alpha) * g.alpha;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is BackgroundBlur b && b.enabled && b.strength > 0f) ctx.List.AddBlur(b.strength);
        if (ctx.Alpha > 0f)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.enabled) gr.Populate(ctx);
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask2D m && m.enabled && t is RectTransform rt)
                {
                    var r = rt.GetScreenRect();
                    ctx.Clip = ctx.Clipped ? Intersect(ctx.Clip, r) : r;
                    ctx.Clipped = true;
                }
            if (!ctx.Clipped || (ctx.Clip.width > 0f && ctx.Clip.height > 0f))
                for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        ctx.Alpha = savedAlpha; ctx.Clipped = savedClipped; ctx.Clip = savedClip;
    }

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMaxRect(x0, y0, x1, y1) : new Rect(x0, y0, 0f, 0f);
    }
}
