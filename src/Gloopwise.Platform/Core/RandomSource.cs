namespace Gloopwise.Platform.Core;

/// <summary>The one seedable random source; every draw of the game goes through it.</summary>
public sealed class RandomSource
{
    ulong _s0, _s1;

    /// <summary>Makes a source with a seed.</summary>
    public RandomSource(int seed = 12345) => SetSeed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void SetSeed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if ((_s0 | _s1) == 0) _s1 = 1;
    }

    static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    ulong Next()
    {
        // xorshift128+: fast, tiny state, and the same sequence on every runtime.
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A float uniform over the closed range [0, 1].</summary>
    public float Value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A float uniform over the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer uniform from min up to but excluding max; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
