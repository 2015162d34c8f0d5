using StbImageSharp;
using StbImageWriteSharp;

namespace Gloopwise.Platform;

/// <summary>PNG and JPEG encoding and decoding of textures (managed, so it works without a window).</summary>
public static class ImageCodec
{
    /// <summary>Decodes PNG or JPEG bytes into pixels with row 0 at the bottom.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0; pixels = Array.Empty<Color32>();
        if (data == null || data.Length < 8) return false;
        try
        {
            var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img.Width <= 0 || img.Height <= 0 || img.Width > 16384 || img.Height > 16384) return false;
            width = img.Width; height = img.Height;
            pixels = new Color32[width * height];
            var src = img.Data;
            for (int y = 0; y < height; y++)
            {
                int srow = (height - 1 - y) * width * 4, drow = y * width;
                for (int x = 0; x < width; x++)
                {
                    int s = srow + x * 4;
                    pixels[drow + x] = new Color32(src[s], src[s + 1], src[s + 2], src[s + 3]);
                }
            }
            return true;
        }
        catch (Exception) { return false; }
    }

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
