using System.Numerics;

namespace Gloopwise.Shell;

/// <summary>Slides a switch's knob to the right while its toggle is on and to the left while it is off.</summary>
public sealed class SwitchKnob : Component
{
    /// <summary>The toggle followed.</summary>
    public Toggle? Toggle;
    /// <summary>Knob offsets from the track's centre when off and when on.</summary>
    public float offX = -42f, onX = 42f;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (Toggle == null || transform is not RectTransform rt) return;
        float x = Toggle.isOn ? onX : offX;
        if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }
}
