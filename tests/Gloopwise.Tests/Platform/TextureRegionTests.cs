using System.Runtime.InteropServices;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Textures that change in part: the rectangle they report to the backend, and smaller levels kept current
/// for just that rectangle ending exactly as a full build of the changed picture.</summary>
public class TextureRegionTests
{
    /// <summary>Random colours with a good share of clear and half-clear pixels, so the alpha weighting is exercised.</summary>
    static void Scribble(Span<Color32> px, int width, int x0, int y0, int w, int h, Random rng)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int a = rng.Next(4) switch { 0 => 0, 1 => 255, _ => rng.Next(256) };
                px[y * width + x] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)a);
            }
    }

    static void AssertSameLevels(ReadOnlySpan<Color32> expected, ReadOnlySpan<Color32> actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        var e = MemoryMarshal.Cast<Color32, uint>(expected);
        var a = MemoryMarshal.Cast<Color32, uint>(actual);
        int i = e.SequenceCompareTo(a) == 0 ? -1 : FirstDifference(e, a);
        Assert.True(i < 0, $"levels differ first at texel {i} of the chain: expected {e[Math.Max(i, 0)]:X8}, got {a[Math.Max(i, 0)]:X8}");
    }

    static int FirstDifference(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return i;
        return -1;
    }

    [Theory]
    // picture width, height; changed rectangle x, y, w, h
    [InlineData(64, 64, 10, 20, 7, 5)]
    [InlineData(64, 64, 0, 0, 1, 1)]       // the first texel: feeds texel 0 of every level
    [InlineData(64, 64, 63, 63, 1, 1)]     // the last texel
    [InlineData(64, 64, 31, 31, 2, 2)]     // straddles the middle: two texels in every level down to 2 × 2
    [InlineData(64, 64, 0, 0, 64, 64)]
    [InlineData(37, 23, 36, 22, 1, 1)]     // odd sizes: the last column and row are folded in or dropped by clamping
    [InlineData(37, 23, 35, 0, 2, 23)]
    [InlineData(37, 23, 5, 9, 13, 3)]
    [InlineData(1, 17, 0, 16, 1, 1)]       // one pixel wide: the column clamps onto itself at every level
    [InlineData(17, 1, 8, 0, 3, 1)]
    [InlineData(256, 8, 120, 3, 16, 2)]    // wide and flat: rows run out long before columns do
    [InlineData(48, 48, 40, 40, 20, 20)]   // runs off the picture: clipped
    public void RegionUpdate_GivesExactlyTheFullBuildOfTheChangedPicture(int width, int height, int x, int y, int w, int h)
    {
        var rng = new Random(width * 131 + height * 7 + x + y);
        var px = new Color32[width * height];
        Scribble(px, width, 0, 0, width, height, rng);
        var chain = MipChain.Build(width, height, px);
        int cx = Math.Min(width, x + w) - x, cy = Math.Min(height, y + h) - y;
        Scribble(px, width, x, y, cx, cy, rng);

        MipChain.Update(width, height, px, chain, x, y, w, h);

        AssertSameLevels(MipChain.Build(width, height, px), chain);
    }

    [Fact]
    public void RegionUpdate_OutsideThePicture_ChangesNothing()
    {
        var px = new Color32[16 * 16];
        Scribble(px, 16, 0, 0, 16, 16, new Random(3));
        var chain = MipChain.Build(16, 16, px);
        var before = (Color32[])chain.Clone();
        MipChain.Update(16, 16, px, chain, 16, 0, 4, 4);
        MipChain.Update(16, 16, px, chain, -5, -5, 5, 16);
        AssertSameLevels(before, chain);
    }

    [Theory]
    // colour of the clear pixels beside an opaque white half, which every smaller level must keep there
    [InlineData(255)]   // clear white, as round the atlas disc: smaller levels stay white, so no dark rim
    [InlineData(0)]     // clear black stays black: nothing is made lighter either
    [InlineData(100)]
    public void ClearPixels_KeepTheirColourInSmallerLevels(byte clear)
    {
        const int n = 16;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++) px[y * n + x] = x < n / 2 ? new Color32(255, 255, 255, 255) : new Color32(clear, clear, clear, 0);
        var chain = MipChain.Build(n, n, px);
        // Level 1 is 8 × 8: its right half is all clear; level 2 is 4 × 4, likewise.
        Assert.Equal(new Color32(clear, clear, clear, 0), chain[3 * 8 + 6]);
        Assert.Equal(new Color32(clear, clear, clear, 0), chain[64 + 2 * 4 + 3]);
        Assert.Equal(new Color32(255, 255, 255, 255), chain[3 * 8 + 1]);
    }

    static (bool Has, int X, int Y, int W, int H) Region(Texture2D t)
    {
        bool has = t.TryGetChangedRegion(out int x, out int y, out int w, out int h);
        return (has, x, y, w, h);
    }

    [Fact]
    public void ChangedRegion_AddsUpUntilUploaded_AndAPlainApplyMeansEverything()
    {
        var t = new Texture2D(100, 50);
        Assert.False(Region(t).Has);   // never uploaded: all of it goes up

        t.MarkUploaded();
        Assert.Equal(t.Version, t.UploadedVersion);
        Assert.False(Region(t).Has);   // nothing changed since

        int v = t.Version;
        t.ApplyRegion(10, 5, 4, 3);
        Assert.Equal((true, 10, 5, 4, 3), Region(t));
        Assert.NotEqual(v, t.Version);
        t.ApplyRegion(30, 1, 2, 2);
        Assert.Equal((true, 10, 1, 22, 7), Region(t));
        t.ApplyRegion(95, 45, 20, 20);   // clipped to the texture
        Assert.Equal((true, 10, 1, 90, 49), Region(t));

        v = t.Version;
        t.ApplyRegion(40, 40, 0, 5);
        t.ApplyRegion(200, 0, 5, 5);
        Assert.Equal(v, t.Version);   // empty rectangles change nothing

        t.MarkUploaded();
        t.ApplyRegion(1, 2, 3, 4);
        Assert.Equal((true, 1, 2, 3, 4), Region(t));   // counted afresh from the upload

        t.Apply();
        Assert.False(Region(t).Has);
        t.ApplyRegion(1, 2, 3, 4);
        Assert.False(Region(t).Has);   // still everything until the backend takes it

        t.MarkUploaded();
        t.ApplyRegion(1, 2, 3, 4);
        t.LoadPixels(100, 50, new Color32[5000]);
        Assert.False(Region(t).Has);   // new pixels: everything

        t.MarkUploaded();
        v = t.Version;
        t.KeepMipLevels();
        Assert.NotEqual(v, t.Version);
        Assert.False(Region(t).Has);   // levels the driver made are replaced by these: everything once
    }

    [Fact]
    public void KeptLevels_FollowRegionsAndPlainApplies_AndUnkeptOnesAreDropped()
    {
        var rng = new Random(11);
        var t = new Texture2D(90, 70);
        Scribble(t.RawPixels, 90, 0, 0, 90, 70, rng);
        t.KeepMipLevels();
        AssertSameLevels(MipChain.Build(90, 70, t.RawPixels), t.MipLevels);

        Scribble(t.RawPixels, 90, 3, 60, 9, 10, rng);
        t.ApplyRegion(3, 60, 9, 10);
        Scribble(t.RawPixels, 90, 89, 0, 1, 1, rng);
        t.ApplyRegion(89, 0, 1, 1);
        AssertSameLevels(MipChain.Build(90, 70, t.RawPixels), t.MipLevels);

        Scribble(t.RawPixels, 90, 0, 0, 90, 70, rng);
        t.Apply();
        AssertSameLevels(MipChain.Build(90, 70, t.RawPixels), t.MipLevels);

        // Levels handed over with the pixels are only good for those pixels, unless kept.
        var u = new Texture2D(8, 8);
        u.LoadPixels(8, 8, new Color32[64], new Color32[MipChain.PixelsBelow(8, 8)]);
        Assert.False(u.MipLevels.IsEmpty);
        u.ApplyRegion(0, 0, 2, 2);
        Assert.True(u.MipLevels.IsEmpty);
    }
}
