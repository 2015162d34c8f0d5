namespace Gloopwise.Simulation;

/// <summary>The slime's seven sounds and their rules: the movement sound that runs all the time with its volume
/// following the fingers, the start and stop sounds of a touch, the bubble and its pop, and the creator's drip and pour.</summary>
public sealed class SlimeSounds
{
    AudioSource? audioSlimeMove, audioSlimeStart, audioSlimeStop, audioBubble, audioBubblePop, audioDrip, audioPour;
    string slimeMoveClipName = "";

    /// <summary>Target volume of the movement sound; set to nothing each frame, raised by fingers and the reset.</summary>
    public float TargetMoveVolume;

    /// <summary>The movement sound.</summary>
    public AudioSource? Move => audioSlimeMove;
    /// <summary>The sound of a finger touching down.</summary>
    public AudioSource? Start => audioSlimeStart;
    /// <summary>The sound of a finger lifting off.</summary>
    public AudioSource? Stop => audioSlimeStop;
    /// <summary>The sound of a rising bubble.</summary>
    public AudioSource? Bubble => audioBubble;
    /// <summary>The sound of a popped bubble.</summary>
    public AudioSource? Pop => audioBubblePop;
    /// <summary>The creator's drip.</summary>
    public AudioSource? Drip => audioDrip;
    /// <summary>The creator's pour.</summary>
    public AudioSource? Pour => audioPour;

    /// <summary>Takes the slime object's audio sources in their order: move, start, stop, bubble, pop, drip, pour.</summary>
    public void Bind(IReadOnlyList<AudioSource> sources)
    {
        AudioSource? At(int i) => i < sources.Count ? sources[i] : null;
        audioSlimeMove = At(0); audioSlimeStart = At(1); audioSlimeStop = At(2); audioBubble = At(3);
        audioBubblePop = At(4); audioDrip = At(5); audioPour = At(6);
        slimeMoveClipName = audioSlimeMove?.clip?.name ?? "";
    }

    /// <summary>Outside play the movement sound is silenced and stopped.</summary>
    public void SilenceMovement()
    {
        if (audioSlimeMove != null && audioSlimeMove.isPlaying) { audioSlimeMove.volume = 0f; audioSlimeMove.Stop(); }
    }

    /// <summary>Keeps the movement sound playing, restarting it when its clip was changed.</summary>
    public void KeepMovementSoundRunning()
    {
        var src = audioSlimeMove;
        if (src == null) return;
        if (src.clip != null && src.clip.name != slimeMoveClipName)
        {
            src.Stop();
            slimeMoveClipName = src.clip.name;
        }
        if (!src.isPlaying) src.Play();
    }

    /// <summary>Moves the movement sound's volume toward its target: 0.8 of the difference remains each frame while it
    /// rises, the fraction decay while it falls.</summary>
    public void UpdateMovementSoundVolume(float decay)
    {
        var src = audioSlimeMove;
        if (src == null) return;
        float v = src.volume, g = TargetMoveVolume;
        float t = v >= g ? decay : 0.8f;
        src.volume = g + (v - g) * t;
    }

    /// <summary>A finger touched down: the movement sound at full volume and, when the slime has one, the start sound.</summary>
    public void FingerDown(bool playStart)
    {
        if (audioSlimeMove != null) audioSlimeMove.volume = 1f;
        if (playStart && audioSlimeStart != null && !audioSlimeStart.isPlaying) audioSlimeStart.Play();
    }

    /// <summary>A finger lifted off: the stop sound, unless it is playing.</summary>
    public void FingerUp()
    {
        if (audioSlimeStop != null && !audioSlimeStop.isPlaying) audioSlimeStop.Play();
    }

    /// <summary>A bubble popped.</summary>
    public void BubblePopped() => audioBubblePop?.Play();

    /// <summary>A bubble rose: its sound at a random pitch, unless it is playing (no draw is made then).</summary>
    public void BubbleRose(RandomSource rnd)
    {
        if (audioBubble != null && !audioBubble.isPlaying)
        {
            audioBubble.pitch = rnd.Range(0.5f, 0.7f);
            audioBubble.Play();
        }
    }
}
