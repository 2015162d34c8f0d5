namespace Gloopwise.Content.Slimes;

/// <summary>A blink of gloss or glow: a triangle wave between two levels, the rate in level units per second.</summary>
/// <param name="Floor">Lowest level.</param>
/// <param name="Ceiling">Highest level.</param>
/// <param name="Rate">Level change per second; one full swing takes 2 × (Ceiling − Floor) / Rate seconds.</param>
public sealed record Pulse(float Floor, float Ceiling, float Rate)
{
    /// <summary>A slow breathing glow, about four seconds a swing.</summary>
    public static Pulse Breathe { get; } = new(0.05f, 1.2f, 0.6f);
    /// <summary>A quick flicker, about a second a swing.</summary>
    public static Pulse Flicker { get; } = new(0.2f, 1.1f, 1.8f);
    /// <summary>Glitter that catches the light on and off.</summary>
    public static Pulse Twinkle { get; } = new(0.35f, 1f, 1.3f);
}
