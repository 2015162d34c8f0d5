namespace Gloopwise.Platform.Scenes;

/// <summary>A routine yields this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance (it carries no state).</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
