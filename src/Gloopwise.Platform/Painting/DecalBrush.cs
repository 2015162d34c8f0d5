namespace Gloopwise.Platform.Painting;

/// <summary>A brush that stamps its shape: the shape's alpha, times the opacity, is how much of the colour covers
/// the picture; the radius is a fraction of the picture's width.</summary>
public sealed class DecalBrush
{
    /// <summary>Coverage at the shape's most opaque point, 0..1.</summary>
    public float Opacity = 1f;
    /// <summary>Half the stamp's width as a fraction of the picture's width.</summary>
    public float Radius = 0.04f;
    /// <summary>The shape (alpha is the coverage); none is a hard disc.</summary>
    public Texture2D? Shape;
}
