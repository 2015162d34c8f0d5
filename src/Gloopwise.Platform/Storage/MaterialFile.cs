/*
 * Converts between a JSON material description and a Material. Read settles the shader first,
 * because the Material is built on it, then applies each optional section in turn, so an absent
 * section leaves that part of the new material as constructed. Write produces JSON text under the
 * same property names, which must stay in step with those Read looks up.
 */
using System.Text.Json;
using System.Numerics;

namespace Gloopwise.Platform.Storage;

/// <summary>The packed material file: JSON with the shader's name, floats, colours, texture names, keywords and tiling.</summary>
public static class MaterialFile
{
    /// <summary>Reads a material file; textures are looked up in "Textures/". A file that names no shader gets the
    /// registered default one.</summary>
    public static Material Read(string name, string json, PackedResources res)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        string? shaderName = root.TryGetProperty("shader", out var sh) ? sh.GetString() : null;
        // The default serves only a missing or null name; a name that Find cannot resolve throws
        // instead of falling back.
        var shader = (shaderName == null ? Shader.Default : Shader.Find(shaderName))
            ?? throw new InvalidDataException("unknown shader " + (shaderName ?? "(none named, and no default)"));
        var m = new Material(shader) { name = name };
        if (root.TryGetProperty("floats", out var fl))
            foreach (var p in fl.EnumerateObject()) m.SetFloat(p.Name, p.Value.GetSingle());
        if (root.TryGetProperty("colors", out var co))
            foreach (var p in co.EnumerateObject())
            {
                var a = p.Value.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                // Alpha is optional: [1, 0.5, 0] gets alpha 1. Fewer than three numbers fail on
                // the array index.
                m.SetColor(p.Name, new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f));
            }
        if (root.TryGetProperty("textures", out var tx))
            foreach (var p in tx.EnumerateObject())
            {
                var tname = p.Value.GetString();
                // A null or empty name leaves the slot unset; "slime" loads "Textures/slime".
                if (!string.IsNullOrEmpty(tname)) m.SetTexture(p.Name, res.LoadTexture("Textures/" + tname));
            }
        if (root.TryGetProperty("keywords", out var kw))
            foreach (var k in kw.EnumerateArray()) m.EnableKeyword(k.GetString() ?? "");
        if (root.TryGetProperty("mainTextureScale", out var ts))
        {
            var a = ts.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            m.mainTextureScale = new Vector2(a[0], a[1]);
        }
        return m;
    }

    /// <summary>Writes a material file (for the content tool).</summary>
    public static string Write(string shader, IDictionary<string, float> floats, IDictionary<string, Color> colors, IDictionary<string, string> textures, IEnumerable<string> keywords)
    {
        // Colours are flattened to r, g, b, a arrays because Read picks the components by
        // position.
        var o = new Dictionary<string, object>
        {
            ["shader"] = shader,
            ["floats"] = floats,
            ["colors"] = colors.ToDictionary(k => k.Key, k => new[] { k.Value.r, k.Value.g, k.Value.b, k.Value.a }),
            ["textures"] = textures,
            ["keywords"] = keywords.ToArray(),
        };
        return JsonSerializer.Serialize(o, new JsonSerializerOptions { WriteIndented = true });
    }
}
