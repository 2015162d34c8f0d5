namespace Gloopwise.Content.Textures;

/// <summary>One texel of a slime surface: colour, height for the normal map, and the gloss mask values.</summary>
public readonly record struct SurfaceSample(Rgb Color, float Height, float Metallic = 0f, float Smoothness = 0f);
