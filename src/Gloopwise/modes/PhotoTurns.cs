namespace Gloopwise.Modes;

/// <summary>Quarter turns of a photo, pixels numbered row by row from the bottom-left.</summary>
public static class PhotoTurns
{
    /// <summary>A quarter turn anticlockwise: the source pixel (x, y) lands at (H − 1 − y, x) of an H × W result.</summary>
    public static Texture2D rotateFrontTex90AntiClockwise(Texture2D source)
    {
        int w = source.width, h = source.height;
        ReadOnlySpan<Color32> src = source.RawPixels;
        var res = new Texture2D(h, w) { name = source.name };
        var dst = res.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                dst[x * h + (h - 1 - y)] = src[y * w + x];
        res.Apply();
        return res;
    }

    /// <summary>Three quarter turns anticlockwise (a quarter turn clockwise): the source pixel (x, y) lands at
    /// (y, W − 1 − x) of an H × W result.</summary>
    public static Texture2D rotateRearTex270(Texture2D source)
    {
        int w = source.width, h = source.height;
        ReadOnlySpan<Color32> src = source.RawPixels;
        var res = new Texture2D(h, w) { name = source.name };
        var dst = res.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                dst[(w - 1 - x) * h + y] = src[y * w + x];
        res.Apply();
        return res;
    }

    /// <summary>Turns a photo upright by the clockwise rotation its camera reports (0, 90, 180 or 270 degrees; others
    /// are taken to the nearest quarter turn): 0 leaves it as it is.</summary>
    public static Texture2D Upright(Texture2D photo, int clockwiseDegrees)
    {
        int quarters = (int)Math.Round(((clockwiseDegrees % 360) + 360) % 360 / 90.0) % 4;
        return quarters switch
        {
            1 => rotateRearTex270(photo),
            2 => rotateRearTex270(rotateRearTex270(photo)),
            3 => rotateFrontTex90AntiClockwise(photo),
            _ => photo,
        };
    }

    /// <summary>A copy turned upside down (a camera that delivers its picture mirrored vertically).</summary>
    public static Texture2D FlipVertically(Texture2D source)
    {
        int w = source.width, h = source.height;
        var res = new Texture2D(w, h) { name = source.name };
        ReadOnlySpan<Color32> src = source.RawPixels;
        var dst = res.RawPixels;
        for (int y = 0; y < h; y++) src.Slice(y * w, w).CopyTo(dst.Slice((h - 1 - y) * w, w));
        res.Apply();
        return res;
    }
}
