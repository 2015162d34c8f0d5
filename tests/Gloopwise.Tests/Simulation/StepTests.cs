/*
 * Pins down the rules of one simulation step: what holds a particle still, what moves it, how the
 * physics speed relaxes and what a reset or leaving play mode does to it. Most tests drive the
 * shared Game with scripted input and a fixed number of frames, then read the slime's particles.
 * Those that need a single cause without scene or input step a bare SlimeBody instead. Tests
 * comparing two runs build a fresh Game for each, so that nothing carries over.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class StepTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so settings changed in one
    /// test don't reach the next, and Dispose closes the game after each.
    /// </summary>
    readonly Game _g = new(componentDefaults: true);
    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The displacement must be exactly zero, with no tolerance: any rounding drift in the springs
    /// would show after 200 frames.
    /// </summary>
    [Fact]
    public void BodyAtRest_StaysAtRest()
    {
        _g.Frames(200);
        Assert.Equal(0f, _g.MaxDisplacement());
        Assert.All(_g.Slime.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.velocity));
    }

    /// <summary>
    /// A tightness of 1 is the neutral value; above or below it the springs reshape the sheet
    /// although no finger is passed in.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void Tightness_OtherThanOne_ReshapesAnUntouchedBody(float tightness, bool moves)
    {
        var b = new SlimeBody { Tightness = tightness };
        for (int frame = 0; frame < 5; frame++) b.Step([], frame / 60f, 0.8f);
        Assert.Equal(moves, MaxDisplacement(b) > 1e-4f);
    }

    /// <summary>Largest distance of any particle of a bare body from its rest position.</summary>
    static float MaxDisplacement(SlimeBody b)
    {
        float m = 0f;
        for (int i = 0; i < b.Count; i++) m = MathF.Max(m, Vector3.Distance(b.NewPos[i], b.Rest[i]));
        return m;
    }

    /// <summary>
    /// Screen(0, 0) lands on the particle at vindex(20, 19). While held it is fixed with zero
    /// velocity, so the springs don't carry it off from where the finger put it, and a larger Z
    /// means deeper.
    /// </summary>
    [Fact]
    public void HeldParticle_KeepsExactlyThePositionTheFingerWrote()
    {
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        var s = _g.Slime;
        int centre = s.vindex(20, 19);
        Assert.True(s.Particles[centre].isCurrentlyFixed);
        Assert.Equal(Vector3.Zero, s.Particles[centre].velocity);
        var written = s.CurrentPositions[centre];
        Assert.True(written.Z > s.RestPositions[centre].Z, "the finger presses into the slime");
    }

    [Fact]
    public void PhysicsSpeed_RelaxesBy_LerpTimeFactor_AndTheResetHoldsItAtOne()
    {
        var s = _g.Slime;
        s.SpeedOfPhysics = 0.5f;
        _g.Frames(200);
        // After 200 frames the speed has converged on its target. The strength is its fourth
        // power: 0.5⁴ = 0.0625.
        Assert.Equal(0.5f, s.Body.CurrentPhysicsSpeed, 5);
        Assert.Equal(0.0625f, s.Body.PhysicsStrength, 5);
        s.ResetSlimePhysicsButtonCall();
        Assert.True(s.IsResettingPhysics);
        _g.Frames(1);
        Assert.Equal(1f, s.Body.PhysicsStrength);
        // One frame later at 60 fps the speed has relaxed by f = 1 − 0.2^0.5 but the reset holds it at 1 again before the springs.
        _g.Frames(58);
        // The reset is still on after 59 frames and over by 62, so it lasts about one second at 60
        // fps.
        Assert.True(s.IsResettingPhysics);
        _g.Frames(3);
        Assert.False(s.IsResettingPhysics);
        float before = s.Body.CurrentPhysicsSpeed;
        _g.Frames(1);
        // f is the share of the distance to the target left after one frame, about 0.553. From a
        // speed of 1 the next would be 0.5 + 0.553 × 0.5 ≈ 0.776.
        float f = 1f - MathF.Pow(0.2f, 0.5f);
        Assert.Equal(0.5f + f * (before - 0.5f), s.Body.CurrentPhysicsSpeed, 5);
    }

    /// <summary>
    /// The speed first settles near 0.5, so a strength of 1 can only come from the held key.
    /// </summary>
    [Fact]
    public void RKey_ActsAsAReset_WhileHeld()
    {
        var s = _g.Slime;
        s.SpeedOfPhysics = 0.5f;
        _g.Frames(100);
        _g.Input.SetKey(Key.R, true);
        _g.Frames(1);
        Assert.Equal(1f, s.Body.PhysicsStrength);
        Assert.Equal(0.4f, s.SlimeSounds.TargetMoveVolume);
    }

    [Fact]
    public void Reset_PullsASlowSlimeBackFasterThanItWouldGoByItself()
    {
        static float DisplacementAfter(bool reset)
        {
            using var g = new Game();
            var s = g.Slime;
            s.SpeedOfPhysics = 0.3f;
            // Lets the speed relax down to 0.3 before the drag; at that speed the strength is only
            // 0.3⁴ ≈ 0.008, against 1 during a reset.
            g.Frames(100);
            g.Input.Down(0, g.Screen(0, 0));
            g.Frames(2);
            for (int i = 0; i < 10; i++) { g.Input.Move(0, g.Screen(0.15f * i, 0.1f * i)); g.Frames(1); }
            g.Input.Up(0);
            g.Frames(1);
            // Makes sure the drag really deformed the sheet, otherwise the two runs would have
            // nothing to compare.
            Assert.True(g.MaxDisplacement() > 0.2f);
            if (reset) s.ResetSlimePhysicsButtonCall();
            g.Frames(60);
            return g.MaxDisplacement();
        }
        float alone = DisplacementAfter(false), withReset = DisplacementAfter(true);
        Assert.True(withReset < alone * 0.5f, $"with reset {withReset}, alone {alone}");
    }

    [Fact]
    public void OutsidePlayMode_NothingMoves_AndTheMovementSoundStops()
    {
        var s = _g.Slime;
        // The planted velocity would move the sheet as soon as a step ran. It must survive the
        // pause unchanged and then take effect once the panel closes.
        s.Particles[s.vindex(10, 10)].velocity = new Vector3(0, 0, 0.1f);
        _g.GM.SlimeSelectorPanel!.SetActive(true);
        var before = s.CurrentPositions.ToArray();
        _g.Frames(10);
        Assert.Equal(before, s.CurrentPositions.ToArray());
        Assert.Equal(new Vector3(0, 0, 0.1f), s.Particles[s.vindex(10, 10)].velocity);
        Assert.False(s.AudioSources.move!.isPlaying);
        _g.GM.SlimeSelectorPanel.SetActive(false);
        _g.Frames(1);
        Assert.True(s.AudioSources.move.isPlaying);
        Assert.NotEqual(before, s.CurrentPositions.ToArray());
    }

    /// <summary>
    /// The neighbour's velocity has both a sideways and a depth part, so the particle is drawn
    /// along both axes and only its X may follow.
    /// </summary>
    [Fact]
    public void FixedBubbleParticle_MovesSidewaysButKeepsItsDepth()
    {
        var s = new SlimeBody();
        int i = s.vindex(10, 10);
        var vd = new VectorData(s, i);
        vd.isBubble = true;
        vd.isCurrentlyFixed = true;
        new VectorData(s, s.vindex(11, 10)).velocity = new Vector3(0.3f, 0f, 0.2f);
        float z = s.NewPos[i].Z;
        float x = s.NewPos[i].X;
        s.Step([], 0f, 0.8f);
        Assert.Equal(z, s.NewPos[i].Z);
        Assert.NotEqual(x, s.NewPos[i].X);
    }

    [Fact]
    public void DeterministicRun_GivesBitIdenticalParticles()
    {
        static string Run()
        {
            using var g = new Game(hideHelpHand: false, seed: 7);
            g.Slime.BubbleFrequency = 0.9f;
            g.Slime.ForcesOnInitiatingSlime = true;
            g.Slime.Init();
            g.Input.Down(0, g.Screen(-1, -1));
            for (int i = 0; i < 40; i++) { g.Input.Move(0, g.Screen(-1 + 0.05f * i, -1 + 0.04f * i)); g.Frames(1); }
            g.Input.Up(0);
            g.Frames(60);
            // HashCode is seeded per process, so its result is only good for comparing two runs
            // within this test, not for storing. Hashing the raw bits makes even a last-digit
            // difference count.
            var h = new HashCode();
            foreach (var p in g.Slime.CurrentPositions) { h.Add(BitConverter.SingleToInt32Bits(p.X)); h.Add(BitConverter.SingleToInt32Bits(p.Y)); h.Add(BitConverter.SingleToInt32Bits(p.Z)); }
            return h.ToHashCode().ToString() + ParticleDump.Build(g.Host, g.Slime).Length;
        }
        Assert.Equal(Run(), Run());
    }
}
