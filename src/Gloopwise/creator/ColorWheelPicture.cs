namespace Gloopwise.Creator;

/// <summary>The colour wheel's picture: hue around the circle (red to the right, turning anticlockwise through yellow and
/// green), white in the middle and full saturation at the rim, at full brightness. Outside the circle the picture is
/// transparent; the rim is softened over one pixel so the wheel's edge does not stair-step when drawn large.</summary>
public static class ColorWheelPicture
{
    /// <summary>The side of the picture the colour picker makes for itself.</summary>
    public const int DefaultSize = 256;

    /// <summary>A square wheel picture of that side, with readable pixels.</summary>
    public static Texture2D Create(int size = DefaultSize)
    {
        var tex = new Texture2D(size, size) { name = "ColorWheel", repeat = false };
        var px = tex.RawPixels;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float hue = MathF.Atan2(dy, dx) / (2f * MathF.PI);
                if (hue < 0f) hue += 1f;
                var c = Color.HSVToRGB(hue, MathF.Min(r, 1f), 1f);
                c.a = Math.Clamp((1f - r) * half + 0.5f, 0f, 1f);
                px[y * size + x] = new Color32(To8(c.r), To8(c.g), To8(c.b), To8(c.a));
            }
        }
        tex.Apply();
        return tex;
    }

    static byte To8(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
