using System.Numerics;
using Gloopwise.Content.Meshes;
using Gloopwise.Content.Textures;
using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Collectables;

/// <summary>The coin and the gem that rise out of the slime: their meshes (the rider coin and gem, cut four times as
/// large, since the collectable's own child scale shrinks them for the flight, with texture coordinates laid flat on
/// the face), their face pictures, and their materials, lit like everything riding the slime but drawn over the
/// sheet, with an emission colour the game's glow drives.</summary>
public static class CollectableContent
{
    /// <summary>How much larger than the riders the collectables' meshes are.</summary>
    public const float MeshScale = 4f;
    /// <summary>Texels per side of the face pictures.</summary>
    public const int TextureSize = 256;

    /// <summary>Each collectable: resource name, mesh, face picture, metal share, gloss.</summary>
    public static IReadOnlyList<(string Name, Func<MeshBuilder> Mesh, Func<int, TexelBuffer> Face, float Metallic, float Gloss)> All { get; } =
    [
        ("CollectCoin", DecorationShapes.Coin, CoinFace, 0.35f, 0.8f),
        ("CollectGem", DecorationShapes.Gem, GemFace, 0.1f, 0.95f),
    ];

    /// <summary>Writes the meshes into resources/Prefabs, the pictures into resources/Textures and the materials into
    /// resources/Materials and Materials-Low.</summary>
    public static void WriteAll(string resources)
    {
        string prefabs = Path.Combine(resources, "Prefabs"), textures = Path.Combine(resources, "Textures"),
            high = Path.Combine(resources, "Materials"), low = Path.Combine(resources, "Materials-Low");
        foreach (var d in new[] { prefabs, textures, high, low }) Directory.CreateDirectory(d);
        foreach (var (name, mesh, face, metallic, gloss) in All)
        {
            ObjWriter.Write(Path.Combine(prefabs, name + ".obj"), name, FlatUvs(mesh().Transform(Matrix4x4.CreateScale(MeshScale))));
            PngFile.WriteRgba(Path.Combine(textures, name + ".png"), face(TextureSize));
            var floats = new Dictionary<string, float>
            {
                ["_Shininess"] = gloss, ["_GlossMapScale"] = gloss, ["_Glossiness"] = gloss, ["_Metallic"] = metallic,
                ["_BumpScale"] = 0f, ["_DetailNormalMapScale"] = 0f, ["_Parallax"] = 0f, ["_OcclusionStrength"] = 0f,
            };
            var colors = new Dictionary<string, Color> { ["_Color"] = Color.White, ["_EmisColor"] = Color.White, ["_EmissionColor"] = Color.Black };
            // The same at both graphics levels: a few small riders cost nothing next to the sheet.
            string text = MaterialFile.Write(SlimeShaders.CollectableName, floats, colors, new Dictionary<string, string> { ["_MainTex"] = name }, ["_EMISSION"]) + "\n";
            File.WriteAllText(Path.Combine(high, name + ".mat"), text);
            File.WriteAllText(Path.Combine(low, name + ".mat"), text);
        }
    }

    /// <summary>Texture coordinates projected along the view axis: the picture lies flat across the face, 2 units wide.</summary>
    static MeshBuilder FlatUvs(MeshBuilder m)
    {
        for (int i = 0; i < m.Positions.Count; i++)
            m.Uvs[i] = new Vector2(m.Positions[i].X / (2f * MeshScale * 0.25f) + 0.5f, m.Positions[i].Y / (2f * MeshScale * 0.25f) + 0.5f);
        return m;
    }

    /// <summary>A gold coin face: a bright rim, a recessed field, a raised ring and a five-pointed star, lit from the
    /// upper left.</summary>
    public static TexelBuffer CoinFace(int size) => Paint(size, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float light = 0.5f + 0.5f * (-x * 0.55f + y * 0.8f);
        var deep = new Vector3(0.80f, 0.50f, 0.06f);
        var gold = new Vector3(1f, 0.78f, 0.22f);
        var pale = new Vector3(1f, 0.93f, 0.55f);
        Vector3 c = r > 0.82f ? Vector3.Lerp(deep, pale, light) : Vector3.Lerp(gold, pale, 0.25f * light);
        float ring = Clamp01(1f - MathF.Abs(r - 0.66f) * 28f);
        c = Vector3.Lerp(c, deep, ring * 0.7f);
        float ang = MathF.Atan2(x, y);
        float star = 0.42f * (0.55f + 0.45f * MathF.Cos(5f * ang));
        if (r < star) c = Vector3.Lerp(c, pale, 0.6f);
        float starEdge = Clamp01(1f - MathF.Abs(r - star) * 40f);
        c = Vector3.Lerp(c, deep, starEdge * 0.5f);
        return c;
    });

    /// <summary>A pink gem: deep rose at the rim, bright towards the table, with a soft highlight at the upper left.</summary>
    public static TexelBuffer GemFace(int size) => Paint(size, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        var deep = new Vector3(0.78f, 0.12f, 0.48f);
        var rose = new Vector3(1f, 0.42f, 0.74f);
        var pale = new Vector3(1f, 0.82f, 0.94f);
        var c = Vector3.Lerp(rose, deep, Smoothstep(0.3f, 1f, r));
        float hi = Clamp01(1f - MathF.Sqrt((x + 0.3f) * (x + 0.3f) + (y - 0.35f) * (y - 0.35f)) / 0.35f);
        return Vector3.Lerp(c, pale, hi * 0.7f);
    });

    static TexelBuffer Paint(int size, Func<float, float, Vector3> colour)
    {
        var image = new TexelBuffer(size, 4);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = 1 - (py + 0.5f) / size * 2;
                var c = colour(x, y);
                int o = image.Index(px, py);
                image.Data[o] = c.X; image.Data[o + 1] = c.Y; image.Data[o + 2] = c.Z; image.Data[o + 3] = 1f;
            }
        return image;
    }
}
