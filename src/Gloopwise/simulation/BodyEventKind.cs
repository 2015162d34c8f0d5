namespace Gloopwise.Simulation;

/// <summary>What the body asks its owner to do after a finger pass, in the order it happened.</summary>
public enum BodyEventKind : byte
{
    /// <summary>A finger with an index up to <see cref="SlimeBody.LastSoundingFingerIndex"/> went down (Value: its index): vibrate, full movement volume, maybe the start sound.</summary>
    FingerDown,
    /// <summary>A player's finger moved the slime: the help hand goes away.</summary>
    HideHelpHand,
    /// <summary>Pay coins (Value: how many).</summary>
    PayCoins,
    /// <summary>A finger lifted off the surface: the stop sound, unless it is playing.</summary>
    PlayStopSound,
    /// <summary>A persistent bubble popped (Value: its centre particle): the pop sound.</summary>
    PopBubble,
}
