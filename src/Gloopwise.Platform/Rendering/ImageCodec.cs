using StbImageSharp;
using StbImageWriteSharp;

namespace Gloopwise.Platform.Rendering;

/// <summary>PNG and JPEG encoding and decoding of textures (managed, so it works without a window).</summary>
public static class ImageCodec
{
    /// <summary>Decodes PNG or JPEG bytes into pixels with row 0 at the bottom.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0; pixels = Array.Empty<Color32>();
        if (data == null || data.Length < 8) return false;
        using var stream = new MemoryStream(data, writable: false);
        return TryDecode(stream, out width, out height, out pixels);
    }

    /// <summary>Decodes a PNG or JPEG picture read from a stream (a file, say, with no copy of its bytes in memory)
    /// into pixels with row 0 at the bottom.</summary>
    public static unsafe bool TryDecode(Stream stream, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0; pixels = Array.Empty<Color32>();
        // The decoder's own buffer is read straight into the pixels and freed: no second managed copy of every
        // image, which at icon size would land on the large object heap and bring on full collections while the
        // library fills its list.
        byte* src = Load(stream, out int w, out int h);
        if (src == null) return false;
        try
        {
            if (w <= 0 || h <= 0 || w > 16384 || h > 16384) return false;
            width = w; height = h;
            pixels = new Color32[w * h];
            fixed (Color32* dst = pixels) CopyRows(src, w, h, dst);
            return true;
        }
        finally { Free(src); }
    }

    /// <summary>Decodes a PNG or JPEG picture read from a stream at the size it will be shown: each side brought down to
    /// at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (never enlarged), each pixel the average of
    /// the area of the picture it covers, row 0 at the bottom. Only the smaller picture is kept in managed memory; the
    /// full-size one lives in the decoder's own buffer until it is scaled.</summary>
    public static unsafe bool TryDecodeToFit(Stream stream, int maxWidth, int maxHeight, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0; pixels = Array.Empty<Color32>();
        byte* src = Load(stream, out int w, out int h);
        if (src == null) return false;
        try
        {
            if (w <= 0 || h <= 0 || w > 16384 || h > 16384) return false;
            int tw = Math.Clamp(maxWidth, 1, w), th = Math.Clamp(maxHeight, 1, h);
            width = tw; height = th;
            pixels = new Color32[tw * th];
            if (tw == w && th == h) { fixed (Color32* dst = pixels) CopyRows(src, w, h, dst); return true; }
            ImageScale.AreaAverage(new ReadOnlySpan<byte>(src, w * h * 4), w, h, pixels, tw, th);
            return true;
        }
        finally { Free(src); }
    }

    /// <summary>Decodes a picture read from a stream into a buffer of the caller's (a live camera's texture, say),
    /// when the picture is exactly the buffer's size (width × height pixels); false when the bytes are no picture of that
    /// size. Only the decoder's own working memory is allocated.</summary>
    public static unsafe bool TryDecodeInto(Stream stream, int width, int height, Span<Color32> into)
    {
        if (into.Length < width * height) return false;
        byte* src = Load(stream, out int w, out int h);
        if (src == null) return false;
        try
        {
            if (w != width || h != height) return false;
            fixed (Color32* dst = into) CopyRows(src, w, h, dst);
            return true;
        }
        finally { Free(src); }
    }

    // The decoder's RGBA buffer of a picture, or none when the bytes are no picture; freed with Free.
    static unsafe byte* Load(Stream stream, out int w, out int h)
    {
        int ww, hh, comp;
        byte* src;
        try
        {
            src = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &ww, &hh, &comp, (int)StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception) { src = null; ww = hh = 0; }
        w = ww; h = hh;
        return src;
    }

    // Rows come top first; ours start at the bottom. Color32 is four bytes in RGBA order, so a row copies whole.
    static unsafe void CopyRows(byte* src, int w, int h, Color32* dst)
    {
        for (int y = 0; y < h; y++)
            Buffer.MemoryCopy(src + (long)(h - 1 - y) * w * 4, dst + (long)y * w, (long)w * 4, (long)w * 4);
    }

    // The decoder takes its buffers from the process heap through Marshal and hands this one over to us.
    static unsafe void Free(byte* src) => System.Runtime.InteropServices.Marshal.FreeHGlobal((nint)src);

    /// <summary>Runs a small picture through both formats on a worker, so that the decoder is compiled before the
    /// first real picture needs it on the frame loop (the first library build decodes hundreds of icons, and
    /// compiling the decoder there would stall one of its frames).</summary>
    public static Task WarmUpAsync() => Task.Run(() =>
    {
        var t = new Texture2D(16, 16);
        for (int i = 0; i < t.RawPixels.Length; i++) t.RawPixels[i] = new Color32((byte)(i * 7), (byte)(i * 13), (byte)i, 255);
        TryDecode(EncodeJpeg(t, 75), out _, out _, out _);
        TryDecode(EncodePng(t), out _, out _, out _);
    });

    static byte[] TopDownRgba(Texture2D t, bool alpha)
    {
        int w = t.width, h = t.height, c = alpha ? 4 : 3;
        var buf = new byte[w * h * c];
        var px = t.RawPixels;
        for (int y = 0; y < h; y++)
        {
            int drow = (h - 1 - y) * w * c, srow = y * w;
            for (int x = 0; x < w; x++)
            {
                var p = px[srow + x];
                int d = drow + x * c;
                buf[d] = p.r; buf[d + 1] = p.g; buf[d + 2] = p.b;
                if (alpha) buf[d + 3] = p.a;
            }
        }
        return buf;
    }

    /// <summary>PNG bytes (RGBA).</summary>
    public static byte[] EncodePng(Texture2D t)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(TopDownRgba(t, true), t.width, t.height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>JPEG bytes (RGB) at a quality of 1 … 100.</summary>
    public static byte[] EncodeJpeg(Texture2D t, int quality)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(TopDownRgba(t, false), t.width, t.height, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }
}
