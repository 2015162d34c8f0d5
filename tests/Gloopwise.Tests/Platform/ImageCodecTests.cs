using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Pictures through the codec: what goes in comes back the right way up, and bytes that are no picture are
/// refused rather than shown as garbage.</summary>
public class ImageCodecTests
{
    [Theory]
    [InlineData("png", 8, 0)]
    [InlineData("jpg", 256, 12)]
    public void Decoding_GivesBackThePicture_RowZeroAtTheBottom(string format, int size, int tolerance)
    {
        var t = TestPictures.Quarters(size);
        var bytes = format == "png" ? ImageCodec.EncodePng(t) : ImageCodec.EncodeJpeg(t, 90);
        Assert.True(ImageCodec.TryDecode(bytes, out int w, out int h, out var px));
        Assert.Equal((size, size), (w, h));
        foreach (var (x, y) in new[] { (size / 4, size / 4), (3 * size / 4, size / 4), (size / 4, 3 * size / 4), (3 * size / 4, 3 * size / 4) })
        {
            var want = t.RawPixels[y * size + x];
            var got = px[y * size + x];
            Assert.InRange(got.r, want.r - tolerance, want.r + tolerance);
            Assert.InRange(got.g, want.g - tolerance, want.g + tolerance);
            Assert.InRange(got.b, want.b - tolerance, want.b + tolerance);
            Assert.Equal(255, got.a);
        }
    }

    public static readonly TheoryData<byte[]> NotPictures = new()
    {
        Array.Empty<byte>(),
        new byte[] { 0x89, 0x50, 0x4E, 0x47 },
        "this is not a picture at all"u8.ToArray(),
        // A PNG cut off after its header.
        ImageCodec.EncodePng(TestPictures.Quarters(8))[..40],
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void BytesThatAreNoPicture_AreRefused(byte[] bytes)
    {
        Assert.False(ImageCodec.TryDecode(bytes, out int w, out int h, out var px));
        Assert.Equal((0, 0, 0), (w, h, px.Length));
    }
}

/// <summary>What decoding costs the managed heap.</summary>
[Collection("Allocation")]
public class ImageCodecAllocationTests
{
    [Fact]
    public void DecodingAnIcon_AllocatesLittleBeyondItsPixels()
    {
        // An icon's pixels are a quarter of a megabyte; a second managed copy of them per icon would double what a
        // list of icons leaves on the large object heap.
        var bytes = ImageCodec.EncodeJpeg(TestPictures.Quarters(256), 75);
        ImageCodec.TryDecode(bytes, out _, out _, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(ImageCodec.TryDecode(bytes, out _, out _, out var px));
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(spent < px.Length * 4 + 64 * 1024, $"{spent} bytes for {px.Length * 4} bytes of pixels");
    }
}
