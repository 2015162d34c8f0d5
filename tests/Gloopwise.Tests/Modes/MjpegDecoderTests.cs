using Xunit;

namespace Gloopwise.Tests.Modes;

/// <summary>The camera's motion-JPEG decoders: libjpeg-turbo and the managed fallback give the same upright picture,
/// with or without the frame's Huffman tables, take on a frame's new size and refuse bytes that are no picture.</summary>
public class MjpegDecoderTests
{
    /// <summary>A smooth picture with a distinct colour in each corner, row 0 at the bottom, as a webcam's might be.</summary>
    internal static Texture2D Scene(int w, int h)
    {
        var t = new Texture2D(w, h);
        var px = t.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (w - 1f), v = y / (h - 1f);
                // Left is red, right is blue; the top is bright, the bottom dark, with a soft green band across the middle.
                px[y * w + x] = new Color32((byte)(40 + 200 * (1 - u) * (0.3f + 0.7f * v)), (byte)(60 + 120 * MathF.Exp(-8 * (v - 0.5f) * (v - 0.5f))),
                    (byte)(40 + 200 * u * (0.3f + 0.7f * v)), 255);
            }
        return t;
    }

    internal static byte[] WithoutTables(byte[] jpeg)
    {
        var res = new List<byte> { 0xFF, 0xD8 };
        int i = 2;
        while (i < jpeg.Length)
        {
            byte marker = jpeg[i + 1];
            if (marker == 0xDA) { res.AddRange(jpeg.AsSpan(i).ToArray()); break; }
            int len = (jpeg[i + 2] << 8) | jpeg[i + 3];
            if (marker != 0xC4) res.AddRange(jpeg.AsSpan(i, 2 + len).ToArray());
            i += 2 + len;
        }
        return res.ToArray();
    }

    internal static IMjpegDecoder Turbo() =>
        TurboJpegDecoder.TryOpen(out string why) ?? throw new Xunit.Sdk.XunitException("libjpeg-turbo is needed here (Debian: apt-get install libturbojpeg0): " + why);

    static (int Max, double Mean) Difference(ReadOnlySpan<Color32> a, ReadOnlySpan<Color32> b)
    {
        Assert.Equal(a.Length, b.Length);
        int max = 0; long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Abs(a[i].r - b[i].r), Math.Max(Math.Abs(a[i].g - b[i].g), Math.Abs(a[i].b - b[i].b)));
            max = Math.Max(max, d); sum += d;
            Assert.Equal(255, b[i].a);
        }
        return (max, sum / (double)a.Length);
    }

    [Fact]
    public void Turbo_and_managed_decoders_give_the_same_upright_picture_with_or_without_the_tables()
    {
        var scene = Scene(640, 480);
        byte[] jpeg = scene.EncodeToJPG(80);
        using var turbo = Turbo();
        using var managed = new ManagedMjpegDecoder();
        foreach (var frame in new[] { jpeg, WithoutTables(jpeg) })
        {
            var byTurbo = new Texture2D(640, 480);
            var byManaged = new Texture2D(640, 480);
            Assert.True(turbo.TryDecode(frame, byTurbo));
            Assert.True(managed.TryDecode(frame, byManaged));
            var (max, mean) = Difference(byManaged.RawPixels, byTurbo.RawPixels);
            Assert.True(max <= 4 && mean <= 0.5, "turbo differs from the managed decoder by up to " + max + " (mean " + mean + ")");
            // Upright and the right way round: the picture that went in, to within the JPEG's loss.
            (max, mean) = Difference(scene.RawPixels, byTurbo.RawPixels);
            Assert.True(max <= 10 && mean <= 2.0, "turbo differs from the picture by up to " + max + " (mean " + mean + ")");
            // Row 0 is the bottom (dark), the last row the top (bright); red on the left, blue on the right.
            var topLeft = byTurbo.GetPixel(2, 477);
            var bottomRight = byTurbo.GetPixel(637, 2);
            Assert.True(topLeft.r > 0.8f && topLeft.b < 0.3f, "top left " + topLeft);
            Assert.True(bottomRight.b > 0.25f && bottomRight.b < 0.45f && bottomRight.r < 0.25f, "bottom right " + bottomRight);
        }
    }

    public static TheoryData<string> Decoders => new() { "turbo", "managed" };

    [Theory]
    [MemberData(nameof(Decoders))]
    public void A_frame_of_another_size_resizes_the_texture_and_bytes_that_are_no_picture_change_nothing(string which)
    {
        using IMjpegDecoder decoder = which == "turbo" ? Turbo() : new ManagedMjpegDecoder();
        var into = new Texture2D(640, 480);
        Assert.True(decoder.TryDecode(Scene(320, 240).EncodeToJPG(80), into));
        Assert.Equal((320, 240), (into.width, into.height));
        into.RawPixels.Fill(new Color32(1, 2, 3, 4));
        byte[] text = "not a picture at all, just words"u8.ToArray();
        foreach (var bad in new[] { text, Array.Empty<byte>(), new byte[] { 0xFF, 0xD8, 0xFF } })
        {
            Assert.False(decoder.TryDecode(bad, into));
            Assert.Equal((320, 240), (into.width, into.height));
        }
        Assert.Equal(new Color32(1, 2, 3, 4), into.RawPixels[0]);
        // The decoder goes on decoding after a refusal.
        Assert.True(decoder.TryDecode(Scene(320, 240).EncodeToJPG(80), into));
        Assert.NotEqual(new Color32(1, 2, 3, 4), into.RawPixels[0]);
    }

    [Fact]
    public void The_camera_takes_libjpeg_turbo_where_it_is_installed_and_says_which_decoder_it_uses()
    {
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, t) => lines.Add(t);
        Log.LineWritten += listen;
        try
        {
            using var decoder = MjpegDecoders.Open();
            Assert.IsType<TurboJpegDecoder>(decoder);
        }
        finally { Log.LineWritten -= listen; }
        Assert.Contains("Camera frames in MJPEG decode with libjpeg-turbo", lines);
    }

    [Fact]
    public void A_frame_cut_short_still_shows_the_part_that_came()
    {
        byte[] jpeg = Scene(640, 480).EncodeToJPG(80);
        using var turbo = Turbo();
        var whole = new Texture2D(640, 480);
        Assert.True(turbo.TryDecode(jpeg, whole));
        var cut = new Texture2D(640, 480);
        Assert.True(turbo.TryDecode(jpeg.AsSpan(0, jpeg.Length / 2), cut));
        // The top rows came (row 0 is the bottom); the bottom rows never did.
        Assert.Equal(whole.GetPixel(320, 470), cut.GetPixel(320, 470));
        Assert.NotEqual(whole.GetPixel(320, 10), cut.GetPixel(320, 10));
    }
}
