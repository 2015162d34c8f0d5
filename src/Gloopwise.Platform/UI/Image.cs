namespace Gloopwise.Platform;

/// <summary>A coloured, optionally textured rectangle of the interface, with an optional radial fill.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn (none draws the plain colour).</summary>
    public Texture? sprite;
    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius;
    /// <summary>Fraction shown by a radial fill (1 = whole).</summary>
    public float fillAmount = 1f;
    /// <summary>Whether the radial fill applies.</summary>
    public bool radialFill;
}
