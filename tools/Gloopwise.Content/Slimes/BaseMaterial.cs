namespace Gloopwise.Content.Slimes;

/// <summary>One packed base material as written to its .mat file.</summary>
/// <param name="Name">Resource name.</param>
/// <param name="Shader">Full-detail shader.</param>
/// <param name="LowShader">Low-detail shader (clear ones stay on the transparent shader: the cheap shader is opaque).</param>
/// <param name="Floats">Float properties.</param>
/// <param name="Colors">Colour properties.</param>
/// <param name="Textures">Texture slots by texture name.</param>
/// <param name="Keywords">Keywords switched on.</param>
public sealed record BaseMaterial(string Name, string Shader, string LowShader, Dictionary<string, float> Floats,
    Dictionary<string, Color> Colors, Dictionary<string, string> Textures, string[] Keywords);
