using System.Numerics;

namespace Gloopwise.Platform.Animation;

/// <summary>Keys of one property of one object (a path of child names below the animator; empty = the animator's own object).</summary>
public sealed class AnimationTrack
{
    /// <summary>Child path, names joined by "/".</summary>
    public string Path = "";
    /// <summary>The property driven.</summary>
    public AnimatedProperty Property;
    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times = Array.Empty<float>();
    /// <summary>Key values.</summary>
    public Vector3[] Values = Array.Empty<Vector3>();
    /// <summary>Ease in and out between keys (smooth step) when true, linear otherwise.</summary>
    public bool Smooth = true;

    /// <summary>The value at a time (clamped to the first and last key).</summary>
    public Vector3 Evaluate(float t)
    {
        if (Times.Length == 0) return Vector3.Zero;
        if (t <= Times[0]) return Values[0];
        for (int i = 1; i < Times.Length; i++)
        {
            if (t > Times[i]) continue;
            float span = Times[i] - Times[i - 1];
            float u = span > 0f ? (t - Times[i - 1]) / span : 1f;
            if (Smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(Values[i - 1], Values[i], u);
        }
        return Values[^1];
    }
}
