namespace Gloopwise.Content.Audio;

/// <summary>Seeded SplitMix64 source: the same seed always gives the same draws, so every clip is byte-identical run after run.</summary>
internal sealed class SeededRandom
{
    ulong state;

    /// <summary>Starts the sequence at the given seed.</summary>
    public SeededRandom(ulong seed) => state = seed;

    /// <summary>A source seeded from a clip name (FNV-1a), so adding one clip never shifts the draws of another.</summary>
    public static SeededRandom ForName(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return new SeededRandom(h);
    }

    /// <summary>Next raw 64-bit value.</summary>
    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Log-uniform in [min, max): even spread over octaves, the natural way to pick frequencies.</summary>
    public double LogRange(double min, double max) => min * Math.Pow(max / min, NextDouble());

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Int(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));

    /// <summary>White noise sample, uniform in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2 - 1;

    /// <summary>True with probability p.</summary>
    public bool Chance(double p) => NextDouble() < p;

    /// <summary>+1 or -1 with equal chance.</summary>
    public double Sign() => (NextULong() & 1) == 0 ? 1 : -1;
}
