using System.Diagnostics;

namespace Gloopwise.Shell;

/// <summary>Rasterises the glyphs the main scene's texts use, at the raster sizes its text sizes come to on this
/// window, a few at a time, so the first frames of play do not stop to draw them.</summary>
public sealed class GlyphWarmUp
{
    /// <summary>The characters always warmed: printable ASCII and the game's symbols.</summary>
    public const string BaseCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×·…";

    /// <summary>The characters warmed: the base set and every character the texts of the language in use show (all
    /// of the game's messages in Chinese, for one).</summary>
    public string Characters { get; }

    readonly FontLibrary _fonts;
    readonly int[] _sizes;
    int _next;
    readonly int _total;

    /// <summary>A warm-up over a font library for text sizes (canvas units) at a canvas scale.</summary>
    public GlyphWarmUp(FontLibrary fonts, IEnumerable<float> fontSizes, float canvasScale, StringTable? language = null)
    {
        _fonts = fonts;
        var chars = new SortedSet<char>(BaseCharacters);
        if (language != null)
            foreach (var e in language.Entries)
                foreach (char c in e.Value)
                    if (!char.IsSurrogate(c) && !char.IsControl(c)) chars.Add(c);
        Characters = BaseCharacters + new string(chars.Where(c => BaseCharacters.IndexOf(c) < 0).ToArray());
        _sizes = fontSizes.Select(s => GlyphAtlas.RasterSizeFor(s * canvasScale)).Distinct().ToArray();
        _total = _sizes.Length * Characters.Length;
    }

    /// <summary>The text sizes the game's panels use.</summary>
    public static readonly float[] GameTextSizes = { 36f, 40f, 44f, 46f, 48f, 50f, 52f, 54f, 56f, 60f, 64f, 72f };

    /// <summary>Done fraction.</summary>
    public float Fraction => _total == 0 ? 1f : (float)_next / _total;
    /// <summary>True when every glyph is in the atlas.</summary>
    public bool Done => _next >= _total;

    /// <summary>Rasterises glyphs until the budget (milliseconds) is spent or all are done.</summary>
    public void Step(double budgetMs)
    {
        if (_next >= _total) return;
        long start = Stopwatch.GetTimestamp();
        while (_next < _total && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            int size = _sizes[_next / Characters.Length];
            char c = Characters[_next % Characters.Length];
            var g = _fonts.Glyph(c);
            if (g.Face >= 0) _fonts.Atlas.Get(g.Face, g.Glyph, size);
            _next++;
        }
    }
}
