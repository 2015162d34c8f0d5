using System.Numerics;

namespace Gloopwise.Platform.Painting;

/// <summary>Stamps one brush into a readable texture and marks the changed rectangle for upload. Allocates nothing.</summary>
public static class BrushStamp
{
    /// <summary>Blends the brush's shape in a colour over the picture, centred at a texture coordinate (0..1 from the
    /// bottom-left); the part outside the picture is cut off. Returns the number of pixels changed.</summary>
    public static int Stamp(Texture2D target, Vector2 uv, DecalBrush brush, Color color)
    {
        int w = target.width, h = target.height;
        float radius = MathF.Max(0.5f, brush.Radius * w);
        float opacity = Math.Clamp(brush.Opacity, 0f, 1f);
        if (opacity <= 0f) return 0;
        float cx = uv.X * w, cy = uv.Y * h;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(w, (int)MathF.Ceiling(cx + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(h, (int)MathF.Ceiling(cy + radius));
        if (x0 >= x1 || y0 >= y1) return 0;
        var px = target.RawPixels;
        var shape = brush.Shape;
        ReadOnlySpan<Color32> sp = shape != null ? shape.RawPixels : default;
        int sw = shape?.width ?? 0, sh = shape?.height ?? 0;
        float cr = Math.Clamp(color.r, 0f, 1f) * 255f, cg = Math.Clamp(color.g, 0f, 1f) * 255f, cb = Math.Clamp(color.b, 0f, 1f) * 255f;
        float inv = 1f / (2f * radius);
        int changed = 0;
        for (int y = y0; y < y1; y++)
        {
            // The shape spans the square of side 2 × radius around the centre; pixel centres sample it.
            float sy = (y + 0.5f - cy) * inv + 0.5f;
            if (sy < 0f || sy >= 1f) continue;
            int row = y * w;
            for (int x = x0; x < x1; x++)
            {
                float sx = (x + 0.5f - cx) * inv + 0.5f;
                if (sx < 0f || sx >= 1f) continue;
                float cover;
                if (shape == null)
                {
                    float dx = sx - 0.5f, dy = sy - 0.5f;
                    cover = dx * dx + dy * dy <= 0.25f ? 1f : 0f;
                }
                else cover = sp[(int)(sy * sh) * sw + (int)(sx * sw)].a * (1f / 255f);
                float a = cover * opacity;
                if (a <= 0f) continue;
                ref var p = ref px[row + x];
                p.r = (byte)(p.r + (cr - p.r) * a + 0.5f);
                p.g = (byte)(p.g + (cg - p.g) * a + 0.5f);
                p.b = (byte)(p.b + (cb - p.b) * a + 0.5f);
                changed++;
            }
        }
        if (changed > 0) target.ApplyRegion(x0, y0, x1 - x0, y1 - y0);
        return changed;
    }
}
