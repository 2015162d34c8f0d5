namespace Gloopwise.Content.Textures;

/// <summary>Tileable gradient noise. Each lattice wraps at an integer period, so anything built from it over the
/// unit square repeats exactly at its edges.</summary>
public sealed class PeriodicNoise
{
    const int Directions = 64;
    static readonly float[] GradX = new float[Directions];
    static readonly float[] GradY = new float[Directions];
    readonly uint seed;

    static PeriodicNoise()
    {
        for (int i = 0; i < Directions; i++)
        {
            double a = TextureMath.Tau * (i + 0.5) / Directions;
            GradX[i] = (float)Math.Cos(a);
            GradY[i] = (float)Math.Sin(a);
        }
    }

    /// <summary>Noise field of its own for each seed.</summary>
    public PeriodicNoise(uint seed) => this.seed = seed;

    /// <summary>Gradient noise at lattice coordinates (x, y), repeating every period cells; roughly −1 to 1.</summary>
    public float Lattice(double x, double y, int period, uint layer = 0)
    {
        double fx = Math.Floor(x), fy = Math.Floor(y);
        int ix = (int)fx, iy = (int)fy;
        float tx = (float)(x - fx), ty = (float)(y - fy);
        int x0 = TextureMath.Mod(ix, period), y0 = TextureMath.Mod(iy, period);
        int x1 = x0 + 1 == period ? 0 : x0 + 1, y1 = y0 + 1 == period ? 0 : y0 + 1;
        uint s = seed + layer * 0x632BE5ABu;
        float n00 = Corner(x0, y0, s, tx, ty);
        float n10 = Corner(x1, y0, s, tx - 1, ty);
        float n01 = Corner(x0, y1, s, tx, ty - 1);
        float n11 = Corner(x1, y1, s, tx - 1, ty - 1);
        float u = Fade(tx), v = Fade(ty);
        float a = n00 + (n10 - n00) * u, b = n01 + (n11 - n01) * u;
        return 1.41f * (a + (b - a) * v);
    }

    /// <summary>Noise over the unit torus at a base period of cells per tile.</summary>
    public float At(double u, double v, int period) => Lattice(u * period, v * period, period);

    /// <summary>Fractal sum of octaves over the unit torus, each octave twice as fine; about −0.7 to 0.7.</summary>
    public float Fbm(double u, double v, int period, int octaves, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        int p = period;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Lattice(u * p, v * p, p, (uint)o);
            norm += amp;
            amp *= gain;
            p *= 2;
        }
        return sum / norm * 1.4f;
    }

    /// <summary>Fractal sum of folded octaves (|noise|), giving billowy clouds and sharp creases; about 0 to 1.</summary>
    public float Turbulence(double u, double v, int period, int octaves, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        int p = period;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Math.Abs(Lattice(u * p, v * p, p, (uint)o + 17));
            norm += amp;
            amp *= gain;
            p *= 2;
        }
        return sum / norm * 1.6f;
    }

    float Corner(int x, int y, uint s, float dx, float dy)
    {
        int g = (int)(TextureHash.Hash(x, y, s) & (Directions - 1));
        return GradX[g] * dx + GradY[g] * dy;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
