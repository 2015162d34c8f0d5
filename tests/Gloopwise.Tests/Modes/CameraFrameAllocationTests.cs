using Xunit;

namespace Gloopwise.Tests.Modes;

/// <summary>A live camera's frames reach its texture without garbage once warm, from YUYV and from MJPEG (through
/// libjpeg-turbo, which CI and the README's setup install).</summary>
[Collection("Allocation")]
public class CameraFrameAllocationTests
{
    [Fact]
    public void Warm_camera_frames_in_yuyv_and_mjpeg_allocate_nothing()
    {
        var scene = MjpegDecoderTests.Scene(640, 480);
        byte[][] mjpeg = { scene.EncodeToJPG(80), MjpegDecoderTests.WithoutTables(MjpegDecoderTests.Scene(640, 480).EncodeToJPG(60)) };
        var yuyv = new byte[640 * 480 * 2];
        for (int i = 0; i < yuyv.Length; i++) yuyv[i] = (byte)(i * 31 + (i >> 9));
        using var frames = new CameraFrameConverter();
        var texture = new Texture2D(16, 16);
        // Warm: the first frame sizes the texture and opens the decoder.
        for (int i = 0; i < 4; i++) Assert.True(frames.Mjpeg(mjpeg[i % 2], texture));
        Assert.IsType<TurboJpegDecoder>(frames.Decoder);
        var yuyvTexture = new Texture2D(640, 480);
        for (int i = 0; i < 4; i++) Assert.True(frames.Yuyv(yuyv, 640, 480, 1280, yuyvTexture));
        var where = new List<string>();
        long allocated = 0;
        for (int i = 0; i < 30; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames.Mjpeg(mjpeg[i % 2], texture);
            long mid = GC.GetAllocatedBytesForCurrentThread();
            frames.Yuyv(yuyv, 640, 480, 1280, yuyvTexture);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (after != before && where.Count < 5) where.Add("frame " + i + ": " + (mid - before) + " B in MJPEG, " + (after - mid) + " B in YUYV");
            allocated += after - before;
        }
        Assert.True(0 == allocated, "allocated " + allocated + " bytes: " + string.Join("; ", where));
        Assert.Equal((640, 480), (texture.width, texture.height));
    }
}
