namespace Gloopwise.Content.Slimes;

/// <summary>The three sounds of a slime: the movement loop, the touch-down and the let-go clip, with their pitches.</summary>
public sealed record SlimeVoice
{
    /// <summary>Movement loop in "Audio/".</summary>
    public string Move { get; init; } = "SquelchWet";
    /// <summary>Touch-down clip in "Audio/".</summary>
    public string Start { get; init; } = "StartSquishWet";
    /// <summary>Let-go clip in "Audio/".</summary>
    public string Stop { get; init; } = "StopWetRelease";
    /// <summary>Pitch of the movement loop.</summary>
    public float MovePitch { get; init; } = 1f;
    /// <summary>Pitch of the touch-down clip.</summary>
    public float StartPitch { get; init; } = 1f;
    /// <summary>Pitch of the let-go clip.</summary>
    public float StopPitch { get; init; } = 1f;
    /// <summary>Per-frame retention of the movement volume while it falls: higher lingers.</summary>
    public float Linger { get; init; } = 0.8f;
    /// <summary>The touch-down clip plays when a finger lands.</summary>
    public bool SquishOnTouch { get; init; } = true;

    /// <summary>The same voice at another pitch, all three clips together.</summary>
    public SlimeVoice Pitched(float pitch) => this with { MovePitch = MovePitch * pitch, StartPitch = StartPitch * pitch, StopPitch = StopPitch * pitch };

    /// <summary>Wet squelch.</summary>
    public static SlimeVoice Wet { get; } = new();
    /// <summary>Smooth, glassy squelch.</summary>
    public static SlimeVoice Glossy { get; } = new() { Move = "SquelchGlossy" };
    /// <summary>Thick squish with a soft plop.</summary>
    public static SlimeVoice Thick { get; } = new() { Move = "SquelchGlossy", Start = "StartSquishThick", Stop = "StopSoftPlop", MovePitch = 0.85f, Linger = 0.9f };
    /// <summary>Slow wet pull with a sticky peel.</summary>
    public static SlimeVoice Sticky { get; } = new() { Move = "SquelchWet", Start = "StartSquishThick", Stop = "StopStickyPeel", MovePitch = 0.8f, Linger = 0.88f };
    /// <summary>Airy, fluffy hush.</summary>
    public static SlimeVoice Fluffy { get; } = new() { Move = "SquelchFluffy", Start = "StartSquishSoft", Stop = "StopSoftPlop" };
    /// <summary>Bead crunch.</summary>
    public static SlimeVoice Crunchy { get; } = new() { Move = "SquelchCrunchy", Start = "StartSquishSoft", Stop = "StopSoftPlop", Linger = 0.7f };
    /// <summary>Clicky, poppy bead sound.</summary>
    public static SlimeVoice Clicky { get; } = new() { Move = "SquelchClicky", Linger = 0.72f };
    /// <summary>Crackling, like thin ice or popping bubbles.</summary>
    public static SlimeVoice Crackly { get; } = new() { Move = "SquelchCrackly", Start = "StartSquishSoft", Stop = "StopStickyPeel", Linger = 0.75f };
}
