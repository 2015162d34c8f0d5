using Gloopwise.Modes;
using Xunit;

namespace Gloopwise.Tests.Modes;

public class PhotoAndFrameTests
{
    static Texture2D Numbered(int w, int h)
    {
        var t = new Texture2D(w, h);
        var px = t.RawPixels;
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i % 251), (byte)(i / 251 % 251), (byte)(i / 63001), 255);
        return t;
    }

    [Fact]
    public void A_rear_photo_turns_a_quarter_clockwise_and_a_front_photo_a_quarter_anticlockwise()
    {
        var photo = Numbered(640, 480);
        ReadOnlySpan<Color32> src = photo.RawPixels;
        var rear = PhotoTurns.rotateRearTex270(photo);
        var front = PhotoTurns.rotateFrontTex90AntiClockwise(photo);
        Assert.Equal((480, 640), (rear.width, rear.height));
        Assert.Equal((480, 640), (front.width, front.height));
        // Rear: the bottom-left pixel is the photo's bottom-right one.
        Assert.Equal(src[639], rear.RawPixels[0]);
        // Front: the bottom-left pixel is the photo's top-left one.
        Assert.Equal(src[479 * 640], front.RawPixels[0]);
        // Each is the other's inverse.
        Assert.Equal(src.ToArray(), PhotoTurns.rotateFrontTex90AntiClockwise(rear).RawPixels.ToArray());
    }

    [Theory]
    [InlineData(0, 640, 480)]
    [InlineData(90, 480, 640)]
    [InlineData(180, 640, 480)]
    [InlineData(270, 480, 640)]
    [InlineData(360, 640, 480)]
    public void A_photo_is_turned_by_the_rotation_its_camera_reports(int degrees, int w, int h)
    {
        var photo = Numbered(640, 480);
        var up = PhotoTurns.Upright(photo, degrees);
        Assert.Equal((w, h), (up.width, up.height));
        if (degrees % 360 == 0) Assert.Same(photo, up);
        if (degrees == 180) Assert.Equal(photo.RawPixels[0], up.RawPixels[up.RawPixels.Length - 1]);
    }

    [Fact]
    public void A_recorded_yuyv_frame_converts_to_upright_pixels()
    {
        // Two rows of two pixels, rows padded to six bytes: black and white over two reds (studio range, BT.601).
        byte[] frame = { 16, 128, 235, 128, 0, 0, 81, 90, 81, 240 };
        var px = new Color32[4];
        Gloopwise.Platform.Media.YuyvFrame.ToRgba(frame, 2, 2, 6, px);
        // Row 0 of the result is the frame's bottom row.
        Assert.Equal(new Color32(0, 0, 0, 255), px[2]);
        Assert.Equal(new Color32(255, 255, 255, 255), px[3]);
        foreach (var red in px.AsSpan(0, 2).ToArray()) { Assert.InRange(red.r, 250, 255); Assert.InRange(red.g, 0, 5); Assert.InRange(red.b, 0, 5); }
        Assert.Throws<ArgumentException>(() => Gloopwise.Platform.Media.YuyvFrame.ToRgba(frame.AsSpan(0, 8), 2, 2, 6, px));
    }

    [Fact]
    public void An_mjpeg_frame_without_huffman_tables_decodes_once_the_standard_ones_are_put_in()
    {
        var picture = Numbered(64, 48);
        byte[] jpeg = picture.EncodeToJPG(90);
        Assert.True(ImageCodec.TryDecode(jpeg, out _, out _, out var expected));
        byte[] bare = MjpegDecoderTests.WithoutTables(jpeg);
        Assert.True(Gloopwise.Platform.Media.MjpegFrame.MissingTablesAt(bare) > 0);
        var buffer = new byte[bare.Length + Gloopwise.Platform.Media.MjpegFrame.StandardTables.Length];
        int n = Gloopwise.Platform.Media.MjpegFrame.WithTables(bare, buffer);
        Assert.True(ImageCodec.TryDecode(buffer.AsSpan(0, n).ToArray(), out int w, out int h, out var got));
        Assert.Equal((64, 48), (w, h));
        Assert.Equal(expected, got);
        // A frame that has its tables is copied as it is.
        Assert.Equal(-1, Gloopwise.Platform.Media.MjpegFrame.MissingTablesAt(jpeg));
        // Frame after frame from one buffer, decoded straight into a picture of the agreed size; another size is refused.
        var stream = new Gloopwise.Platform.Media.ReusableStream();
        var into = new Color32[64 * 48];
        for (int round = 0; round < 2; round++)
        {
            stream.Reset(buffer, n);
            Assert.True(ImageCodec.TryDecodeInto(stream, 64, 48, into));
            Assert.Equal(expected, into);
        }
        stream.Reset(buffer, n);
        Assert.False(ImageCodec.TryDecodeInto(stream, 48, 64, into));
    }
}
