namespace Gloopwise.Platform.Media;

/// <summary>Turns a YUYV 4:2:2 frame (Y0 U Y1 V for each pair of pixels, rows top first, studio range) into RGBA
/// pixels with row 0 at the bottom. Allocates nothing.</summary>
public static class YuyvFrame
{
    /// <summary>Converts a frame of a width and height with a row length in bytes (0 = width × 2).</summary>
    public static void ToRgba(ReadOnlySpan<byte> src, int width, int height, int bytesPerLine, Span<Color32> dst)
    {
        if (bytesPerLine <= 0) bytesPerLine = width * 2;
        if (width <= 0 || height <= 0 || src.Length < (long)bytesPerLine * (height - 1) + width * 2 || dst.Length < width * height)
            throw new ArgumentException("The frame is smaller than its size says.");
        for (int y = 0; y < height; y++)
        {
            var row = src.Slice(y * bytesPerLine, width * 2);
            var outRow = dst.Slice((height - 1 - y) * width, width);
            for (int x = 0; x + 1 < width; x += 2)
            {
                int i = x * 2;
                int u = row[i + 1] - 128, v = row[i + 3] - 128;
                outRow[x] = Pixel(row[i], u, v);
                outRow[x + 1] = Pixel(row[i + 2], u, v);
            }
            if ((width & 1) == 1) outRow[width - 1] = Pixel(row[(width - 1) * 2], 0, 0);
        }
    }

    static Color32 Pixel(int y, int u, int v)
    {
        int c = 298 * (y - 16);
        return new Color32(Clamp((c + 409 * v + 128) >> 8), Clamp((c - 100 * u - 208 * v + 128) >> 8), Clamp((c + 516 * u + 128) >> 8), 255);
    }

    static byte Clamp(int x) => x < 0 ? (byte)0 : x > 255 ? (byte)255 : (byte)x;
}
