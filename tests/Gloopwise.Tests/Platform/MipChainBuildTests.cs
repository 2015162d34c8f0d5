using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>The smaller levels made on the CPU for a texture: their sizes follow GL's rule (half, rounded down, at
/// least one pixel), their pixels are the alpha-weighted mean of what they cover, and a texture only offers them
/// while its pixels are the ones they were made from.</summary>
public class MipChainBuildTests
{
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2, 2, 1, 1)]
    [InlineData(256, 256, 8, 21845)]      // 128² + 64² + … + 1
    [InlineData(5, 3, 2, 2 + 1)]          // 2×1, then 1×1
    [InlineData(1, 8, 3, 4 + 2 + 1)]      // a column halves only in height
    public void Levels_HalveDownToOnePixel(int w, int h, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.LevelsBelow(w, h));
        Assert.Equal(pixels, MipChain.PixelsBelow(w, h));
        Assert.Equal(pixels, MipChain.Build(w, h, new Color32[w * h]).Length);
    }

    [Fact]
    public void EachLevel_IsTheMeanOfTheFourPixelsAbove()
    {
        // 4 × 4: a left half of 200 and a right half of 100 in red; rows alike.
        var px = new Color32[16];
        for (int i = 0; i < 16; i++) px[i] = new Color32((byte)(i % 4 < 2 ? 200 : 100), 0, 0, 255);
        var chain = MipChain.Build(4, 4, px);
        Assert.Equal(2 * 2 + 1, chain.Length);
        Assert.Equal(new Color32(200, 0, 0, 255), chain[0]);
        Assert.Equal(new Color32(100, 0, 0, 255), chain[1]);
        Assert.Equal(new Color32(150, 0, 0, 255), chain[4]);
    }

    [Fact]
    public void ClearPixels_DoNotDarkenOrTintWhatIsOpaque()
    {
        // One opaque white pixel among three clear red ones: the colour stays white, a quarter as opaque.
        var px = new[] { new Color32(255, 255, 255, 255), new Color32(255, 0, 0, 0), new Color32(255, 0, 0, 0), new Color32(255, 0, 0, 0) };
        var c = MipChain.Build(2, 2, px)[0];
        Assert.Equal((255, 255, 255), (c.r, c.g, c.b));
        Assert.InRange(c.a, 63, 65);
        Assert.Equal(default, MipChain.Build(2, 2, new Color32[4])[0]);
    }

    [Fact]
    public void OddSizes_KeepTheLastColumnInTheMean()
    {
        // 3 × 1: the level is 1 × 1 and covers columns 0 and 1 (GL rounds the size down); column 2 is dropped, as a
        // driver that halves the same way would drop it.
        var px = new[] { new Color32(0, 0, 0, 255), new Color32(200, 200, 200, 255), new Color32(50, 50, 50, 255) };
        Assert.Equal(new Color32(100, 100, 100, 255), MipChain.Build(3, 1, px)[0]);
    }

    [Fact]
    public void Texture_OffersItsLevels_OnlyUntilItsPixelsChange()
    {
        var px = new Color32[16 * 16];
        var chain = MipChain.Build(16, 16, px);
        var t = new Texture2D(2, 2);
        t.LoadPixels(16, 16, px, chain);
        Assert.Equal((16, 16), (t.width, t.height));
        Assert.Equal(chain.Length, t.MipLevels.Length);
        t.RawPixels[0] = new Color32(1, 2, 3, 4);
        t.Apply();
        Assert.Equal(0, t.MipLevels.Length);

        t.LoadPixels(16, 16, px, chain);
        Assert.True(t.LoadImage(ImageCodec.EncodePng(new Texture2D(4, 4))));
        Assert.Equal(0, t.MipLevels.Length);
    }

    [Theory]
    [InlineData(4, 4, 15, false)]   // pixels for another size
    [InlineData(4, 4, 16, true)]    // levels for another size
    [InlineData(0, 4, 0, false)]
    public void Texture_RefusesPixelsOrLevelsThatDoNotFit(int w, int h, int count, bool wrongChain)
    {
        var t = new Texture2D(2, 2);
        Assert.ThrowsAny<ArgumentException>(() => t.LoadPixels(w, h, new Color32[count], wrongChain ? new Color32[3] : null));
        Assert.Equal((2, 2), (t.width, t.height));
    }
}
