using System.Numerics;
using Gloopwise.Content.Meshes;

namespace Gloopwise.Content.Collectables;

/// <summary>The coin and the gem that rise out of the slime: their meshes (the rider coin and gem, cut four times as
/// large, since the collectable's own child scale shrinks them for the flight) and their materials, lit by the
/// decoration shader like everything riding the slime, with an emission colour the game's glow drives.</summary>
public static class CollectableContent
{
    /// <summary>How much larger than the riders the collectables' meshes are.</summary>
    public const float MeshScale = 4f;

    /// <summary>Each collectable: resource name, mesh, surface colour, metal share, gloss.</summary>
    public static IReadOnlyList<(string Name, Func<MeshBuilder> Mesh, Color Tint, float Metallic, float Gloss)> All { get; } =
    [
        ("CollectCoin", DecorationShapes.Coin, new Color(1f, 0.76f, 0.2f, 1f), 0.75f, 0.8f),
        ("CollectGem", DecorationShapes.Gem, new Color(1f, 0.38f, 0.72f, 1f), 0.25f, 0.95f),
    ];

    /// <summary>Writes the meshes into resources/Prefabs and the materials into resources/Materials and Materials-Low.</summary>
    public static void WriteAll(string resources)
    {
        string prefabs = Path.Combine(resources, "Prefabs"), high = Path.Combine(resources, "Materials"), low = Path.Combine(resources, "Materials-Low");
        Directory.CreateDirectory(prefabs);
        Directory.CreateDirectory(high);
        Directory.CreateDirectory(low);
        foreach (var (name, mesh, tint, metallic, gloss) in All)
        {
            ObjWriter.Write(Path.Combine(prefabs, name + ".obj"), name, mesh().Transform(Matrix4x4.CreateScale(MeshScale)));
            var floats = new Dictionary<string, float>
            {
                ["_Shininess"] = gloss, ["_GlossMapScale"] = gloss, ["_Glossiness"] = gloss, ["_Metallic"] = metallic,
                ["_BumpScale"] = 0f, ["_DetailNormalMapScale"] = 0f, ["_Parallax"] = 0f, ["_OcclusionStrength"] = 0f,
            };
            var colors = new Dictionary<string, Color> { ["_Color"] = tint, ["_EmisColor"] = tint, ["_EmissionColor"] = Color.Black };
            File.WriteAllText(Path.Combine(high, name + ".mat"), MaterialFile.Write(SlimeShaders.DecorationName, floats, colors, new Dictionary<string, string>(), []) + "\n");
            File.WriteAllText(Path.Combine(low, name + ".mat"), MaterialFile.Write(SlimeShaders.LowName, floats, colors, new Dictionary<string, string>(), []) + "\n");
        }
    }
}
