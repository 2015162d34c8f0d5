namespace Gloopwise.Modes;

/// <summary>Makes the painting controller reachable from the object that carries this.</summary>
public sealed class GetSlimePaintManager : Component
{
    /// <summary>The painting controller.</summary>
    public SlimePaintGameManager? SlimePaintManager;
}
