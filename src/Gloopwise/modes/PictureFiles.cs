namespace Gloopwise.Modes;

/// <summary>Loads a picture file chosen by the player as a texture: PNG or JPEG, scaled down to at most a largest
/// side with its proportions kept; none when the file is not a readable picture.</summary>
public static class PictureFiles
{
    /// <summary>The largest side a picture keeps.</summary>
    public const int MaxSide = 2048;
    /// <summary>Files larger than this are not read (no picture a player means is this large).</summary>
    public const long MaxBytes = 200L * 1024 * 1024;

    /// <summary>True for the extensions the pickers offer.</summary>
    public static bool LooksLikePicture(string path)
    {
        string e = Path.GetExtension(path).ToLowerInvariant();
        return e is ".png" or ".jpg" or ".jpeg";
    }

    /// <summary>The picture at a path, or none.</summary>
    public static Texture2D? Load(string path, int maxSide = MaxSide)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return null;
            using var s = info.OpenRead();
            if (!ImageCodec.TryDecode(s, out int w, out int h, out var px)) return null;
            var tex = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
            tex.LoadPixels(w, h, px);
            return ScaledDown(tex, maxSide);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A picture with its largest side cut to maxSide (box-filtered, proportions kept); a small one as it is.</summary>
    public static Texture2D ScaledDown(Texture2D src, int maxSide)
    {
        int w = src.width, h = src.height;
        if (w <= maxSide && h <= maxSide) return src;
        double k = (double)maxSide / Math.Max(w, h);
        int nw = Math.Max(1, (int)Math.Round(w * k)), nh = Math.Max(1, (int)Math.Round(h * k));
        var res = new Texture2D(nw, nh) { name = src.name };
        ReadOnlySpan<Color32> sp = src.RawPixels;
        var dp = res.RawPixels;
        for (int y = 0; y < nh; y++)
        {
            int y0 = (int)((long)y * h / nh), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * h / nh));
            for (int x = 0; x < nw; x++)
            {
                int x0 = (int)((long)x * w / nw), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * w / nw));
                long r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++) { var p = sp[yy * w + xx]; r += p.r; g += p.g; b += p.b; a += p.a; n++; }
                dp[y * nw + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }
        res.Apply();
        return res;
    }
}
