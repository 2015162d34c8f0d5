using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>A picture that is only drawn lets its pixels go once the backend holds them, and only then; one that may be
/// read back keeps them.</summary>
public class TexturePixelReleaseTests
{
    static Texture2D Decoded(bool release)
    {
        var t = new Texture2D(2, 2) { ReleasePixelsOnUpload = release };
        var px = new Color32[64 * 32];
        px.AsSpan().Fill(new Color32(10, 20, 30, 255));
        t.LoadPixels(64, 32, px, MipChain.Build(64, 32, px));
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheUpload_OnlyATextureThatAskedForIt_LetsItsPixelsAndLevelsGo_KeepingItsSize(bool release)
    {
        var t = Decoded(release);
        // Until the backend has the picture, both keep it whole: that is what it uploads.
        Assert.Equal(64 * 32, t.RawPixels.Length);
        Assert.True(t.MipLevels.Length > 0);
        t.MarkUploaded();
        Assert.Equal((64, 32), (t.width, t.height));
        Assert.Equal(release, t.PixelsReleased);
        Assert.Equal(!release, t.isReadable);
        Assert.Equal(release ? 0 : 64 * 32, t.RawPixels.Length);
        Assert.Equal(release, t.MipLevels.Length == 0);
    }

    [Fact]
    public void ReleasedPixels_CannotBeReadAsIfThere_AndNewPixelsMakeTheTextureWholeAgain()
    {
        var t = Decoded(release: true);
        t.MarkUploaded();
        Assert.Throws<IndexOutOfRangeException>(() => t.GetPixel(3, 3));
        Assert.Throws<ArgumentException>(() => t.SetPixels32(new Color32[64 * 32]));

        var px = new Color32[8 * 8];
        px.AsSpan().Fill(new Color32(200, 0, 0, 255));
        t.LoadPixels(8, 8, px);
        Assert.False(t.PixelsReleased);
        Assert.Equal(200, t.GetPixel(3, 3).r * 255, 1);
        // Its next upload lets the new pixels go too.
        t.MarkUploaded();
        Assert.True(t.PixelsReleased);
    }
}
