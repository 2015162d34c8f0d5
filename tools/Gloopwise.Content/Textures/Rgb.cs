namespace Gloopwise.Content.Textures;

/// <summary>A display-space (sRGB) colour with float channels in [0, 1], as written to the PNG.</summary>
public readonly record struct Rgb(float R, float G, float B)
{
    /// <summary>Colour from a 0xRRGGBB literal.</summary>
    public static Rgb Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>Colour from hue, saturation and value, all in [0, 1] (hue wraps).</summary>
    public static Rgb Hsv(float h, float s, float v)
    {
        h = (float)TextureMath.Frac(h) * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }

    /// <summary>Linear blend from a to b.</summary>
    public static Rgb Lerp(Rgb a, Rgb b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Channel-wise sum.</summary>
    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);

    /// <summary>Channel-wise product.</summary>
    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    /// <summary>Scales every channel.</summary>
    public static Rgb operator *(Rgb a, float k) => new(a.R * k, a.G * k, a.B * k);

    /// <summary>Screen blend: brightens without clipping as fast as a sum.</summary>
    public static Rgb Screen(Rgb a, Rgb b) => new(1 - (1 - a.R) * (1 - b.R), 1 - (1 - a.G) * (1 - b.G), 1 - (1 - a.B) * (1 - b.B));
}
