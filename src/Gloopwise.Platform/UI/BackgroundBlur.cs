namespace Gloopwise.Platform;

/// <summary>Blurs what is drawn behind this object (the scene and the interface before it) while active; strength
/// 0 shows it sharp, 1 fully blurred. The backend makes the blur; headless hosts just record it in the draw list.</summary>
public sealed class BackgroundBlur : Component
{
    /// <summary>How blurred the background is, 0 … 1.</summary>
    public float strength = 1f;
}
