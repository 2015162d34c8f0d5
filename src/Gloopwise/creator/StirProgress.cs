namespace Gloopwise.Creator;

/// <summary>How far the player has stirred a creator stage: the progress of the current phase and the total the progress
/// bar shows (total / duration, 0..1). Both grow only while a finger moves over the slime, unless a phase creeps on by
/// itself.</summary>
public struct StirProgress
{
    /// <summary>The stage's duration in stirring seconds.</summary>
    public float Duration;
    /// <summary>Progress of the current phase.</summary>
    public float Phase;
    /// <summary>Progress of the whole stage.</summary>
    public float Total;

    /// <summary>A stage of that duration, nothing stirred yet.</summary>
    public StirProgress(float duration) => Duration = duration;

    /// <summary>The progress bar's value.</summary>
    public readonly float Bar => Duration <= 0f ? 0f : Total / Duration;

    /// <summary>Starts the next phase of the stage.</summary>
    public void NextPhase() => Phase = 0f;

    /// <summary>Advances by a frame of dt seconds: at the stirring rate with a finger on the slime, otherwise at idleRate
    /// (0 for phases that wait for the player). True when a finger stirred.</summary>
    public bool Advance(bool fingerActive, float dt, float idleRate = 0f)
    {
        float step = dt * (fingerActive ? CreatorAnimation.StirRate : idleRate);
        Phase += step;
        Total += step;
        return fingerActive;
    }
}
