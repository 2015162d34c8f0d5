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

    /// <summary>A fingerprint of everything the layout of a subtree reads and writes: the screen and canvas scale, and
    /// per object its identity and order, whether it is active, its rectangle's anchors, pivot, size and position,
    /// and the settings of its layout groups, fitters, layout elements, texts and images. Local scales, alphas and
    /// colours are left out, as the layout never reads them. Allocates nothing.</summary>
    public static ulong Signature(Transform root)
    {
        ulong h = 0xCBF29CE484222325UL;
        var screen = root.gameObject.scene?.host.Screen;
        Mix(ref h, screen?.width ?? -1);
        Mix(ref h, screen?.height ?? -1);
        Sign(root, ref h);
        return h;
    }

    static void Sign(Transform t, ref ulong h)
    {
        var o = t.gameObject;
        Mix(ref h, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t));
        if (!o.activeSelf) { Mix(ref h, 0x1D1E); return; }
        if (t is RectTransform rt)
        {
            Mix(ref h, rt.anchorMin); Mix(ref h, rt.anchorMax); Mix(ref h, rt.sizeDelta);
            Mix(ref h, rt.anchoredPosition); Mix(ref h, rt.pivot);
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c)
            {
                case HorizontalOrVerticalLayoutGroup g:
                    Mix(ref h, 1, g.enabled); MixGroup(ref h, g);
                    Mix(ref h, g.spacing);
                    Mix(ref h, (g.childControlWidth ? 1 : 0) | (g.childControlHeight ? 2 : 0) | (g.childForceExpandWidth ? 4 : 0)
                        | (g.childForceExpandHeight ? 8 : 0) | (g.reverseArrangement ? 16 : 0) | (g is VerticalLayoutGroup ? 32 : 0));
                    break;
                case GridLayoutGroup g:
                    Mix(ref h, 2, g.enabled); MixGroup(ref h, g);
                    Mix(ref h, g.cellSize); Mix(ref h, g.spacing); Mix(ref h, (int)g.constraint); Mix(ref h, g.constraintCount);
                    break;
                case FlowLayoutGroup g:
                    Mix(ref h, 8, g.enabled); MixGroup(ref h, g); Mix(ref h, g.spacing);
                    break;
                case ScaleToFit sf:
                    Mix(ref h, 9, sf.enabled); Mix(ref h, sf.margin);
                    break;
                case ContentSizeFitter f:
                    Mix(ref h, 3, f.enabled); Mix(ref h, (int)f.horizontalFit); Mix(ref h, (int)f.verticalFit);
                    break;
                case LayoutElement le:
                    Mix(ref h, 4, le.enabled); Mix(ref h, le.ignoreLayout ? 1 : 0);
                    Mix(ref h, le.minWidth); Mix(ref h, le.minHeight); Mix(ref h, le.preferredWidth); Mix(ref h, le.preferredHeight);
                    Mix(ref h, le.flexibleWidth); Mix(ref h, le.flexibleHeight);
                    break;
                case Text tx:
                    Mix(ref h, 5, tx.enabled); Mix(ref h, tx.Version); Mix(ref h, tx.fontSize); Mix(ref h, tx.lineSpacing);
                    Mix(ref h, (int)tx.horizontalOverflow); Mix(ref h, tx.resizeTextForBestFit ? 1 : 0);
                    Mix(ref h, tx.resizeTextMinSize); Mix(ref h, tx.resizeTextMaxSize);
                    break;
                case Image img:
                    Mix(ref h, 6, img.enabled); Mix(ref h, (int)img.type);
                    if (img.sprite is { } sp)
                    {
                        var r = sp.PixelRect;
                        Mix(ref h, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(sp));
                        Mix(ref h, r.width); Mix(ref h, r.height); Mix(ref h, sp.pixelsPerUnit);
                    }
                    break;
                case Canvas cv:
                    Mix(ref h, 7, cv.enabled); Mix(ref h, cv.ScaleFactor);
                    break;
            }
        }
        Mix(ref h, t.childCount);
        for (int i = 0; i < t.childCount; i++) Sign(t.GetChild(i), ref h);
    }

    static void MixGroup(ref ulong h, LayoutGroup g)
    {
        Mix(ref h, g.padding.left); Mix(ref h, g.padding.right); Mix(ref h, g.padding.top); Mix(ref h, g.padding.bottom);
        Mix(ref h, (int)g.childAlignment);
    }

    static void Mix(ref ulong h, int kind, bool enabled) => Mix(ref h, kind * 2 + (enabled ? 1 : 0));
    static void Mix(ref ulong h, System.Numerics.Vector2 v) { Mix(ref h, v.X); Mix(ref h, v.Y); }
    static void Mix(ref ulong h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));

    static void Mix(ref ulong h, int v)
    {
        // A 64-bit multiply-and-fold per value: a chance collision between two different layouts is negligible.
        h = (h ^ (uint)v) * 0x100000001B3UL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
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
