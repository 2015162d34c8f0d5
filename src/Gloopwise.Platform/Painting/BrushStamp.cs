using System.Numerics;

namespace Gloopwise.Platform.Painting;

/// <summary>The CPU form of a brush stamp: blends a brush's shape in a colour into pixels held in memory. It is what the
/// headless renderer does for a stamp into a render texture, and the measure the GPU's stamp is held to. Allocates
/// nothing.</summary>
public static class BrushStamp
{
    /// <summary>Blends the brush's shape in a colour over the picture, centred at a texture coordinate (0..1 from the
    /// bottom-left); the part outside the picture is cut off, and the changed rectangle is marked for upload. Returns
    /// the number of pixels changed.</summary>
    public static int Stamp(Texture2D target, Vector2 uv, DecalBrush brush, Color color)
    {
        int changed = Stamp(target.RawPixels, target.width, target.height, uv, brush.Radius, brush.Opacity, brush.Shape, color,
            out int x0, out int y0, out int x1, out int y1);
        if (changed > 0) target.ApplyRegion(x0, y0, x1 - x0, y1 - y0);
        return changed;
    }

    /// <summary>Blends a shape (its alpha is the coverage; none is a hard disc) in a colour at an opacity over pixels of
    /// a width and height (row 0 at the bottom), centred at a texture coordinate, over a square of side 2 × radius ×
    /// width. Gives the rectangle [x0, x1) × [y0, y1) the stamp may have touched; returns the pixels changed.</summary>
    public static int Stamp(Span<Color32> px, int w, int h, Vector2 uv, float radiusOfWidth, float opacityIn, Texture2D? shape, Color color,
        out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        float radius = MathF.Max(0.5f, radiusOfWidth * w);
        float opacity = Math.Clamp(opacityIn, 0f, 1f);
        if (opacity <= 0f || float.IsNaN(uv.X) || float.IsNaN(uv.Y)) return 0;
        float cx = uv.X * w, cy = uv.Y * h;
        x0 = Math.Max(0, (int)MathF.Floor(cx - radius)); x1 = Math.Min(w, (int)MathF.Ceiling(cx + radius));
        y0 = Math.Max(0, (int)MathF.Floor(cy - radius)); y1 = Math.Min(h, (int)MathF.Ceiling(cy + radius));
        if (x0 >= x1 || y0 >= y1) return 0;
        ReadOnlySpan<Color32> sp = shape != null ? shape.RawPixels : default;
        int sw = shape?.width ?? 0, sh = shape?.height ?? 0;
        // A shape whose pixels were let go has nothing to sample: it stamps as the plain disc.
        if (sp.Length < sw * sh || sw == 0) shape = null;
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
        return changed;
    }
}
