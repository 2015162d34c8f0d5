/*
 * Lists the packed base materials as data and writes each of them to two .mat files of the same
 * name. SlimeMat and DecoMat turn a few finish values into complete property sets, and Finish
 * supplies the float table both share; only Spot spells out its own. WriteAll hands the parts of
 * each entry to MaterialFile.Write, so the two files of a material differ in nothing but the
 * shader.
 */
namespace Gloopwise.Content.Slimes;

/// <summary>The packed base materials a slime record starts from: their shader (opaque, clear, glowing, decoration) and
/// defaults for everything a record does not set. Each is written at full detail into "Materials/" and as a cheap
/// variant into "Materials-Low/".</summary>
public static class BaseMaterials
{
    /// <summary>
    /// These are compile-time constants, so they hold their values before the initialiser of All
    /// runs and reads them.
    /// </summary>
    const string Slime = SlimeShaders.SlimeName;
    const string Transparent = SlimeShaders.TransparentName;
    const string Low = SlimeShaders.LowName;
    const string Decoration = SlimeShaders.DecorationName;

    /// <summary>Every base material.</summary>
    public static IReadOnlyList<BaseMaterial> All { get; } =
    [
        SlimeMat("SlimeGlossy", Slime, Low, wet: 0.95f, gloss: 0.88f, metallic: 0f, relief: 0.55f, "Marble", Color.White),
        SlimeMat("SlimeClear", Transparent, Transparent, wet: 1f, gloss: 0.95f, metallic: 0f, relief: 0.4f, "Clear", new Color(0.85f, 0.95f, 1f, 0.3f)),
        SlimeMat("SlimeMilky", Slime, Low, wet: 0.6f, gloss: 0.55f, metallic: 0f, relief: 0.45f, "Milky", Color.White),
        SlimeMat("SlimeSoft", Slime, Low, wet: 0.45f, gloss: 0.35f, metallic: 0f, relief: 0.7f, "Butter", Color.White),
        SlimeMat("SlimeGlow", Slime, Low, wet: 0.95f, gloss: 0.9f, metallic: 0f, relief: 0.4f, "Milky", Color.White,
            emission: new Color(0.5f, 1f, 0.5f, 1f), keywords: ["_EMISSION"]),
        SlimeMat("SlimeGlitter", Slime, Low, wet: 0.9f, gloss: 0.85f, metallic: 0.6f, relief: 0.5f, "Glitter", Color.White,
            glossMap: "Glitter_Gloss", keywords: ["_METALLICGLOSSMAP"]),
        DecoMat("Decoration", wet: 0.8f, gloss: 0.75f, metallic: 0f, Color.White),
        DecoMat("DecoShiny", wet: 0.9f, gloss: 0.85f, metallic: 0f, Color.White),
        DecoMat("DecoMatte", wet: 0.15f, gloss: 0.2f, metallic: 0f, Color.White),
        DecoMat("DecoGlitter", wet: 0.8f, gloss: 0.75f, metallic: 0.9f, new Color(1f, 0.85f, 0.45f, 1f)),
        DecoMat("DecoPearl", wet: 0.95f, gloss: 0.9f, metallic: 0.35f, new Color(1f, 0.97f, 0.96f, 1f)),
        DecoMat("DecoFoam", wet: 0.1f, gloss: 0.15f, metallic: 0f, Color.White),
        // The creator's colour drop: a soft round spot on a clear material whose colour the creator sets.
        new("Spot", Transparent, Transparent,
            new() { ["_Glossiness"] = 0.9f, ["_GlossMapScale"] = 0.9f, ["_Shininess"] = 0.9f, ["_Metallic"] = 0f, ["_BumpScale"] = 0f },
            new() { ["_Color"] = new Color(1f, 1f, 1f, 0.6f), ["_EmissionColor"] = Color.Black }, new() { ["_MainTex"] = "Spot" }, []),
    ];

    /// <summary>Writes every material into resources/Materials and resources/Materials-Low.</summary>
    public static void WriteAll(string resources)
    {
        string high = Path.Combine(resources, "Materials"), low = Path.Combine(resources, "Materials-Low");
        // Creating a folder that already exists does nothing, so a repeated run simply overwrites
        // the files in it.
        Directory.CreateDirectory(high);
        Directory.CreateDirectory(low);
        foreach (var e in All)
        {
            File.WriteAllText(Path.Combine(high, e.Name + ".mat"), MaterialFile.Write(e.Shader, e.Floats, e.Colors, e.Textures, e.Keywords) + "\n");
            // SlimeClear and Spot name the transparent shader twice, so their two files come out
            // identical.
            File.WriteAllText(Path.Combine(low, e.Name + ".mat"), MaterialFile.Write(e.LowShader, e.Floats, e.Colors, e.Textures, e.Keywords) + "\n");
        }
    }

    static BaseMaterial SlimeMat(string name, string shader, string lowShader, float wet, float gloss, float metallic, float relief, string texture, Color tint,
        Color? emission = null, string? glossMap = null, string[]? keywords = null)
    {
        // The normal map's name is derived: "Marble" fills _MainTex with Marble and _BumpMap with
        // Marble_Normal, so a new texture needs a partner with that suffix.
        var textures = new Dictionary<string, string> { ["_MainTex"] = texture, ["_BumpMap"] = texture + "_Normal" };
        // Filling the slot does not switch the keyword on; the caller passes _METALLICGLOSSMAP
        // itself, as SlimeGlitter does.
        if (glossMap != null) textures["_MetallicGlossMap"] = glossMap;
        // Without an emission colour the material gets black, which adds no light.
        return new BaseMaterial(name, shader, lowShader, Finish(wet, gloss, metallic, relief),
            new() { ["_Color"] = tint, ["_EmisColor"] = tint, ["_EmissionColor"] = emission ?? Color.Black }, textures, keywords ?? []);
    }

    /// <summary>
    /// Decorations carry no textures and no keywords, so their relief is 0: there is no normal map
    /// to scale.
    /// </summary>
    static BaseMaterial DecoMat(string name, float wet, float gloss, float metallic, Color tint) =>
        new(name, Decoration, Low, Finish(wet, gloss, metallic, 0f),
            new() { ["_Color"] = tint, ["_EmisColor"] = tint, ["_EmissionColor"] = Color.Black }, [], []);

    /// <summary>
    /// The wet value goes into two properties and gloss into one: SlimeGlossy gets 0.95 for
    /// _Shininess and _GlossMapScale, and 0.88 for _Glossiness. Each call builds a new dictionary,
    /// so no two materials share one.
    /// </summary>
    static Dictionary<string, float> Finish(float wet, float gloss, float metallic, float relief) => new()
    {
        ["_Shininess"] = wet,
        ["_GlossMapScale"] = wet,
        ["_Glossiness"] = gloss,
        ["_Metallic"] = metallic,
        ["_BumpScale"] = relief,
        ["_DetailNormalMapScale"] = 0f,
        ["_Parallax"] = 0f,
        ["_OcclusionStrength"] = 0f,
    };
}
