namespace Gloopwise.Platform.Painting;

/// <summary>The CPU form of a fade: moves a band of rows of a picture a step towards another picture (sampled at the
/// nearest pixel to the same size). What the headless renderer does for a fade of a render texture, and the measure
/// the GPU's fade is held to. Allocates nothing.</summary>
public static class PictureFade
{
    /// <summary>Moves rows [firstRow, firstRow + rows) of the pixels (w × h, row 0 at the bottom) a step (0..1) towards
    /// the other picture: by the step's share of the difference, rounded, and by at least one level, so a fade ends on
    /// the goal. Returns the rows changed.</summary>
    public static int FadeRows(Span<Color32> px, int w, int h, ReadOnlySpan<Color32> to, int tw, int th, int firstRow, int rows, float step)
    {
        if (tw <= 0 || th <= 0 || to.Length < tw * th) return 0;
        int start = Math.Max(0, firstRow), end = Math.Min(h, firstRow + rows);
        for (int y = start; y < end; y++)
        {
            int ty = (int)((long)y * th / h);
            for (int x = 0; x < w; x++)
            {
                var t = to[ty * tw + (int)((long)x * tw / w)];
                ref var p = ref px[y * w + x];
                p.r = Toward(p.r, t.r, step); p.g = Toward(p.g, t.g, step); p.b = Toward(p.b, t.b, step);
            }
        }
        return Math.Max(0, end - start);
    }

    /// <summary>One level a step towards another: the step's share of the difference, rounded to the nearest (halves to
    /// even), at least one level, never past the goal.</summary>
    public static byte Toward(byte a, byte b, float step)
    {
        if (a == b) return a;
        int d = (int)MathF.Round((b - a) * step);
        if (d == 0) d = b > a ? 1 : -1;
        int v = a + d;
        return (byte)(b > a ? Math.Min(v, b) : Math.Max(v, b));
    }
}
