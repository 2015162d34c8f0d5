using System.Numerics;

namespace Gloopwise.Scenes;

/// <summary>The help hand, drawn in code: a white cartoon glove with a dark outline and a soft drop shadow, its index
/// finger pointing at the spot it presses. The mesh puts the fingertip at the object's origin, so the finger that
/// pokes the slime is exactly where the tip is drawn.</summary>
public static class HelpHandArt
{
    // The picture's box in hand units, the fingertip at (0, 0); the hand reaches down and to the right of it.
    const float X0 = -0.40f, X1 = 0.74f, Y0 = -1.30f, Y1 = 0.10f;

    static readonly Color Outline = new(0.27f, 0.13f, 0.36f, 1f);
    static readonly Color Glove = new(1f, 0.99f, 1f, 1f);
    static readonly Color GloveShade = new(0.80f, 0.76f, 0.90f, 1f);
    static readonly Color Cuff = new(0.62f, 0.40f, 0.88f, 1f);
    static readonly Color CuffShade = new(0.45f, 0.26f, 0.70f, 1f);

    /// <summary>A quad of the picture's shape, size world units tall, with the fingertip at the origin.</summary>
    public static Mesh Mesh(float size)
    {
        float k = size / (Y1 - Y0);
        var m = new Mesh { name = "HelpHand" };
        m.SetVertices(new[] { new Vector3(X0 * k, Y0 * k, 0), new Vector3(X0 * k, Y1 * k, 0), new Vector3(X1 * k, Y1 * k, 0), new Vector3(X1 * k, Y0 * k, 0) });
        m.SetUVs(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });
        m.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        m.RecalculateNormals();
        m.RecalculateTangents();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>The glove picture, height pixels tall (straight alpha, row 0 at the bottom).</summary>
    public static Texture2D Texture(int height = 448)
    {
        int h = height, w = (int)MathF.Round(height * (X1 - X0) / (Y1 - Y0));
        var t = new Texture2D(w, h) { name = "HelpHand", repeat = false };
        float px = (Y1 - Y0) / h;
        var dst = t.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(X0 + (x + 0.5f) * px, Y0 + (y + 0.5f) * px);
                // The glove leans a little, like a right hand reaching in from below.
                var q = Rotate(p, 0.18f);
                var c = new Color(0f, 0f, 0f, 0f);
                // A soft shadow below and to the right lifts the hand off the slime.
                float shadow = HandDistance(Rotate(p - new Vector2(0.05f, -0.06f), 0.18f));
                c = Over(c, new Color(0.15f, 0.05f, 0.2f, 0.38f * (1f - Smooth(-0.04f, 0.07f, shadow))));
                c = Over(c, Part(RoundBox(q, new Vector2(0.22f, -1.13f), new Vector2(0.20f, 0.13f), 0.05f), q, px, Cuff, CuffShade));
                c = Over(c, Part(RoundBox(q, new Vector2(0.20f, -0.80f), new Vector2(0.22f, 0.19f), 0.12f), q, px, Glove, GloveShade));
                c = Over(c, Part(Capsule(q, new Vector2(0.43f, -0.63f), new Vector2(0.40f, -0.76f), 0.085f), q, px, Glove, GloveShade));
                c = Over(c, Part(Capsule(q, new Vector2(0.31f, -0.57f), new Vector2(0.29f, -0.73f), 0.095f), q, px, Glove, GloveShade));
                c = Over(c, Part(Capsule(q, new Vector2(0.17f, -0.55f), new Vector2(0.16f, -0.72f), 0.10f), q, px, Glove, GloveShade));
                c = Over(c, Part(Capsule(q, new Vector2(0f, -0.105f), new Vector2(0.02f, -0.70f), 0.105f), q, px, Glove, GloveShade));
                c = Over(c, Part(Capsule(q, new Vector2(-0.05f, -0.86f), new Vector2(-0.17f, -0.63f), 0.085f), q, px, Glove, GloveShade));
                // A fingernail's sheen near the tip.
                float nail = RoundBox(q, new Vector2(0.005f, -0.1f), new Vector2(0.045f, 0.05f), 0.04f);
                c = Over(c, new Color(1f, 1f, 1f, 0.7f * (1f - Smooth(-px, px, nail))));
                dst[y * w + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    static float HandDistance(Vector2 q)
    {
        float d = RoundBox(q, new Vector2(0.20f, -0.80f), new Vector2(0.22f, 0.19f), 0.12f);
        d = MathF.Min(d, Capsule(q, new Vector2(0f, -0.105f), new Vector2(0.02f, -0.70f), 0.105f));
        d = MathF.Min(d, Capsule(q, new Vector2(0.43f, -0.63f), new Vector2(0.40f, -0.76f), 0.085f));
        d = MathF.Min(d, Capsule(q, new Vector2(-0.05f, -0.86f), new Vector2(-0.17f, -0.63f), 0.085f));
        return MathF.Min(d, RoundBox(q, new Vector2(0.22f, -1.13f), new Vector2(0.20f, 0.13f), 0.05f));
    }

    /// <summary>One part of the glove: a rounded fill, lighter toward its middle and the top-left, inside an outline.</summary>
    static Color Part(float d, Vector2 q, float px, Color fill, Color shade)
    {
        const float line = 0.026f;
        float cover = 1f - Smooth(-px, px, d);
        if (cover <= 0f) return new Color(0f, 0f, 0f, 0f);
        float inner = MathUtil.Clamp01(-d / 0.09f);
        float light = MathUtil.Clamp01(0.55f + 0.6f * MathF.Sqrt(inner) - 0.25f * (q.X * 0.6f - q.Y * 0.2f));
        var c = Color.Lerp(shade, fill, light);
        c = Color.Lerp(c, Outline, Smooth(-line - px, -line + px, d));
        c.a = cover;
        return c;
    }

    static Color Over(Color dst, Color src)
    {
        float a = src.a + dst.a * (1f - src.a);
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        float k = dst.a * (1f - src.a);
        return new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = MathUtil.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - 2f * t);
    }

    static Vector2 Rotate(Vector2 p, float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float hh = MathUtil.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * hh).Length() - r;
    }

    static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
