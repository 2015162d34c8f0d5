namespace Gloopwise.Scenes;

/// <summary>What lies under the slime, drawn in code: a cream linen cloth, and the tray it lies in with the room's
/// light on it. Seen through a clear slime, the weave shows how the jelly bends light and the soft folds, the pool of
/// light and the tray's shade give it depth; the cloth's cream takes any slime's tint without fighting it.</summary>
public static class BackdropArt
{
    /// <summary>Texels each thread of the cloth is wide.</summary>
    public const int ThreadTexels = 3;

    /// <summary>The cloth's colour where the light falls evenly.</summary>
    public static readonly Color Linen = new(0.88f, 0.83f, 0.76f, 1f);

    /// <summary>One tile of linen: fine warp and weft threads, each of its own tone and thicker or paler along a
    /// stretch here and there (linen's slubs), so the cloth shows uneven streaks both ways rather than a printed grid;
    /// at each crossing the thread on top shows a little more. Tiles seamlessly.</summary>
    public static Texture2D Cloth(int n = 256)
    {
        var t = new Texture2D(n, n) { name = "BackdropCloth", repeat = true };
        var px = t.RawPixels;
        int threads = n / ThreadTexels;
        const int slubLength = 24; // texels; n is a multiple of it for the tile to repeat
        int stretches = n / slubLength;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int warp = (x / ThreadTexels) % threads, weft = (y / ThreadTexels) % threads;
                // A thread's own tone, and a slub that swells and fades along it.
                float warpTone = Tone(warp, 0, y, slubLength, stretches), weftTone = Tone(weft, 7919, x, slubLength, stretches);
                bool warpOver = ((warp + weft) & 1) == 0;
                float mix = warpOver ? 0.62f : 0.38f;
                // Each thread is round: darker at its sides.
                float ax = ((x % ThreadTexels) + 0.5f) / ThreadTexels - 0.5f, ay = ((y % ThreadTexels) + 0.5f) / ThreadTexels - 0.5f;
                float round = 1f - 0.10f * (warpOver ? ax * ax : ay * ay) * 4f;
                float fibre = 0.97f + 0.06f * Hash(x * 92821 + y * 68917);
                float tone = (warpTone * mix + weftTone * (1f - mix)) * round * fibre;
                var c = Linen * tone;
                c.a = 1f;
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>The tone of a thread at a place along it: its own shade, and a slub between stretches that fades in
    /// and out smoothly.</summary>
    static float Tone(int thread, int salt, int along, int slubLength, int stretches)
    {
        float own = 0.90f + 0.14f * Hash(thread * 7 + salt);
        int s0 = along / slubLength;
        float f = (along % slubLength + 0.5f) / slubLength;
        f = f * f * (3f - 2f * f);
        float a = Hash(thread * 131 + (s0 % stretches) * 17 + salt), b = Hash(thread * 131 + ((s0 + 1) % stretches) * 17 + salt);
        float slub = a + (b - a) * f;
        // Most stretches are plain; one in four or so swells into a paler, thicker slub.
        return own * (0.97f + 0.12f * MathF.Max(0f, slub - 0.7f) / 0.3f);
    }

    /// <summary>Half the side of the tray's floor, in world units: just beyond the sheet, so in play the view sees
    /// only the cloth and the tray's rim shows when the camera swings away.</summary>
    public const float TrayHalf = 5.6f;

    /// <summary>Half the side of the light's picture in world units (the quad it is drawn on is twice this).</summary>
    public const float LightHalf = 8f;

    /// <summary>The light and shade laid over the cloth, as one see-through picture to stretch over a square of
    /// twice <see cref="LightHalf"/>: a warm pool of light from the upper left fading to a cool shade at the lower
    /// right, the cloth's soft folds, the shadow the tray's walls cast inward, the walls and the lit lip of its rim,
    /// and the darker table beyond.</summary>
    public static Texture2D Light(int n = 256)
    {
        var t = new Texture2D(n, n) { name = "BackdropLight", repeat = false };
        var px = t.RawPixels;
        var warm = new Color(1f, 0.96f, 0.86f, 1f);
        var shade = new Color(0.30f, 0.21f, 0.19f, 1f);
        var wood = new Color(0.34f, 0.22f, 0.20f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // World units from the middle, y up.
                float wx = ((x + 0.5f) / n * 2f - 1f) * LightHalf, wy = ((y + 0.5f) / n * 2f - 1f) * LightHalf;
                // Distance inside the tray's floor edge (positive inside), with rounded corners.
                float inside = -RoundedBox(wx, wy, TrayHalf, 0.8f);
                Color c;
                float a;
                if (inside >= 0f)
                {
                    // The pool of light: brightest up and left of the middle, where the room's lamp is.
                    float lx = wx + 1.6f, ly = wy - 2.2f;
                    float pool = MathF.Exp(-(lx * lx + ly * ly) / 9f) * 0.7f + MathF.Exp(-(lx * lx + ly * ly) / 40f) * 0.45f;
                    // Soft folds: two long waves across the cloth, bent a little, shaded by their slope to the light.
                    float warp = 0.6f * MathF.Sin(wy * 0.45f + 1.3f);
                    float fold = MathF.Cos((wx * 0.55f + wy * 0.85f) * 0.9f + warp) * 0.6f + MathF.Cos((wx * -0.7f + wy * 0.4f) * 0.75f + 2.1f) * 0.4f;
                    float slope = -MathF.Sin((wx * 0.55f + wy * 0.85f) * 0.9f + warp) * 0.6f;
                    // The walls' shade creeps a little way in, more from the upper-left wall, whose far side the light cannot reach.
                    float wallShade = MathF.Exp(-inside / 0.9f) * (0.55f + 0.25f * MathUtil.Clamp01((-wx + wy) / (2f * TrayHalf) + 0.5f));
                    float lightness = pool * 1.0f + slope * 0.45f + fold * 0.08f - wallShade * 0.9f - MathUtil.Clamp01((wx - wy) / 12f + 0.1f) * 0.6f;
                    if (lightness >= 0f) { c = warm; a = MathUtil.Clamp01(lightness * 0.85f); }
                    else { c = shade; a = MathUtil.Clamp01(-lightness * 0.6f); }
                }
                else if (inside > -0.7f)
                {
                    // The tray's inner wall, then its rim: walls facing the light (lower right) bright, the others dark.
                    float facing = MathUtil.Clamp01(0.5f + 0.5f * ((-wx + wy) / MathF.Max(0.001f, MathF.Abs(wx) + MathF.Abs(wy))));
                    float k = -inside / 0.7f;
                    float lip = MathUtil.Clamp01(1f - MathF.Abs(k - 0.8f) * 6f);
                    c = Color.Lerp(shade, warm, 1f - facing * 0.8f);
                    a = 0.45f + 0.2f * k;
                    c = Color.Lerp(c, Color.White, lip * 0.7f);
                    a = MathF.Max(a, lip * 0.6f);
                }
                else
                {
                    // The table beyond the tray, darker, with the tray's own shadow falling down and right onto it.
                    float away = -inside - 0.7f;
                    float cast = MathF.Exp(-away / 0.8f) * 0.25f;
                    c = wood;
                    a = 0.62f + cast;
                }
                c.a = MathUtil.Clamp01(a);
                px[y * n + x] = c.ToColor32();
            }
        t.Apply();
        return t;
    }

    /// <summary>Signed distance from a point to the edge of a square of a half side with rounded corners: negative
    /// inside, positive outside.</summary>
    static float RoundedBox(float x, float y, float half, float corner)
    {
        float qx = MathF.Abs(x) - (half - corner), qy = MathF.Abs(y) - (half - corner);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
    }

    /// <summary>A fixed pseudo-random number in [0, 1) of an integer.</summary>
    static float Hash(int v)
    {
        uint h = (uint)v * 0x9E3779B1u;
        h ^= h >> 15; h *= 0x85EBCA77u; h ^= h >> 13; h *= 0xC2B2AE3Du; h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
