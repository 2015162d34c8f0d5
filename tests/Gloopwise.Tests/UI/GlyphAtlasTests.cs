using System.Runtime.InteropServices;
using Xunit;

namespace Gloopwise.Tests.UI;

/// <summary>The glyph pages tell the backend just where new glyphs went, and keep their smaller levels current.</summary>
public class GlyphAtlasTests
{
    static FontLibrary Fonts() => FontLibrary.Load(Path.Combine(GamePaths.DefaultContentRoot(), "Resources"));

    static AtlasGlyph Get(FontLibrary f, char c, int size) { var g = f.Glyph(c); return f.Atlas.Get(g.Face, g.Glyph, size); }

    [Fact]
    public void NewGlyphs_MarkOnlyTheirRectangle_AndThePageLevelsStayExact()
    {
        var fonts = Fonts();
        var atlas = fonts.Atlas;
        var page = atlas.Pages[0];
        atlas.FlushUploads();
        Assert.False(page.TryGetChangedRegion(out _, out _, out _, out _));   // the first upload sends the whole page
        page.MarkUploaded();

        var a = Get(fonts, 'W', 48);
        atlas.FlushUploads();
        Assert.True(page.TryGetChangedRegion(out int x, out int y, out int w, out int h));
        Assert.Equal((a.X, a.Y, a.Width, a.Height), (x, y, w, h));
        page.MarkUploaded();

        // Two glyphs before a flush: the one rectangle around both; one already there adds nothing.
        var b = Get(fonts, 'g', 28);
        var c = Get(fonts, '金', 64);
        Get(fonts, 'W', 48);
        atlas.FlushUploads();
        Assert.True(page.TryGetChangedRegion(out x, out y, out w, out h));
        int x0 = Math.Min(b.X, c.X), y0 = Math.Min(b.Y, c.Y);
        Assert.Equal((x0, y0, Math.Max(b.X + b.Width, c.X + c.Width) - x0, Math.Max(b.Y + b.Height, c.Y + c.Height) - y0), (x, y, w, h));
        page.MarkUploaded();
        int v = page.Version;
        atlas.FlushUploads();
        Assert.Equal(v, page.Version);   // nothing new: no upload

        // The disc, the white block and the glyphs are all in the levels, as a full build would make them.
        var full = MipChain.Build(page.width, page.height, page.RawPixels);
        Assert.True(MemoryMarshal.AsBytes(full.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(page.MipLevels)), "the page's levels differ from a full build");
        var disc = atlas.DiscRect;
        int l1 = GlyphAtlas.PageSize / 2;
        Assert.True(page.MipLevels[(int)(disc.center.Y / 2) * l1 + (int)(disc.center.X / 2)].a == 255);
    }

    [Fact]
    public void APageOpenedLater_GoesUpWholeFirst_ThenByTheRectanglesOfItsGlyphs()
    {
        var fonts = Fonts();
        var atlas = fonts.Atlas;
        int cp = 0x4E00;
        AtlasGlyph last = default;
        while (atlas.Pages.Count < 2) last = Get(fonts, (char)cp++, 128);
        Assert.Equal(1, last.Page);
        var page = atlas.Pages[1];
        atlas.FlushUploads();
        Assert.False(page.TryGetChangedRegion(out _, out _, out _, out _));
        page.MarkUploaded();

        var g = Get(fonts, (char)cp, 128);
        Assert.Equal(1, g.Page);
        atlas.FlushUploads();
        Assert.True(page.TryGetChangedRegion(out int x, out int y, out int w, out int h));
        Assert.Equal((g.X, g.Y, g.Width, g.Height), (x, y, w, h));
        var full = MipChain.Build(page.width, page.height, page.RawPixels);
        Assert.True(MemoryMarshal.AsBytes(full.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(page.MipLevels)), "the new page's levels differ from a full build");
    }
}
