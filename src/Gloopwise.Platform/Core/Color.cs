using System.Runtime.CompilerServices;

namespace Gloopwise.Platform.Core;

/// <summary>A colour with four 32-bit float channels, usually in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red.</summary>
    public float r;
    /// <summary>Green.</summary>
    public float g;
    /// <summary>Blue.</summary>
    public float b;
    /// <summary>Alpha.</summary>
    public float a;

    /// <summary>Makes a colour from its four channels.</summary>
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);
    /// <summary>All channels zero.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Converts a linear channel value to gamma (sRGB) space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LinearToGammaSpace(float v)
    {
        if (v <= 0f) return 0f;
        if (v <= 0.0031308f) return 12.92f * v;
        if (v < 1f) return 1.055f * MathF.Pow(v, 0.41666f) - 0.055f;
        return MathF.Pow(v, 0.45454545f);
    }

    /// <summary>Converts a gamma (sRGB) channel value to linear space.</summary>
    public static float GammaToLinearSpace(float v)
    {
        if (v <= 0.04045f) return v / 12.92f;
        if (v < 1f) return MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return MathF.Pow(v, 2.2f);
    }

    /// <summary>Hue, saturation and value (each 0..1) of an RGB colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        if (d <= 0f) { h = 0f; return; }
        if (max == c.r) h = (c.g - c.b) / d / 6f;
        else if (max == c.g) h = (2f + (c.b - c.r) / d) / 6f;
        else h = (4f + (c.r - c.g) / d) / 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>The opaque RGB colour of a hue, saturation and value (each 0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        float hh = (h - MathF.Floor(h)) * 6f;
        int sector = (int)hh;
        float f = hh - sector;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    /// <summary>Linear interpolation between two colours.</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Channel-wise scale.</summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Exact equality of all four channels.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    /// <summary>Inequality of any channel.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <inheritdoc/>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <inheritdoc/>
    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";

    /// <summary>The 8-bit-per-channel form, rounded and clamped.</summary>
    public readonly Color32 ToColor32() => new(To8(r), To8(g), To8(b), To8(a));
    static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
