using System.Numerics;

namespace Gloopwise.Shell;

/// <summary>The opening and closing animations of the panels: a short pop in when shown, and a shrink and fade on
/// the trigger "Close" (the full-screen and settings panels) or "close" (store and offer panels).</summary>
public static class PanelAnimations
{
    /// <summary>Length of the opening pop.</summary>
    public const float OpenSeconds = 0.22f;
    /// <summary>Length of the closing shrink.</summary>
    public const float CloseSeconds = 0.3f;

    /// <summary>Adds an animator to a panel: "Open" plays when it is shown, both triggers play "Closing"; the path names
    /// the child that pops (empty: the panel itself), the panel's canvas group fades.</summary>
    public static Animator AddOpenClose(SceneObject panel, string path)
    {
        var anim = panel.AddComponent<Animator>();
        var small = new Vector3(0.9f, 0.9f, 1f);
        anim.States["Open"] = new AnimationClip
        {
            name = "Open", length = OpenSeconds,
            Tracks =
            {
                new AnimationTrack { Path = path, Property = AnimatedProperty.Scale, Times = new[] { 0f, OpenSeconds * 0.7f, OpenSeconds }, Values = new[] { small, new Vector3(1.03f, 1.03f, 1f), Vector3.One } },
                new AnimationTrack { Path = "", Property = AnimatedProperty.Alpha, Times = new[] { 0f, OpenSeconds }, Values = new[] { Vector3.Zero, Vector3.One } },
            },
        };
        anim.States["Closing"] = new AnimationClip
        {
            name = "Closing", length = CloseSeconds,
            Tracks =
            {
                new AnimationTrack { Path = path, Property = AnimatedProperty.Scale, Times = new[] { 0f, CloseSeconds }, Values = new[] { Vector3.One, small } },
                new AnimationTrack { Path = "", Property = AnimatedProperty.Alpha, Times = new[] { 0f, CloseSeconds }, Values = new[] { Vector3.One, Vector3.Zero } },
            },
        };
        anim.TriggerTransitions["Close"] = "Closing";
        anim.TriggerTransitions["close"] = "Closing";
        anim.defaultState = "Open";
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        return anim;
    }
}
