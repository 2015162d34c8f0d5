using static Gloopwise.Content.Textures.TextureMath;

namespace Gloopwise.Content.Textures;

/// <summary>Small white sprites whose shape lives in alpha, to be tinted by their material: a star glint and a soft spot.</summary>
public static class SpriteTextures
{
    /// <summary>A four-pointed glint with faint diagonal rays and a soft core.</summary>
    public static TexelBuffer Sparkle(int size)
    {
        return Draw(size, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float ax = MathF.Abs(x), ay = MathF.Abs(y);
            float rays = MathF.Exp(-ay * 40f) * Clamp01(1 - ax) + MathF.Exp(-ax * 40f) * Clamp01(1 - ay);
            float dx = MathF.Abs(x + y) * 0.7071f, dy = MathF.Abs(x - y) * 0.7071f;
            float diagonals = 0.45f * (MathF.Exp(-dx * 50f) * Clamp01(1 - dy * 1.8f) + MathF.Exp(-dy * 50f) * Clamp01(1 - dx * 1.8f));
            float core = MathF.Exp(-r * r * 60f) + 0.35f * MathF.Exp(-r * r * 8f);
            return Clamp01(rays * rays + diagonals + core) * Smoothstep(1f, 0.85f, r);
        });
    }

    /// <summary>A round brush spot: opaque centre, soft edge falling to nothing at the rim.</summary>
    public static TexelBuffer Spot(int size) => Draw(size, (x, y) => Smoothstep(1f, 0.3f, MathF.Sqrt(x * x + y * y)));

    static TexelBuffer Draw(int size, Func<float, float, float> alpha)
    {
        var image = new TexelBuffer(size, 4);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                // Centre of the image at (0, 0), edges at ±1.
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                int o = image.Index(px, py);
                image.Data[o] = image.Data[o + 1] = image.Data[o + 2] = 1f;
                image.Data[o + 3] = alpha(x, y);
            }
        }
        return image;
    }
}
