using StbTrueTypeSharp;

namespace Gloopwise.Platform.UI;

/// <summary>A glyph of the font library: which face draws a character, its glyph number and advance in ems, and
/// whether no face has the character (then the glyph is a stand-in: a space for a space, nothing for an invisible
/// mark, a question mark for the rest, never the font's empty box).</summary>
public readonly record struct FontGlyph(int Face, int Glyph, float Advance, bool Missing = false);

/// <summary>The interface fonts read from TrueType files in managed code: a main face and fallbacks tried in turn for
/// characters the main one lacks (the Chinese texts). Layout uses these metrics on every host, headless or windowed,
/// so texts wrap the same everywhere; the glyph atlas rasterises from the same faces.</summary>
public sealed class FontLibrary
{
    /// <summary>Font files looked for in the fonts folder, main face first.</summary>
    public static readonly string[] FileOrder = { "Quicksand-Bold.ttf", "DroidSansFallbackFull.ttf" };

    internal readonly List<StbTrueType.stbtt_fontinfo> Faces = new();
    internal readonly List<float> EmScales = new();
    readonly Dictionary<int, FontGlyph> _glyphs = new();

    /// <summary>Height above the baseline in ems (main face).</summary>
    public float Ascent { get; private set; } = 0.8f;
    /// <summary>Depth below the baseline in ems, positive (main face).</summary>
    public float Descent { get; private set; } = 0.2f;
    /// <summary>Distance between baselines in ems.</summary>
    public float LineHeight { get; private set; } = 1.2f;
    /// <summary>Number of faces loaded (0: texts are measured with a fixed advance and nothing is drawn).</summary>
    public int FaceCount => Faces.Count;
    /// <summary>The files loaded, in order.</summary>
    public List<string> Files { get; } = new();
    /// <summary>Where rasterised glyphs are kept for drawing.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>Makes a library from font files (missing or unreadable ones are skipped with a warning).</summary>
    public FontLibrary(IEnumerable<string> files)
    {
        foreach (var f in files) AddFace(f);
        if (Faces.Count == 0) Log.Warning("No interface font could be loaded; texts are laid out with a fixed advance and not drawn.");
        Atlas = new GlyphAtlas(this);
    }

    /// <summary>Loads the fonts of a resources folder (its Fonts subfolder, in FileOrder, then any other .ttf).</summary>
    public static FontLibrary Load(string resourcesPath)
    {
        var dir = Path.Combine(resourcesPath, "Fonts");
        var files = new List<string>();
        foreach (var n in FileOrder) files.Add(Path.Combine(dir, n));
        if (Directory.Exists(dir))
            foreach (var f in Directory.GetFiles(dir, "*.ttf").OrderBy(x => x, StringComparer.Ordinal))
                if (!files.Contains(f)) files.Add(f);
        return new FontLibrary(files.Where(File.Exists));
    }

    unsafe void AddFace(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var info = StbTrueType.CreateFont(data, 0);
            if (info == null) { Log.Warning("Not a TrueType font: " + path); return; }
            float em = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
            if (Faces.Count == 0)
            {
                int asc, desc, gap;
                StbTrueType.stbtt_GetFontVMetrics(info, &asc, &desc, &gap);
                Ascent = asc * em; Descent = -desc * em; LineHeight = (asc - desc + gap) * em;
            }
            Faces.Add(info);
            EmScales.Add(em);
            Files.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            Log.Warning("Font could not be read: " + path + ": " + e.Message);
        }
    }

    /// <summary>The face and glyph that draw a character: the first face that has it; for a character no face has,
    /// a stand-in marked <see cref="FontGlyph.Missing"/> (a culture's narrow or no-break space is drawn as a space,
    /// an invisible format mark as nothing, anything else as a question mark), so no text ever shows the font's
    /// missing-glyph box.</summary>
    public unsafe FontGlyph Glyph(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        g = new FontGlyph(-1, 0, 0.5f);
        if (Faces.Count > 0)
        {
            if (Find(codepoint, out int face, out int gi)) g = Metrics(face, gi);
            else g = StandIn(codepoint) is int other && other != codepoint ? Glyph(other) with { Missing = true }
                : new FontGlyph(-1, 0, 0f, true);
        }
        if (codepoint == '\t') g = g with { Advance = Glyph(' ').Advance * 4f };
        _glyphs[codepoint] = g;
        return g;
    }

    bool Find(int codepoint, out int face, out int glyph)
    {
        for (int f = 0; f < Faces.Count; f++)
        {
            int found = StbTrueType.stbtt_FindGlyphIndex(Faces[f], codepoint);
            if (found != 0) { face = f; glyph = found; return true; }
        }
        face = 0; glyph = 0;
        return false;
    }

    unsafe FontGlyph Metrics(int face, int glyph)
    {
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(Faces[face], glyph, &adv, &lsb);
        return new FontGlyph(face, glyph, adv * EmScales[face]);
    }

    /// <summary>What a character no face has is drawn as: a space for any space (a group separator such as the
    /// narrow no-break space some cultures write "1 000" with), none for an invisible mark (shown as nothing),
    /// else a question mark.</summary>
    static int? StandIn(int codepoint)
    {
        if (codepoint is '\t' or '\n' or '\r') return ' ';
        if (codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return '?';
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category switch
        {
            System.Globalization.UnicodeCategory.SpaceSeparator or System.Globalization.UnicodeCategory.LineSeparator
                or System.Globalization.UnicodeCategory.ParagraphSeparator => ' ',
            System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.Control
                or System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark => null,
            _ => '?',
        };
    }

    readonly Dictionary<long, float> _kerning = new();

    /// <summary>Extra advance in ems between two characters drawn by the same face (the font's kerning pairs;
    /// negative pulls them together); 0 across faces.</summary>
    public unsafe float Kerning(int left, int right)
    {
        if (left == 0 || Faces.Count == 0) return 0f;
        long key = ((long)left << 32) | (uint)right;
        if (_kerning.TryGetValue(key, out var k)) return k;
        var a = Glyph(left); var b = Glyph(right);
        k = a.Face >= 0 && a.Face == b.Face && a.Glyph != 0 && b.Glyph != 0
            ? StbTrueType.stbtt_GetGlyphKernAdvance(Faces[a.Face], a.Glyph, b.Glyph) * EmScales[a.Face] : 0f;
        _kerning[key] = k;
        return k;
    }

    /// <summary>True when some face has a real glyph for the character.</summary>
    public bool Covers(int codepoint)
    {
        foreach (var f in Faces) if (StbTrueType.stbtt_FindGlyphIndex(f, codepoint) != 0) return true;
        return false;
    }

    /// <summary>Width of a run of text in ems (no wrapping).</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float w = 0f;
        int prev = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            w += Kerning(prev, cp) + Glyph(cp).Advance;
            prev = cp;
        }
        return w;
    }

    /// <summary>The codepoint at an index; a surrogate pair advances the index past its second half.</summary>
    public static int CodepointAt(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; return char.ConvertToUtf32(c, s[i]); }
        return c;
    }
}
