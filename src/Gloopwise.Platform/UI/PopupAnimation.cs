using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>The open and close animation of a pop-up box: it grows in from 85 % with a small overshoot while fading
/// in whenever it is shown, and shrinks and fades out when its close trigger fires. The caller hides the object
/// after the close has played, as the panel code does with its fixed delays.</summary>
public static class PopupAnimation
{
    /// <summary>Name of the opening state.</summary>
    public const string OpenState = "Open";
    /// <summary>Name of the closing state.</summary>
    public const string ClosingState = "Closing";

    /// <summary>Gives a panel an animator whose default state opens it and whose trigger (e.g. "Close" or "close")
    /// closes it; a canvas group is added for the fade when there is none.</summary>
    public static Animator Attach(SceneObject panel, string closeTrigger, float openSeconds = 0.3f, float closeSeconds = 0.3f)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        var a = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        var open = new AnimationClip { name = OpenState, length = openSeconds };
        open.Tracks.Add(new AnimationTrack
        {
            Property = AnimatedProperty.Scale,
            Times = new[] { 0f, openSeconds * 0.7f, openSeconds },
            Values = new[] { new Vector3(0.85f, 0.85f, 1f), new Vector3(1.03f, 1.03f, 1f), Vector3.One },
        });
        open.Tracks.Add(new AnimationTrack { Property = AnimatedProperty.Alpha, Times = new[] { 0f, openSeconds * 0.6f }, Values = new[] { Vector3.Zero, Vector3.One } });
        var close = new AnimationClip { name = ClosingState, length = closeSeconds };
        close.Tracks.Add(new AnimationTrack { Property = AnimatedProperty.Scale, Times = new[] { 0f, closeSeconds }, Values = new[] { Vector3.One, new Vector3(0.85f, 0.85f, 1f) } });
        close.Tracks.Add(new AnimationTrack { Property = AnimatedProperty.Alpha, Times = new[] { 0f, closeSeconds }, Values = new[] { Vector3.One, Vector3.Zero } });
        a.States[OpenState] = open;
        a.States[ClosingState] = close;
        a.TriggerTransitions[closeTrigger] = ClosingState;
        a.defaultState = OpenState;
        // A panel that is already showing opens now; a hidden one opens each time it is shown.
        if (a.isActiveAndEnabled) a.Play(OpenState);
        return a;
    }
}
