namespace Gloopwise.Platform.Core;

/// <summary>A colour with four 8-bit channels.</summary>
public struct Color32
{
    /// <summary>Red.</summary>
    public byte r;
    /// <summary>Green.</summary>
    public byte g;
    /// <summary>Blue.</summary>
    public byte b;
    /// <summary>Alpha.</summary>
    public byte a;

    /// <summary>Makes a colour from its four channels.</summary>
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>The float form (0..1 per channel).</summary>
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
