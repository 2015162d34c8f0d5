namespace Gloopwise.Platform.Painting;

/// <summary>Marks an object as one brushes may paint on, and says when its paintable texture takes its copy.</summary>
public sealed class Paintable : Component
{
    /// <summary>When the paintable texture of the object takes its own copy of the picture.</summary>
    public PaintableActivation Activation = PaintableActivation.OnStart;
}
