namespace Gloopwise.Content.Textures;

/// <summary>Integer hashing for the pattern generators: the same inputs give the same bits on every run and machine.</summary>
public static class TextureHash
{
    /// <summary>Mixes a lattice point and a seed into 32 well-scrambled bits.</summary>
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE3Du;
        return Mix(h);
    }

    /// <summary>A further scramble of one hash, to draw several independent values for the same point.</summary>
    public static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Maps hash bits to a float in [0, 1).</summary>
    public static float Unit(uint h) => (h >> 8) * (1f / 16777216f);
}
