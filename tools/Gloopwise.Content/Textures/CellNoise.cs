namespace Gloopwise.Content.Textures;

/// <summary>Tileable cellular (Worley) noise: one jittered feature point per cell of an n × n grid that wraps.</summary>
public sealed class CellNoise
{
    readonly uint seed;
    readonly float jitter;

    /// <summary>Jitter 0 puts the points on a regular grid, 1 anywhere in their cell.</summary>
    public CellNoise(uint seed, float jitter)
    {
        this.seed = seed;
        this.jitter = jitter;
    }

    /// <summary>Looks up the point (u, v) of the unit torus on a grid of cells × cells.</summary>
    public CellSample At(double u, double v, int cells)
    {
        double x = TextureMath.Frac(u) * cells, y = TextureMath.Frac(v) * cells;
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, bdx = 0, bdy = 0;
        uint id = 0;
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int cx = ix + ox, cy = iy + oy;
                uint h = TextureHash.Hash(TextureMath.Mod(cx, cells), TextureMath.Mod(cy, cells), seed);
                float px = cx + 0.5f + jitter * (TextureHash.Unit(h) - 0.5f);
                float py = cy + 0.5f + jitter * (TextureHash.Unit(TextureHash.Mix(h)) - 0.5f);
                float dx = (float)(x - px), dy = (float)(y - py);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    bdx = dx;
                    bdy = dy;
                    id = TextureHash.Mix(h ^ 0xA511E9B3u);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return new CellSample(f1, f2, id, bdx, bdy);
    }
}
