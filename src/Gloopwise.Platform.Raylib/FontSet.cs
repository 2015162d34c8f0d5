using System.Numerics;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>The interface fonts: a rounded TTF for Latin text, loaded large with smooth mipmapped filtering, and a CJK
/// fallback loaded with just the characters that texts have used so far. Without the font files raylib's own font is used.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Size the glyphs are rasterised at (drawn text is scaled from it).</summary>
    public const int BaseSize = 96;
    /// <summary>Codepoints from here on are drawn with the CJK fallback.</summary>
    const int CjkStart = 0x2E80;

    /// <summary>Files tried for the main font, in order.</summary>
    public static readonly string[] MainCandidates =
    {
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/quicksand/Quicksand-Medium.ttf",
        "/usr/share/fonts/truetype/nunito/Nunito-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
    };

    /// <summary>Files tried for Chinese, Japanese and Korean characters.</summary>
    public static readonly string[] CjkCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "C:/Windows/Fonts/msyh.ttc",
    };

    readonly HashSet<int> _cjkCodepoints = new();
    readonly string? _cjkPath;
    Font _main;
    Font _cjk;
    bool _mainOwned, _cjkLoaded;

    /// <summary>Path of the main font file, or none when raylib's default font is used.</summary>
    public string? MainPath { get; }

    /// <summary>Loads the main font from the first file that exists (or the given one); the CJK font is loaded when first needed.</summary>
    public FontSet(string? mainPath = null)
    {
        MainPath = mainPath != null && File.Exists(mainPath) ? mainPath : MainCandidates.FirstOrDefault(File.Exists);
        _cjkPath = CjkCandidates.FirstOrDefault(File.Exists);
        if (MainPath != null)
        {
            var cps = new List<int>();
            for (int c = 32; c < 0x250; c++) cps.Add(c);
            foreach (int c in "–—‘’‚“”„…•€™×÷←→↑↓★♥✓·°") cps.Add(c);
            _main = Load(MainPath, cps.ToArray());
            _mainOwned = _main.Texture.Id != 0 && _main.GlyphCount > 0;
        }
        if (!_mainOwned)
        {
            if (MainPath != null) Log.Warning("Font could not be loaded: " + MainPath);
            _main = Raylib_cs.Raylib.GetFontDefault();
        }
    }

    static unsafe Font Load(string path, int[] codepoints)
    {
        var f = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (f.Texture.Id == 0) return f;
        Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    /// <summary>Makes sure every CJK character of a text has a glyph (reloading the fallback font when new ones appear).</summary>
    public void Prepare(string text)
    {
        if (_cjkPath == null) return;
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, i, out bool pair);
            if (pair) i++;
            if (cp >= CjkStart && _cjkCodepoints.Add(cp)) added = true;
        }
        if (!added) return;
        if (_cjkLoaded) Raylib_cs.Raylib.UnloadFont(_cjk);
        _cjk = Load(_cjkPath, _cjkCodepoints.ToArray());
        _cjkLoaded = _cjk.Texture.Id != 0;
    }

    /// <summary>The codepoint at a position of a text; pair tells whether it took a surrogate pair.</summary>
    public static int CodepointAt(string s, int i, out bool pair)
    {
        pair = char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
        return pair ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
    }

    Font FontFor(int cp) => cp >= CjkStart && _cjkLoaded ? _cjk : _main;

    /// <summary>Horizontal advance of one character at a size in pixels.</summary>
    public unsafe float Advance(int cp, float size)
    {
        var f = FontFor(cp);
        int gi = Raylib_cs.Raylib.GetGlyphIndex(f, cp);
        float adv = f.Glyphs[gi].AdvanceX != 0 ? f.Glyphs[gi].AdvanceX : f.Recs[gi].Width;
        return adv * size / f.BaseSize + Spacing(size);
    }

    /// <summary>Extra space between characters at a size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>Width of a run of a text at a size.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            int cp = CodepointAt(text, i, out bool pair);
            if (pair) i++;
            w += Advance(cp, size);
        }
        return w;
    }

    /// <summary>Draws a run of a text with its top-left corner at a point (raylib's top-left pixel space).</summary>
    public void Draw(string text, int start, int end, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        float x = topLeft.X;
        for (int i = start; i < end; i++)
        {
            int cp = CodepointAt(text, i, out bool pair);
            if (pair) i++;
            if (cp > 32) Raylib_cs.Raylib.DrawTextCodepoint(FontFor(cp), cp, new Vector2(x, topLeft.Y), size, tint);
            x += Advance(cp, size);
        }
    }

    /// <summary>Frees the loaded fonts.</summary>
    public void Dispose()
    {
        if (_mainOwned) Raylib_cs.Raylib.UnloadFont(_main);
        if (_cjkLoaded) Raylib_cs.Raylib.UnloadFont(_cjk);
        _mainOwned = _cjkLoaded = false;
    }
}
