namespace Gloopwise.Platform.Painting;

/// <summary>When a paintable takes its own copy of the texture it paints.</summary>
public enum PaintableActivation
{
    /// <summary>At the first frame after the component was added, once the components added with it are in place.</summary>
    OnStart,
    /// <summary>At the first stamp, so that components added after it (a material cloner) are in place by then.</summary>
    OnFirstUse,
}
