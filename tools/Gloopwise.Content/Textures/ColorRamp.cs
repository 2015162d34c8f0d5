namespace Gloopwise.Content.Textures;

/// <summary>A colour gradient through stops at rising positions; smooth between stops.</summary>
public sealed class ColorRamp
{
    readonly float[] positions;
    readonly Rgb[] colors;

    /// <summary>Stops as (position, colour) pairs with rising positions.</summary>
    public ColorRamp(params (float Position, Rgb Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A ramp needs at least one stop.", nameof(stops));
        positions = stops.Select(s => s.Position).ToArray();
        colors = stops.Select(s => s.Color).ToArray();
    }

    /// <summary>Colour at t; clamps outside the first and last stop.</summary>
    public Rgb At(float t)
    {
        if (t <= positions[0]) return colors[0];
        for (int i = 1; i < positions.Length; i++)
        {
            if (t < positions[i])
            {
                float k = (t - positions[i - 1]) / (positions[i] - positions[i - 1]);
                return Rgb.Lerp(colors[i - 1], colors[i], k * k * (3 - 2 * k));
            }
        }
        return colors[^1];
    }
}
