using System.Numerics;

namespace Gloopwise.Platform;

/// <summary>The root of a user interface, scaled from a reference canvas to the screen.</summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas size the layout is made for.</summary>
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>0 matches the width, 1 the height, between blends them (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Drawing order among canvases.</summary>
    public int sortingOrder;

    /// <summary>Canvas units to pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = host?.Screen;
            float w = s?.width ?? 540, h = s?.height ?? 960;
            float lw = MathF.Log2(w / referenceResolution.X), lh = MathF.Log2(h / referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        }
    }
}
