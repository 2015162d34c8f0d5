/*
 * Runs a whole game frame by frame to check how bubbles form and pop on the slime and how its
 * sounds answer the finger. xUnit makes a new instance for each test, so _g is a fresh game and
 * Dispose closes it. Input is queued first and its effect read after Frames has run. Particle
 * indices run row by row, 40 to a row, so index % 40 is the column and index / 40 the row.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class BubbleAndSoundTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    int BubbleParticles() => _g.Slime.Particles.ToArray().Count(p => p.isBubble);

    [Fact]
    public void FrequentPersistentBubbles_FormAwayFromTheRim_AndNeverOverlap()
    {
        var s = _g.Slime;
        s.BubbleFrequency = 0.999f;
        s.PersistentBubbles = true;
        _g.Frames(60);
        // A centre is known by its childBubbles, which hold the eight particles around it; with
        // the centre itself that makes nine marked particles per bubble.
        var centres = Enumerable.Range(0, s.Particles.Length).Where(i => s.Particles[i].childBubbles != null).ToList();
        Assert.True(centres.Count >= 3);
        Assert.Equal(9 * centres.Count, BubbleParticles());
        foreach (int c in centres)
        {
            int cx = c % 40, cy = c / 40;
            // Three particles stay free at each edge of the 40 by 38 grid, so the ring's offsets
            // of 1, 39, 40 and 41 cannot wrap into another row or leave the grid.
            Assert.InRange(cx, 3, 36);
            Assert.InRange(cy, 3, 34);
            Assert.Equal(new[] { c + 1, c - 1, c + 40, c - 40, c + 41, c + 39, c - 39, c - 41 }, s.Particles[c].childBubbles);
            // The larger of the column and row distances must be at least 4. Centres in columns 10
            // and 14 have rings reaching 11 and 13, which leaves column 12 free.
            Assert.All(centres.Where(o => o != c), o => Assert.True(Math.Max(Math.Abs(o % 40 - cx), Math.Abs(o / 40 - cy)) > 3));
            Assert.Equal(-0.5f, s.CurrentPositions[c].Z, 1);
        }
        Assert.True(s.AudioSources.bubble!.PlayCount > 0);
        Assert.InRange(s.AudioSources.bubble.pitch, 0.5f, 0.7f);
    }

    [Fact]
    public void NonPersistentBubbles_LeaveNoMarks()
    {
        var s = _g.Slime;
        s.BubbleFrequency = 0.999f;
        _g.Frames(30);
        Assert.Equal(0, BubbleParticles());
        // The bubbles did form: the surface moved although no particle is marked.
        Assert.True(_g.MaxDisplacement() > 0.1f);
    }

    [Fact]
    public void PressingABubbleCentre_PopsIt_ClearsItsRing_AndPaysTwoCoins()
    {
        var s = _g.Slime;
        s.BubbleFrequency = 0.999f;
        s.PersistentBubbles = true;
        // A frame whose chosen place lies under a control of the main screen makes none; the next ones do.
        for (int f = 0; f < 10 && !Enumerable.Range(0, s.Particles.Length).Any(i => s.Particles[i].childBubbles != null); f++) _g.Frames(1);
        // No new bubble may form in the frame of the press, or it could mark particles of the ring
        // again.
        s.BubbleFrequency = 0f;
        int c = Enumerable.Range(0, s.Particles.Length).First(i => s.Particles[i].childBubbles != null);
        // Copied before the press, because popping sets childBubbles to null.
        var ring = s.Particles[c].childBubbles!.ToArray();
        int coins = _g.GM.CoinsCount;
        var p = s.RestPositions[c];
        _g.Input.Down(0, _g.Screen(p.X, p.Y));
        _g.Frames(1);
        Assert.Null(s.Particles[c].childBubbles);
        Assert.All(ring, i => Assert.False(s.Particles[i].isBubble));
        Assert.False(s.Particles[c].isBubble);
        Assert.True(s.AudioSources.pop!.PlayCount > 0);
        Assert.Equal(coins + 2, _g.GM.CoinsCount);
    }

    [Fact]
    public void MovementSound_RisesWithTheFinger_AndDecaysByTheDecayTime()
    {
        var s = _g.Slime;
        var move = s.AudioSources.move!;
        Assert.True(move.isPlaying);
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        Assert.Equal(1f, move.volume, 4); // touch-down sets volume and target to 1
        _g.Frames(1);
        Assert.Equal(0.8f, move.volume, 4); // then it falls toward the target 0 by 0.8 a frame
        _g.Frames(1);
        Assert.Equal(0.64f, move.volume, 4);
        // The decay time is the factor kept per frame when falling: 0.64 * 0.5 = 0.32.
        s.MovementAudioDecayTime = 0.5f;
        _g.Frames(1);
        Assert.Equal(0.32f, move.volume, 4);
        // The rise goes to 1 + (0.32 - 1) * 0.8 = 0.456, so it still uses 0.8 although the decay
        // time is now 0.5.
        _g.Input.Move(0, _g.Screen(1f, 0));
        _g.Frames(1);
        // |delta| 1 → target min(1, 3): the rising volume keeps 0.8 of its shortfall.
        Assert.Equal(1f + (0.32f - 1f) * 0.8f, move.volume, 4);
    }

    [Fact]
    public void StartSound_PlaysOnTouchDownWhenTheSlimeAsksForIt()
    {
        var s = _g.Slime;
        s.StartAudioPlaying = false;
        var start = s.AudioSources.start!;
        start.Stop();
        int count = start.PlayCount;
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        Assert.Equal(count, start.PlayCount);
        // The finger lifts and two frames pass, so the next Down counts as a new touch-down.
        _g.Input.Up(0); _g.Frames(2);
        s.StartAudioPlaying = true;
        start.Stop();
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        Assert.Equal(count + 1, start.PlayCount);
    }

    [Fact]
    public void ANewMovementClip_RestartsTheMovementSound()
    {
        var s = _g.Slime;
        var move = s.AudioSources.move!;
        // Taken before the clip is swapped, so the swap and the frame after it together may start
        // the sound just once.
        int plays = move.PlayCount;
        move.clip = new Gloopwise.Platform.Audio.AudioClip("Other", new float[44100], 1, 44100);
        _g.Frames(1);
        Assert.Equal(plays + 1, move.PlayCount);
        Assert.True(move.isPlaying);
    }
}
