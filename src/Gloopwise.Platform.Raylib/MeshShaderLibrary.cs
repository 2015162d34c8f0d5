using System.Text;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Compiles mesh shader variants on first use and keeps them: program × keywords × transparency × background.</summary>
public sealed class MeshShaderLibrary
{
    /// <summary>Keywords that select variants, in bit order.</summary>
    public static readonly string[] Keywords = { "_EMISSION", "_METALLICGLOSSMAP", "_DETAIL_MULX2", "_COLOR_SPOT" };

    /// <summary>Key bit of the variant that writes only the glow (for the halo pass).</summary>
    public const int BloomBit = 1 << 10;

    /// <summary>Key bit of the variant that draws a sheet's top layer over what is sunk in it.</summary>
    public const int VeilBit = 1 << 11;

    /// <summary>The key's bits that name the program, and the sheet's cheap program (no relief maps).</summary>
    public const int ProgramMask = 3, LowSheetProgram = 1;

    /// <summary>Programs in the key's program bits: the full lit sheet, the unlit one and the decorations' look.</summary>
    public const int SheetProgram = 0, UnlitProgram = 2, DecorationProgram = 3;

    /// <summary>Where the keyword bits start in the key (in the order of Keywords).</summary>
    public const int KeywordShift = 2;

    /// <summary>Key bits of the transparent and of the background variants.</summary>
    public const int TransparentBit = 1 << 8, BackgroundBit = 1 << 9;

    /// <summary>Key bit of the "_EMISSION" keyword.</summary>
    public const int EmissionBit = 1 << KeywordShift;

    /// <summary>Key bit of the "_COLOR_SPOT" keyword: the sheet draws a spot of colour on itself in its own pass.</summary>
    public const int SpotBit = 1 << (KeywordShift + 3);

    readonly Dictionary<int, MeshShaderVariant?> _variants = new();

    /// <summary>Number of variants compiled so far.</summary>
    public int CompiledCount => _variants.Count;

    /// <summary>The variant key of a material: program, keyword bits and transparency packed in an int.</summary>
    public static int KeyOf(Material m)
    {
        var s = m.shader;
        int program = s.program switch { "slimelow" => LowSheetProgram, "unlit" => UnlitProgram, "decoration" => DecorationProgram, _ => SheetProgram };
        int bits = 0;
        if (program != UnlitProgram)
            for (int i = 0; i < Keywords.Length; i++) if (m.IsKeywordEnabled(Keywords[i])) bits |= 1 << i;
        return program | (bits << KeywordShift) | (s.transparent ? TransparentBit : 0) | (m.isBackground ? BackgroundBit : 0);
    }

    /// <summary>The compiled variant of a key, or none when it failed to compile (logged once).</summary>
    public MeshShaderVariant? Get(int key)
    {
        if (_variants.TryGetValue(key, out var v)) return v;
        v = Compile(key);
        _variants[key] = v;
        return v;
    }

    static MeshShaderVariant? Compile(int key)
    {
        int program = key & ProgramMask;
        var defines = new StringBuilder("#version 330\n");
        for (int i = 0; i < Keywords.Length; i++) if ((key & (1 << (i + KeywordShift))) != 0) defines.Append("#define ").Append(Keywords[i]).Append('\n');
        if ((key & TransparentBit) != 0) defines.Append("#define TRANSPARENT\n");
        if (program == LowSheetProgram) defines.Append("#define LOW\n");
        if (program == DecorationProgram) defines.Append("#define DECORATION\n");
        if ((key & BackgroundBit) != 0) defines.Append("#define BACKGROUND\n");
        if ((key & BloomBit) != 0) defines.Append("#define BLOOM\n");
        if ((key & VeilBit) != 0) defines.Append("#define VEIL\n");
        string head = defines.ToString();
        string fs = head + (program == UnlitProgram ? ShaderSources.UnlitFragment : ShaderSources.SlimeFragment);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(head + ShaderSources.MeshVertex, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("Mesh shader variant failed to compile: " + head.Replace('\n', ' '));
            return null;
        }
        return new MeshShaderVariant(shader, program != UnlitProgram);
    }

    /// <summary>Frees every compiled variant.</summary>
    public void Unload()
    {
        foreach (var v in _variants.Values) if (v != null) Raylib_cs.Raylib.UnloadShader(v.Shader);
        _variants.Clear();
    }
}
