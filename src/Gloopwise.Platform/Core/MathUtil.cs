using System.Numerics;

namespace Gloopwise.Platform.Core;

/// <summary>Small math helpers the engine's own vector types do not have.</summary>
public static class MathUtil
{
    /// <summary>Degrees to radians factor.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Radians to degrees factor.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>A rotation from Euler angles in degrees, applied z first, then x, then y (the engine's convention).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // System.Numerics concatenates right-to-left for Quaternion multiply: (qy * qx * qz) rotates by z, then x, then y.
        return qy * qx * qz;
    }

    /// <summary>A rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>The triangle wave that rises from 0 to length and back with period 2·length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length == 0f) return 0f;
        float period = 2f * length;
        float m = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(m - length);
    }

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
}
