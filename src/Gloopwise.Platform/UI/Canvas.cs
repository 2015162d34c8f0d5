using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>The root of a user interface, scaled from a reference canvas to the screen. Each late frame it lays
/// out its subtree (layout groups and size fitters), so what is drawn and what is hit agree with what was set.</summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas size the layout is made for.</summary>
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>0 matches the width, 1 the height, between blends them (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Scale from the window's short side instead: the reference's short side then spans the window's, so
    /// an element keeps its size against the short side whatever the window's shape, and the long side gains room.</summary>
    public bool matchShortSide;
    /// <summary>Drawing order among canvases (higher draws on top and is hit first).</summary>
    public int sortingOrder;

    /// <summary>Canvas units to pixels.</summary>
    public float ScaleFactor => matchShortSide
        ? ShortSideScale(host?.Screen.width ?? 540, host?.Screen.height ?? 960, referenceResolution)
        : ScaleFor(host?.Screen.width ?? 540, host?.Screen.height ?? 960, referenceResolution, matchWidthOrHeight);

    /// <summary>The scale that maps the reference's short side onto the screen's short side.</summary>
    public static float ShortSideScale(float screenWidth, float screenHeight, Vector2 reference) =>
        MathF.Max(1f, MathF.Min(screenWidth, screenHeight)) / MathF.Max(1f, MathF.Min(reference.X, reference.Y));

    /// <summary>The scale of a reference canvas on a screen, matching width (0) or height (1) or a logarithmic blend.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        float lw = MathF.Log2(screenWidth / reference.X), lh = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            float k = ScaleFactor;
            return new Vector2((host?.Screen.width ?? 540) / k, (host?.Screen.height ?? 960) / k);
        }
    }

    readonly LayoutRecord _laidRecord = new();
    bool _laid;

    /// <summary>Layout passes run over this canvas so far (frames whose layout inputs did not change run none).</summary>
    public int LayoutPasses { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnLateFrame() => LayOut(force: false);

    /// <summary>Lays the subtree out unless nothing the layout reads has changed since it last ran. A panel growing
    /// and fading in changes only scales and alphas, which layout ignores, so its hundreds of list tiles are not
    /// measured and placed again on each frame of the animation.</summary>
    void LayOut(bool force)
    {
        if (!_laidRecord.Update(transform) && !force && _laid) return;
        UiLayout.Rebuild(transform);
        LayoutPasses++;
        // Taken from what the layout left, so the next frame compares with its own result.
        _laidRecord.Update(transform);
        _laid = true;
    }

    /// <summary>Lays out every canvas of a scene now (after building or changing widgets, before reading rectangles).</summary>
    public static void ForceUpdateCanvases(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].activeInHierarchy && roots[i].GetComponent<Canvas>() is { enabled: true } c) c.LayOut(force: true);
    }
}
