namespace Gloopwise.Library;

/// <summary>Rounded corners cut into a picture by its alpha, with an edge a texel soft so that it draws smooth.</summary>
public static class IconShape
{
    /// <summary>Makes the corners of a picture clear outside a rounded rectangle whose corner radii are
    /// <paramref name="corners"/>.X of the width and .Y of the height (0.5 each: an ellipse). The colours are kept,
    /// so a filtered edge does not darken.</summary>
    public static void RoundCorners(int width, int height, Span<Color32> pixels, System.Numerics.Vector2 corners)
    {
        float rx = Math.Clamp(corners.X, 0f, 0.5f) * width, ry = Math.Clamp(corners.Y, 0f, 0.5f) * height;
        if (rx < 0.5f || ry < 0.5f || pixels.Length != width * height) return;
        float hw = width * 0.5f, hh = height * 0.5f, scale = MathF.Min(rx, ry);
        for (int y = 0; y < height; y++)
        {
            // Distance past the straight part of the edge, in units of the corner's radius on each axis.
            float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - hh) - (hh - ry)) / ry;
            if (dy <= 0f) continue;
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - hw) - (hw - rx)) / rx;
                if (dx <= 0f) continue;
                // Past the corner's curve by about this many texels.
                float past = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * scale;
                float cover = Math.Clamp(0.5f - past, 0f, 1f);
                if (cover >= 1f) continue;
                ref var p = ref pixels[row + x];
                p.a = (byte)MathF.Round(p.a * cover);
            }
        }
    }
}
