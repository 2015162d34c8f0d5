using StbTrueTypeSharp;

namespace Gloopwise.Platform.UI;

/// <summary>A rasterised glyph in the atlas: its page, its pixel rectangle there and where the bitmap sits relative
/// to the pen on the baseline (pixels at the raster size, y up).</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float Left, float Top, int RasterSize);

/// <summary>Glyph bitmaps packed into white, alpha-coverage pages (readable textures the backend uploads when they
/// change). Glyphs are rasterised once per face, glyph and raster size (sizes come in steps; drawing scales from
/// the step at or above the wanted size). Page 0 also holds a white block and an anti-aliased disc, so plain and
/// rounded rectangles draw from the same texture as text and stay in one batch.</summary>
public sealed class GlyphAtlas
{
    /// <summary>Side of a page in pixels.</summary>
    public const int PageSize = 1024;
    /// <summary>Radius of the disc used for rounded corners, in atlas pixels.</summary>
    public const int DiscRadius = 64;
    static readonly int[] Steps = { 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128 };
    const int Pad = 2;

    readonly FontLibrary _fonts;
    readonly List<Texture2D> _pages = new();
    // Per page, the rectangle [x0, x1) × [y0, y1) written since the last flush; empty when x0 >= x1.
    readonly List<(int X0, int Y0, int X1, int Y1)> _dirty = new();
    readonly Dictionary<long, AtlasGlyph> _glyphs = new();
    byte[] _scratch = new byte[256 * 256];
    int _shelfX, _shelfY, _shelfH;

    /// <summary>The pages (page 0 always exists).</summary>
    public IReadOnlyList<Texture2D> Pages => _pages;
    /// <summary>Texture pixels of the white block on page 0 (a 4 × 4 square at 2, 2).</summary>
    public Rect WhiteRect => new(2, 2, 4, 4);
    /// <summary>Texture pixels of the disc on page 0 (its bounding square).</summary>
    public Rect DiscRect => new(DiscMargin, DiscMargin, DiscRadius * 2, DiscRadius * 2);
    // Space around the disc, so neither bilinear filtering nor the smaller mip levels pull the white block or glyphs
    // into the edges of small rounded corners.
    const int DiscMargin = 16;
    /// <summary>Number of glyphs rasterised so far.</summary>
    public int GlyphCount => _glyphs.Count;

    internal GlyphAtlas(FontLibrary fonts)
    {
        _fonts = fonts;
        var p = NewPage();
        var px = p.RawPixels;
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) px[y * PageSize + x] = new Color32(255, 255, 255, 255);
        // The disc: coverage of each pixel by a circle of DiscRadius, so corners scaled from it keep a soft edge.
        for (int y = 0; y < DiscRadius * 2; y++)
            for (int x = 0; x < DiscRadius * 2; x++)
            {
                float dx = x + 0.5f - DiscRadius, dy = y + 0.5f - DiscRadius;
                float a = Math.Clamp(DiscRadius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                px[(y + DiscMargin) * PageSize + DiscMargin + x] = new Color32(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        // The page's smaller levels are made here once and from then on kept current glyph by glyph: the rounded
        // corners drawn small read the disc from them.
        p.KeepMipLevels();
        _shelfX = 0; _shelfY = DiscRadius * 2 + 2 * DiscMargin; _shelfH = 0;
    }

    Texture2D NewPage()
    {
        var t = new Texture2D(PageSize, PageSize) { name = "GlyphAtlas" + _pages.Count, repeat = false, bilinear = true };
        _pages.Add(t);
        _dirty.Add((0, 0, 0, 0));
        return t;
    }

    /// <summary>The raster size used for text drawn at a pixel size.</summary>
    public static int RasterSizeFor(float pixelSize)
    {
        foreach (var s in Steps) if (s >= pixelSize) return s;
        return Steps[^1];
    }

    /// <summary>The glyph of a face at a raster size, rasterising it on first use.</summary>
    public unsafe AtlasGlyph Get(int face, int glyph, int rasterSize)
    {
        long key = ((long)face << 48) | ((long)glyph << 16) | (uint)rasterSize;
        if (_glyphs.TryGetValue(key, out var g)) return g;
        var info = _fonts.Faces[face];
        float scale = rasterSize * _fonts.EmScales[face];
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        if (w == 0 || h == 0) { g = new AtlasGlyph(-1, 0, 0, 0, 0, 0, 0, rasterSize); _glyphs[key] = g; return g; }
        if (_shelfX + w + Pad > PageSize) { _shelfX = 0; _shelfY += _shelfH + Pad; _shelfH = 0; }
        if (_shelfY + h + Pad > PageSize) { NewPage().KeepMipLevels(); _shelfX = 0; _shelfY = 0; _shelfH = 0; }
        int page = _pages.Count - 1, sx = _shelfX + Pad, sy = _shelfY + Pad;
        _shelfX += w + Pad; _shelfH = Math.Max(_shelfH, h + Pad);
        if (_scratch.Length < w * h) _scratch = new byte[w * h];
        fixed (byte* buf = _scratch) StbTrueType.stbtt_MakeGlyphBitmap(info, buf, w, h, w, scale, scale, glyph);
        var px = _pages[page].RawPixels;
        // Bitmap rows come top first; page rows start at the bottom.
        for (int r = 0; r < h; r++)
        {
            int row = (sy + h - 1 - r) * PageSize + sx;
            for (int c = 0; c < w; c++) px[row + c] = new Color32(255, 255, 255, _scratch[r * w + c]);
        }
        var d = _dirty[page];
        _dirty[page] = d.X0 >= d.X1 ? (sx, sy, sx + w, sy + h)
            : (Math.Min(d.X0, sx), Math.Min(d.Y0, sy), Math.Max(d.X1, sx + w), Math.Max(d.Y1, sy + h));
        g = new AtlasGlyph(page, sx, sy, w, h, x0, -y0, rasterSize);
        _glyphs[key] = g;
        return g;
    }

    /// <summary>Marks the part of each page written since the last call as changed, so the backend uploads it once
    /// (a new page goes up whole on its first use).</summary>
    public void FlushUploads()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var d = _dirty[i];
            if (d.X0 >= d.X1) continue;
            _pages[i].ApplyRegion(d.X0, d.Y0, d.X1 - d.X0, d.Y1 - d.Y0);
            _dirty[i] = (0, 0, 0, 0);
        }
    }
}
