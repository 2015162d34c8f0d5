using System.Numerics;

namespace Gloopwise.Economy;

/// <summary>Draws the fortune wheel's face in code: a gold rim with bulbs, one coloured wedge per segment with a
/// marker line at each border, and each segment's amounts in the game's font with a coin or gem icon, read from the
/// wheel's centre outwards, so the labels always say what the segments pay.</summary>
public static class WheelPicture
{
    static readonly Color[] Wedges =
    {
        new(1f, 0.86f, 0.45f, 1f), new(0.98f, 0.66f, 0.82f, 1f), new(0.70f, 0.86f, 1f, 1f), new(0.74f, 0.94f, 0.78f, 1f), new(0.86f, 0.76f, 1f, 1f),
    };
    static readonly Color Rim = new(0.93f, 0.66f, 0.16f, 1f), RimDark = new(0.72f, 0.45f, 0.08f, 1f), Line = new(1f, 1f, 1f, 1f), Ink = new(0.36f, 0.20f, 0.45f, 1f);

    /// <summary>Share of the radius inside the rim.</summary>
    public const float Face = 0.88f;

    /// <summary>The face of a wheel with the segments (the first one's middle at the top, the rest clockwise).</summary>
    public static Texture2D Draw(IReadOnlyList<SpinReward> segments, FontLibrary? fonts, int size = 512)
    {
        var t = new Texture2D(size, size) { name = "FortuneWheel", repeat = false };
        var px = t.RawPixels;
        int n = Math.Max(1, segments.Count);
        float seg = 360f / n;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float edge = MathUtil.Clamp01((1f - r) * size * 0.5f);
                if (edge <= 0f) { px[y * size + x] = default; continue; }
                float a = ClockwiseFromTop(u, v);
                Color c;
                if (r > Face)
                {
                    // The rim, with a bulb at every segment's middle and border.
                    float light = 0.5f + 0.5f * (-u * 0.5f + v * 0.8f);
                    c = Color.Lerp(RimDark, Rim, light);
                    float bulbAngle = MathF.Round(a / (seg * 0.5f)) * seg * 0.5f * MathF.PI / 180f;
                    float bx = MathF.Sin(bulbAngle) * 0.94f, by = MathF.Cos(bulbAngle) * 0.94f;
                    float bd = MathF.Sqrt((u - bx) * (u - bx) + (v - by) * (v - by));
                    if (bd < 0.028f) c = Color.Lerp(new Color(1f, 1f, 0.85f, 1f), Color.White, 1f - bd / 0.028f);
                }
                else
                {
                    // Segments are shifted half a segment, so the first one's middle is at the top.
                    float local = (a + seg * 0.5f) % 360f;
                    int i = (int)(local / seg) % n;
                    c = Wedges[i % Wedges.Length];
                    if (n % Wedges.Length == 1 && i == n - 1) c = Wedges[2];
                    // Darker towards the rim, lighter at the centre.
                    c = Color.Lerp(c, new Color(c.r * 0.85f, c.g * 0.82f, c.b * 0.88f, 1f), r / Face);
                    float toBorder = MathF.Min(local - i * seg, (i + 1) * seg - local) * MathF.PI / 180f * r;
                    if (toBorder < 0.008f) c = Line;
                    if (r > Face - 0.015f) c = RimDark;
                }
                c.a = edge;
                px[y * size + x] = c.ToColor32();
            }
        var coin = HudArt.Coin(64);
        var gem = HudArt.Gem(64);
        for (int i = 0; i < segments.Count; i++)
        {
            float centre = i * seg * MathF.PI / 180f;
            var outward = new Vector2(MathF.Sin(centre), MathF.Cos(centre));
            var s = segments[i];
            string label = s.Coins != 0 && s.Gems != 0 ? s.Coins + "+" + s.Gems : (s.Coins != 0 ? s.Coins : s.Gems).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float textPx = size * (label.Length > 3 ? 0.058f : 0.075f);
            if (fonts != null) StampText(t, fonts, label, outward, size * 0.5f * 0.72f, textPx);
            float iconR = size * 0.5f * 0.52f, iconPx = size * 0.08f;
            if (s.Coins != 0 && s.Gems != 0)
            {
                var side = new Vector2(outward.Y, -outward.X) * (iconPx * 0.55f);
                Stamp(t, coin, outward * iconR - side, outward, iconPx);
                Stamp(t, gem, outward * iconR + side, outward, iconPx);
            }
            else Stamp(t, s.Gems != 0 ? gem : coin, outward * iconR, outward, iconPx);
        }
        t.Apply();
        return t;
    }

    /// <summary>The wheel's pointer: a red drop pointing down, with a light edge.</summary>
    public static Texture2D PointerArt(int w = 70, int h = 90)
    {
        var t = new Texture2D(w, h) { name = "WheelPointer", repeat = false };
        var px = t.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h; // v from the tip (0) to the top (1)
                float half = v < 0.62f ? v / 0.62f * 0.78f : MathF.Sqrt(MathF.Max(0f, 1f - ((v - 0.62f) / 0.38f) * ((v - 0.62f) / 0.38f))) * 0.78f + 0.0f;
                float inside = MathUtil.Clamp01((half - MathF.Abs(u)) * w * 0.5f);
                var c = Color.Lerp(new Color(0.86f, 0.2f, 0.3f, 1f), new Color(1f, 0.45f, 0.5f, 1f), MathUtil.Clamp01(0.5f - u * 0.8f));
                if (half - MathF.Abs(u) < 0.12f) c = Color.Lerp(c, Color.White, 0.6f);
                c.a = inside;
                px[y * w + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>The angle of a point about the centre in degrees, 0 at the top, growing clockwise, in [0, 360).</summary>
    public static float ClockwiseFromTop(float x, float y)
    {
        float a = MathF.Atan2(x, y) * 180f / MathF.PI;
        return a < 0f ? a + 360f : a;
    }

    // A picture laid on the face centred at a point (from the centre, in pixels) with its top towards "up".
    static void Stamp(Texture2D dst, Texture2D src, Vector2 at, Vector2 up, float sizePx) =>
        Blit(dst, at, up, sizePx, sizePx, (lx, ly) =>
        {
            int sx = (int)((lx / sizePx + 0.5f) * src.width), sy = (int)((ly / sizePx + 0.5f) * src.height);
            if (sx < 0 || sy < 0 || sx >= src.width || sy >= src.height) return default;
            return src.RawPixels[sy * src.width + sx].ToColor();
        });

    static void StampText(Texture2D dst, FontLibrary fonts, string text, Vector2 up, float radius, float px)
    {
        int raster = GlyphAtlas.RasterSizeFor(px);
        float k = px / raster;
        float width = fonts.Measure(text) * px;
        var right = new Vector2(up.Y, -up.X);
        float pen = -width * 0.5f;
        // The baseline sits under the text's middle by a third of the size.
        float baseline = -px * 0.33f;
        for (int i = 0; i < text.Length; i++)
        {
            var g = fonts.Glyph(text[i]);
            if (g.Face >= 0)
            {
                var ag = fonts.Atlas.Get(g.Face, g.Glyph, raster);
                if (ag.Page >= 0)
                {
                    var page = fonts.Atlas.Pages[ag.Page];
                    float gw = ag.Width * k, gh = ag.Height * k;
                    float cx = pen + ag.Left * k + gw * 0.5f, cy = baseline + ag.Top * k - gh * 0.5f;
                    var at = up * (radius + cy) + right * cx;
                    Blit(dst, at, up, gw, gh, (lx, ly) =>
                    {
                        int sx = ag.X + (int)((lx / gw + 0.5f) * ag.Width), sy = ag.Y + (int)((ly / gh + 0.5f) * ag.Height);
                        if (sx < ag.X || sy < ag.Y || sx >= ag.X + ag.Width || sy >= ag.Y + ag.Height) return default;
                        float alpha = page.RawPixels[sy * page.width + sx].a / 255f;
                        return new Color(Ink.r, Ink.g, Ink.b, alpha);
                    });
                }
            }
            pen += g.Advance * px;
        }
    }

    // Writes a rectangle of w × h pixels centred at a point (from the wheel's centre), its y axis along "up",
    // blending each pixel's colour from the sampler (given local coordinates in pixels) over the face.
    static void Blit(Texture2D dst, Vector2 at, Vector2 up, float w, float h, Func<float, float, Color> sample)
    {
        int size = dst.width;
        var right = new Vector2(up.Y, -up.X);
        var centre = at + new Vector2(size * 0.5f, size * 0.5f);
        float reach = MathF.Sqrt(w * w + h * h) * 0.5f + 1f;
        var px = dst.RawPixels;
        for (int y = Math.Max(0, (int)(centre.Y - reach)); y < Math.Min(size, (int)(centre.Y + reach) + 1); y++)
            for (int x = Math.Max(0, (int)(centre.X - reach)); x < Math.Min(size, (int)(centre.X + reach) + 1); x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float lx = Vector2.Dot(d, right), ly = Vector2.Dot(d, up);
                if (MathF.Abs(lx) > w * 0.5f || MathF.Abs(ly) > h * 0.5f) continue;
                var c = sample(lx, ly);
                if (c.a <= 0f) continue;
                var under = px[y * size + x].ToColor();
                var o = Color.Lerp(under, c, c.a);
                o.a = under.a;
                px[y * size + x] = o.ToColor32();
            }
    }
}
