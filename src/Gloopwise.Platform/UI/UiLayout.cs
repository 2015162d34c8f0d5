namespace Gloopwise.Platform.UI;

/// <summary>The layout pass of a canvas: first all widths (sizes bottom-up, then placement top-down), then all
/// heights the same way, so a text's height is measured at the width it was given. Allocates nothing.</summary>
public static class UiLayout
{
    /// <summary>Lays out a subtree now.</summary>
    public static void Rebuild(Transform root)
    {
        if (root is RectTransform r) Arrange(root, r.Size);
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Apply(root, axis);
        }
        Fit(root);
    }

    // Shape rules first, so the measuring that follows sees the rectangles they chose.
    static void Arrange(Transform t, System.Numerics.Vector2 canvasSize)
    {
        if (!t.gameObject.activeSelf) return;
        if (t.gameObject.GetComponent<ShapeLayout>() is { enabled: true } s) s.Run(canvasSize);
        for (int i = 0; i < t.childCount; i++) Arrange(t.GetChild(i), canvasSize);
    }

    // Fitting last, when every size is known: a fit only scales, which nothing in the layout reads.
    static void Fit(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        if (t is RectTransform rt && t.gameObject.GetComponent<ScaleToFit>() is { enabled: true } f) f.Apply(rt);
        for (int i = 0; i < t.childCount; i++) Fit(t.GetChild(i));
    }

    static void Calculate(Transform t, int axis)
    {
        if (!t.gameObject.activeSelf) return;
        for (int i = 0; i < t.childCount; i++) Calculate(t.GetChild(i), axis);
        var g = t.gameObject.GetComponent<LayoutGroup>();
        if (g != null && g.enabled) g.CalculateLayout(axis);
    }

    static void Apply(Transform t, int axis)
    {
        if (!t.gameObject.activeSelf) return;
        if (t is RectTransform rt)
        {
            var f = t.gameObject.GetComponent<ContentSizeFitter>();
            if (f != null && f.enabled)
            {
                var mode = axis == 0 ? f.horizontalFit : f.verticalFit;
                if (mode != FitMode.Unconstrained)
                {
                    GetSizes(rt, axis, out float min, out float pref, out _);
                    rt.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? min : pref);
                }
            }
            var g = t.gameObject.GetComponent<LayoutGroup>();
            if (g != null && g.enabled) g.SetLayout(axis);
        }
        for (int i = 0; i < t.childCount; i++) Apply(t.GetChild(i), axis);
    }

    /// <summary>Minimum, preferred and flexible size of an element along an axis: a layout element's values where
    /// set, else its layout group's, else its text's or sprite's own size.</summary>
    public static void GetSizes(RectTransform rt, int axis, out float min, out float pref, out float flex)
    {
        min = 0f; pref = 0f; flex = 0f;
        var o = rt.gameObject;
        var g = o.GetComponent<LayoutGroup>();
        if (g != null && g.enabled)
        {
            if (axis == 0) { min = g.minW; pref = g.prefW; flex = g.flexW; }
            else { min = g.minH; pref = g.prefH; flex = g.flexH; }
        }
        else if (o.GetComponent<Text>() is { enabled: true } text)
            pref = axis == 0 ? text.preferredWidth : text.preferredHeight;
        else if (o.GetComponent<Image>() is { enabled: true, sprite: not null } img && img.type != ImageType.Sliced)
            pref = axis == 0 ? img.NativeSize.X : img.NativeSize.Y;
        var le = o.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            float lmin = axis == 0 ? le.minWidth : le.minHeight, lpref = axis == 0 ? le.preferredWidth : le.preferredHeight;
            float lflex = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (lmin >= 0f) min = lmin;
            if (lpref >= 0f) pref = lpref;
            if (lflex >= 0f) flex = lflex;
        }
        pref = MathF.Max(min, pref);
    }
}
