namespace Gloopwise.Simulation;

/// <summary>The slime's bubbles and sounds under their names: the work is <see cref="BubbleField"/>'s and <see cref="SlimeSounds"/>'.</summary>
public partial class SlimePhysics
{
    readonly BubbleField _bubbles;
    readonly SlimeSounds _sounds = new();

    /// <summary>The slime's sounds and their rules.</summary>
    public SlimeSounds SlimeSounds => _sounds;
    AudioSource? audioSlimeMove => _sounds.Move;
    AudioSource? audioSlimeStart => _sounds.Start;
    AudioSource? audioSlimeStop => _sounds.Stop;
    AudioSource? audioDrip => _sounds.Drip;
    AudioSource? audioPour => _sounds.Pour;

    /// <summary>May make one bubble: with a chance of 1/n per frame, at a free, visible, unfixed place.</summary>
    public void MakeBubbles()
    {
        var rnd = host!.Random;
        if (_bubbles.MakeBubble(rnd)) _sounds.BubbleRose(rnd);
    }

}
