using Xunit;

namespace Gloopwise.Tests.Library;

/// <summary>The icon reads of a list build, off the frame loop: which file is read, what a missing or broken file
/// gives, that the frame loop can always do the work itself, and that an unchanged icon of an earlier build is
/// taken again rather than decoded.</summary>
public sealed class IconLoadTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-icons-" + Guid.NewGuid().ToString("N"));

    public IconLoadTests() => Directory.CreateDirectory(_dir);

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    string Write(string name, byte[] bytes) { var p = Path.Combine(_dir, name); File.WriteAllBytes(p, bytes); return p; }

    static byte[] Picture(int size, byte red) => ImageCodec.EncodePng(Solid(size, red));

    static Texture2D Solid(int size, byte red)
    {
        var t = new Texture2D(size, size);
        t.RawPixels.Fill(new Color32(red, 40, 90, 255));
        return t;
    }

    /// <summary>Reads the sources on the test's own thread, each at its file's size unless a size is given.</summary>
    static IconLoad[] LoadHere(IEnumerable<IconSource> sources, IReadOnlyDictionary<string, KeptIcon>? kept = null, int width = 0, int height = 0)
    {
        var res = sources.Select(src => new IconLoad(src, width, height, kept != null && kept.TryGetValue(IconLoad.Choose(src).Path, out var k) ? k : null)).ToArray();
        foreach (var l in res)
        {
            Assert.True(l.RunHereIfNotBegun());
            Assert.False(l.RunHereIfNotBegun(), "an icon was read twice");
            Assert.True(l.IsDone);
        }
        return res;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // an icon without its slime file is not the player's slime
    [InlineData(false, true, false)]
    public void TheUsersIcon_IsReadOnlyWhenItAndItsSlimeExist(bool userIcon, bool userSlime, bool expectUser)
    {
        string builtIn = Write("built.png", Picture(8, 10));
        string icon = Path.Combine(_dir, "user.jpg"), slime = Path.Combine(_dir, "user.slimedat");
        if (userIcon) File.WriteAllBytes(icon, Picture(4, 200));
        if (userSlime) File.WriteAllBytes(slime, new byte[] { 1 });
        var l = LoadHere(new[] { new IconSource(icon, slime, builtIn) })[0];
        Assert.Equal(expectUser, l.User);
        Assert.Equal(expectUser ? icon : builtIn, l.Path);
        var t = new Texture2D(2, 2);
        Assert.True(l.LoadInto(t));
        Assert.Equal(expectUser ? 4 : 8, t.width);
        Assert.Equal(expectUser ? 200 : 10, t.RawPixels[0].r);
        Assert.Equal(MipChain.PixelsBelow(t.width, t.height), t.MipLevels.Length);
    }

    [Fact]
    public void AMissingOrBrokenIcon_LeavesThePlaceholder_AndOnlyAMissingOneIsAnError()
    {
        string broken = Write("broken.jpg", new byte[] { 0xFF, 0xD8, 1, 2, 3, 4, 5, 6, 7, 8 });
        var none = Path.Combine(_dir, "none");
        var l = LoadHere(new[] { new IconSource(none, none, Path.Combine(_dir, "gone.jpg")), new IconSource(none, none, broken) });
        Assert.Equal("missing", l[0].Error);
        Assert.Null(l[1].Error);
        foreach (var x in l)
        {
            var t = new Texture2D(2, 2);
            Assert.False(x.LoadInto(t));
            Assert.Equal((2, 2), (t.width, t.height));
        }
    }

    [Fact]
    public void Workers_AndTheFrameLoop_ShareTheIcons_EachReadRight()
    {
        var sources = Enumerable.Range(0, 24).Select(i => new IconSource("", "", Write(i + ".png", Picture(16, (byte)(i * 10))))).ToArray();
        using var reader = new IconReader(workers: 2);
        var loads = sources.Select(s => reader.Request(new IconLoad(s))).ToArray();
        for (int i = 0; i < loads.Length; i++)
        {
            // The frame loop takes over a read no worker has begun; one begun is waited for.
            if (!loads[i].RunHereIfNotBegun()) Assert.True(SpinWait.SpinUntil(() => loads[i].IsDone, 10000));
            var t = new Texture2D(2, 2);
            Assert.True(loads[i].LoadInto(t), $"icon {i}");
            Assert.Equal(i * 10, t.RawPixels[0].r);
        }
    }

    [Theory]
    // picture size, the size asked for, the size read
    [InlineData(256, 154, 144, 154, 144)]
    [InlineData(256, 308, 288, 256, 256)]   // never enlarged
    [InlineData(64, 154, 144, 64, 64)]
    public void AnIconReadForItsTile_IsDecodedAtTheSizeDrawn_WithoutSmallerLevels(int size, int w, int h, int ew, int eh)
    {
        // Left half dark, right half light: the scaled picture keeps the halves and averages across the seam.
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.RawPixels[y * size + x] = x < size / 2 ? new Color32(20, 20, 20, 255) : new Color32(220, 220, 220, 255);
        string a = Write("half.png", ImageCodec.EncodePng(t));
        var l = LoadHere(new[] { new IconSource("", "", a) }, width: w, height: h)[0];
        var got = new Texture2D(2, 2);
        Assert.True(l.LoadInto(got));
        Assert.Equal((ew, eh), (got.width, got.height));
        Assert.Equal(0, got.MipLevels.Length);
        Assert.False(got.UseMipLevels);
        Assert.Equal(20, got.RawPixels[ew * (eh / 2) + 1].r);
        Assert.Equal(220, got.RawPixels[ew * (eh / 2) + ew - 2].r);
        // A new pixel straddling the seam is the mix of both, weighted by how much of each it covers.
        if (ew % 2 == 1) Assert.Equal(120, got.RawPixels[ew * (eh / 2) + ew / 2].r);
    }

    [Fact]
    public void AnUnchangedIcon_IsTakenFromTheEarlierBuild_AChangedOneIsReadAgain()
    {
        string a = Write("a.png", Picture(8, 10)), b = Write("b.png", Picture(8, 20));
        var src = new[] { new IconSource("", "", a), new IconSource("", "", b) };
        var l = LoadHere(src);
        var kept = new Dictionary<string, KeptIcon>();
        foreach (var x in l)
        {
            var t = new Texture2D(2, 2);
            Assert.True(x.LoadInto(t));
            kept[x.Path] = new KeptIcon(x.Length, x.WrittenUtc, t);
        }

        File.WriteAllBytes(b, Picture(16, 30));
        File.SetLastWriteTimeUtc(b, DateTime.UtcNow.AddMinutes(1));
        var l2 = LoadHere(src, kept);
        Assert.Same(kept[a].Texture, l2[0].Kept);
        Assert.Null(l2[1].Kept);
        var fresh = new Texture2D(2, 2);
        Assert.True(l2[1].LoadInto(fresh));
        Assert.Equal((16, 30), (fresh.width, fresh.RawPixels[0].r));
    }

    [Theory]
    // corners (fractions of width, height), texel, expected alpha (-1: partly clear, between 1 and 254)
    [InlineData(0.5f, 0.5f, 0, 0, 0)]        // an oval: the corner is clear
    [InlineData(0.5f, 0.5f, 32, 32, 255)]    // its middle opaque
    [InlineData(0.5f, 0.5f, 0, 32, -1)]      // the middle of a side lies on the curve: soft
    [InlineData(0.5f, 0.5f, 8, 8, 0)]        // well outside the curve
    [InlineData(0.15f, 0.15f, 0, 0, 0)]      // small corners: the corner texel clear
    [InlineData(0.15f, 0.15f, 12, 0, 255)]   // past the corner along the edge: opaque
    [InlineData(0f, 0f, 0, 0, 255)]          // square: untouched
    public void Corners_AreCutByAlpha_WithASoftEdge_AndKeepTheColour(float fx, float fy, int x, int y, int alpha)
    {
        var t = Solid(64, 200);
        IconShape.RoundCorners(64, 64, t.RawPixels, new System.Numerics.Vector2(fx, fy));
        var p = t.RawPixels[y * 64 + x];
        if (alpha < 0) Assert.InRange(p.a, 1, 254);
        else Assert.Equal(alpha, p.a);
        Assert.Equal((200, 40, 90), (p.r, p.g, p.b));
        // The shape is the same at every corner.
        Assert.Equal(p.a, t.RawPixels[(63 - y) * 64 + (63 - x)].a);
    }

    [Fact]
    public void TheLoad_RoundsTheIconItsBowlAsksFor_AndAKeptIconWithOtherCornersIsMadeAgain()
    {
        string a = Write("round.png", Picture(32, 10));
        var round = new System.Numerics.Vector2(0.5f, 0.5f);
        var l = LoadHere(new[] { new IconSource("", "", a, round) })[0];
        var t = new Texture2D(2, 2);
        Assert.True(l.LoadInto(t));
        Assert.Equal(0, t.RawPixels[0].a);
        Assert.Equal(255, t.RawPixels[16 * 32 + 16].a);
        // The smaller levels are made from the rounded picture.
        Assert.True(t.MipLevels[0].a < 255);

        var kept = new Dictionary<string, KeptIcon> { [a] = new KeptIcon(l.Length, l.WrittenUtc, t, round) };
        Assert.Same(t, LoadHere(new[] { new IconSource("", "", a, round) }, kept)[0].Kept);
        var s = LoadHere(new[] { new IconSource("", "", a) }, kept)[0];
        Assert.Null(s.Kept);
        var fresh = new Texture2D(2, 2);
        Assert.True(s.LoadInto(fresh));
        Assert.Equal(255, fresh.RawPixels[0].a);
    }

    [Fact]
    public void Scaling_AveragesTheAreaEachNewPixelCovers_AndTurnsTheRowsBottomUp()
    {
        // Three pixels across into two: each new one covers one and a half of them. Two rows, top first.
        byte[] src = { 0, 0, 0, 255, 90, 90, 90, 255, 180, 180, 180, 255,
                       10, 10, 10, 255, 10, 10, 10, 255, 10, 10, 10, 255 };
        var dst = new Color32[2 * 2];
        ImageScale.AreaAverage(src, 3, 2, dst, 2, 2);
        // Row 0 is the bottom: the source's second row.
        Assert.Equal(10, dst[0].r);
        Assert.Equal(30, dst[2].r);     // (0 + 0.5 × 90) / 1.5
        Assert.Equal(150, dst[3].r);    // (0.5 × 90 + 180) / 1.5
        Assert.Equal(255, dst[3].a);
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageScale.AreaAverage(src, 3, 2, new Color32[8], 4, 2));
    }
}
