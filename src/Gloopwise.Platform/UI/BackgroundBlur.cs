namespace Gloopwise.Platform.UI;

/// <summary>Blurs what is drawn behind this object (the scene and the interface before it) while active; strength
/// 0 shows it sharp, 1 fully blurred (values past the ends are clamped), so a routine can fade it in steps. Put it
/// on an object of a canvas placed just before the pop-ups: the slime and the interface under it blur, the pop-ups
/// drawn after it stay sharp. The backend makes the blur; headless hosts just record it in the draw list.</summary>
public sealed class BackgroundBlur : Component
{
    /// <summary>How blurred the background is, 0 … 1.</summary>
    public float strength = 1f;
}
