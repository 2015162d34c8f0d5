using System.Numerics;

namespace Gloopwise.Content.Slimes;

/// <summary>The slime's own light and the scene's ambient colour while it is shown.</summary>
public sealed record SlimeLighting
{
    /// <summary>Colour of the slime's light.</summary>
    public Color Color { get; init; } = new(1f, 0.98f, 0.95f, 1f);
    /// <summary>Intensity of the slime's light.</summary>
    public float Intensity { get; init; } = 1.1f;
    /// <summary>Local position of the light (the viewer is toward −z).</summary>
    public Vector3 Position { get; init; } = new(-2.5f, 3.5f, -6f);
    /// <summary>Ambient colour of the scene.</summary>
    public Color Ambient { get; init; } = new(0.42f, 0.42f, 0.46f, 1f);

    /// <summary>A soft neutral studio light from the upper left.</summary>
    public static SlimeLighting Studio { get; } = new();
    /// <summary>Warm, golden light.</summary>
    public static SlimeLighting Warm { get; } = new() { Color = new(1f, 0.9f, 0.75f, 1f), Intensity = 1.15f, Ambient = new(0.46f, 0.4f, 0.36f, 1f) };
    /// <summary>Cool, bluish light.</summary>
    public static SlimeLighting Cool { get; } = new() { Color = new(0.85f, 0.93f, 1f, 1f), Position = new(2.5f, 3.5f, -6f), Ambient = new(0.36f, 0.4f, 0.48f, 1f) };
    /// <summary>A dim room so that glowing slimes shine.</summary>
    public static SlimeLighting Night { get; } = new() { Color = new(0.75f, 0.8f, 1f, 1f), Intensity = 0.7f, Position = new(0f, 4f, -6f), Ambient = new(0.12f, 0.12f, 0.2f, 1f) };
    /// <summary>Bright light for pale and white slimes.</summary>
    public static SlimeLighting Bright { get; } = new() { Intensity = 1.25f, Position = new(-1.5f, 3f, -6f), Ambient = new(0.5f, 0.5f, 0.52f, 1f) };
}
