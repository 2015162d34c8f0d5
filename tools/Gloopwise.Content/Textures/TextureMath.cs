namespace Gloopwise.Content.Textures;

/// <summary>Small shaping functions shared by the pattern recipes.</summary>
public static class TextureMath
{
    /// <summary>Two pi.</summary>
    public const double Tau = Math.PI * 2;

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float x) => x < 0 ? 0 : x > 1 ? 1 : x;

    /// <summary>Hermite step from 0 at e0 to 1 at e1 (e0 may exceed e1 for a falling step).</summary>
    public static float Smoothstep(float e0, float e1, float x)
    {
        float t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    /// <summary>Linear blend of two floats.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Fractional part, always in [0, 1).</summary>
    public static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Integer modulo that is never negative.</summary>
    public static int Mod(int a, int m)
    {
        int r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>Shortest signed offset from b to a on the unit circle, in (−0.5, 0.5].</summary>
    public static double WrapDelta(double a, double b)
    {
        double d = Frac(a - b + 0.5) - 0.5;
        return d;
    }

    /// <summary>Sine of a full turn times x: with an integer multiple of u or v it repeats across the tile.</summary>
    public static float SinTurn(double x) => (float)Math.Sin(Tau * x);
}
