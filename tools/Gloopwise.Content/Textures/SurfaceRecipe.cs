namespace Gloopwise.Content.Textures;

/// <summary>A named tileable slime surface: a sampler over the unit torus (u right, v down the image) and how
/// strongly its height shows in the normal map.</summary>
/// <param name="Name">Resource name of the albedo texture.</param>
/// <param name="Sample">Pure function of (u, v) in [0, 1)².</param>
/// <param name="BumpStrength">Height slope to normal tilt factor, in height units per texel.</param>
/// <param name="HasGloss">Whether a NAME_Gloss mask is written.</param>
public sealed record SurfaceRecipe(string Name, Func<double, double, SurfaceSample> Sample, float BumpStrength, bool HasGloss = false);
