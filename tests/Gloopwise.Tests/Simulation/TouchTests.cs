/*
 * Checks how fingers press, drag and release the slime. TouchMathTests feeds numbers to the static
 * falloff, step count and fold helpers; TouchSceneTests plays whole gestures through the game's
 * input. A gesture is a Down, any number of Moves with a frame after each, and an Up, and its
 * effect is read from particle positions and velocities once the frames have run. The grid is 40
 * particles wide and 38 high, with rest positions spanning -5 to 5.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class TouchMathTests
{
    /// <summary>
    /// Weights are compared within a tolerance of their own, because the value at the centre
    /// differs from 1 by little more than a millionth.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.011f, 0.001f)]
    [InlineData(0f, 1f, 0.9999986f, 0.0000005f)]
    public void Falloff_HasItsEdgeValues(float r, float power, float expected, float tol) =>
        Assert.InRange(SlimeBody.TouchWeight(r, power), expected - tol, expected + tol);

    /// <summary>
    /// Each radius is bracketed by 0.002 on both sides, which pins the point where the weight
    /// crosses 0.25 without solving for it: at power 1 it lies between 0.809 and 0.813.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.811f)]
    [InlineData(0f, 0.622f)]
    [InlineData(2f, 0.874f)]
    public void ActiveDisc_ShrinksAndGrowsWithTouchPower(float power, float radius)
    {
        // The edge of the active disc is where the weight falls to 0.25.
        Assert.True(SlimeBody.TouchWeight(radius - 0.002f, power) > 0.25f);
        Assert.True(SlimeBody.TouchWeight(radius + 0.002f, power) < 0.25f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    [InlineData(-0.7f)]
    [InlineData(-0.99f)]
    [InlineData(40f)]
    public void FingerPass_SkipsOnlyParticlesTheFalloffLeavesAlone(float power)
    {
        // The pass skips squared relative distances beyond the bound without evaluating the falloff there: every one
        // of them, down to the next float past the bound, must weigh at most 0.25 when evaluated.
        float bound = SlimeBody.FaintBeyond(power);
        // A bound below zero is raised to zero so that the square root stays defined. Stepping to
        // the next float starts the check at the smallest distance the pass would skip.
        float r2 = MathF.BitIncrement(MathF.Max(bound, 0f));
        // Walks 64 neighbouring floats, where a rounding error in the bound would show. Nothing is
        // checked if the bound is 1 or more, since no distance up to 1 is then skipped.
        for (int k = 0; k < 64 && r2 <= 1f; k++, r2 = MathF.BitIncrement(r2))
            Assert.True(SlimeBody.TouchWeight(MathF.Sqrt(r2), power) <= 0.25f, "r2 " + r2);
        // A coarser sweep in steps of 0.00001 covers the rest up to 1. The test against the bound
        // leaves out the start value when it equals the bound, which the pass does not skip.
        for (r2 = MathF.Max(bound, 0f); r2 <= 1f; r2 += 1e-5f)
            if (r2 > bound) Assert.True(SlimeBody.TouchWeight(MathF.Sqrt(r2), power) <= 0.25f, "r2 " + r2);
    }

    /// <summary>
    /// An infinite bound means that no distance exceeds it, so every particle gets its weight
    /// evaluated.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void FingerPass_SkipsNothingWhereTheFalloffDoesNotFallWithDistance(float power) =>
        Assert.Equal(float.PositiveInfinity, SlimeBody.FaintBeyond(power));

    /// <summary>
    /// Steps stay within 1 to 5: no movement still gives one step, a movement of 1 gives ceil(2.5)
    /// = 3, and 10 would give 25 but is held at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.4f, 1)]
    [InlineData(0.41f, 2)]
    [InlineData(1f, 3)]
    [InlineData(10f, 5)]
    public void InterpolationSteps_AreCeilOfMovementOverPointFour(float delta, int steps) =>
        Assert.Equal(steps, SlimeBody.InterpolationSteps(delta));

    /// <summary>
    /// Each row holds the old position, the proposed position, the two ends of the edge, and the
    /// expected result.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> FlipCases => new()
    {
        // Across the edge x = 1: stopped at 90 % of the way, proposed depth kept.
        { new(0, 0, 0), new(2, 0, 0.3f), new(1, -1, 0), new(1, 1, 0), new(0.9f, 0, 0.3f) },
        // The edge's extent is not tested.
        { new(0, 0, 0), new(2, 0, 0), new(1, 5, 0), new(1, 7, 0), new(0.9f, 0, 0) },
        // Ending exactly on the line: kept.
        { new(0, 0, 0), new(1, 0, 0), new(1, -1, 0), new(1, 1, 0), new(1, 0, 0) },
        // Starting on the line: shortened to the start point.
        { new(1, 0, 0), new(2, 0, 0), new(1, -1, 0), new(1, 1, 0), new(1, 0, 0) },
        // Vertical movement is judged by y.
        { new(0, 0, 0), new(0, 2, 0), new(-1, 1, 0), new(1, 1, 0), new(0, 0.9f, 0) },
        // Parallel to the edge: no crossing.
        { new(0, 0, 0), new(0, 2, 0), new(1, -1, 0), new(1, 1, 0), new(0, 2, 0) },
        // Moving away from the edge.
        { new(0, 0, 0), new(-2, 0, 0), new(1, -1, 0), new(1, 1, 0), new(-2, 0, 0) },
    };

    [Theory, MemberData(nameof(FlipCases))]
    public void HandleTriangleFlip_ClampsShortOfTheEdgeLine(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, Vector3 expected)
    {
        var r = SlimePhysics.HandleTriangleFlip(a1, a2, b1, b2);
        Assert.Equal(expected.X, r.X, 5);
        Assert.Equal(expected.Y, r.Y, 5);
        Assert.Equal(expected.Z, r.Z, 6);
    }

    [Fact]
    public void IsFlip_IsTheSignOfTheCrossProductsZ()
    {
        // The cross product of (1, 0) and (0, -1) has z = -1, which is not a flip. Swapping the
        // two vectors gives +1, which is, so the order of arguments matters.
        Assert.False(SlimePhysics.IsFlip(new Vector3(1, 0, 0), new Vector3(0, -1, 0)));
        Assert.True(SlimePhysics.IsFlip(new Vector3(0, -1, 0), new Vector3(1, 0, 0)));
    }
}

public class TouchSceneTests : IDisposable
{
    readonly Game _g = new(componentDefaults: true);
    public void Dispose() => _g.Dispose();

    [Fact]
    public void StillFinger_OnlyPressesDepth()
    {
        var s = _g.Slime;
        var rest = s.RestPositions.ToArray();
        // The finger lands on the rest position of particle (20, 19): -5 + 20 * 10 / 39 = 0.1282
        // and -5 + 19 * 10 / 37 = 0.1351. X and Y can therefore be expected to stay put while Z
        // grows, away from the viewer.
        _g.Input.Down(0, _g.Screen(0.1282f, 0.1351f));
        _g.Frames(1);
        int c = s.vindex(20, 19);
        var p = s.CurrentPositions[c];
        Assert.Equal(rest[c].X, p.X, 5);
        Assert.Equal(rest[c].Y, p.Y, 5);
        Assert.True(p.Z > rest[c].Z + 0.01f);
    }

    [Fact]
    public void Drag_DeformsTheSlime_AndItSettlesBackAfterRelease()
    {
        _g.Input.Down(0, _g.Screen(-1f, 0f));
        _g.Frames(1);
        // Twenty small moves, one per frame, take the finger from (-1, 0) to (1, 1).
        for (int i = 1; i <= 20; i++) { _g.Input.Move(0, _g.Screen(-1f + 0.1f * i, 0.05f * i)); _g.Frames(1); }
        float dragged = _g.MaxDisplacement();
        Assert.True(dragged > 0.3f, $"dragged {dragged}");
        Assert.True(_g.Slime.Body.IsFingerActive);
        _g.Input.Up(0);
        // Recovery is gradual, so 600 frames pass before the displacement must be below a tenth of
        // what the drag caused.
        _g.Frames(600);
        Assert.True(_g.MaxDisplacement() < dragged * 0.1f, $"after {_g.MaxDisplacement()}");
        Assert.False(_g.Slime.Body.IsFingerActive);
    }

    [Fact]
    public void RimParticles_AreNeverMoved()
    {
        // The drag starts close to a corner, where the rim is within the finger's reach, and runs
        // inward. The positions must equal the rest positions exactly, without tolerance.
        _g.Input.Down(0, _g.Screen(-4.6f, -4.6f));
        _g.Frames(1);
        for (int i = 1; i <= 10; i++) { _g.Input.Move(0, _g.Screen(-4.6f + 0.3f * i, -4.6f + 0.2f * i)); _g.Frames(1); }
        var s = _g.Slime;
        for (int i = 0; i < s.Particles.Length; i++)
            if (s.Particles[i].isPermanentlyFixed) Assert.Equal(s.RestPositions[i], s.CurrentPositions[i]);
    }

    [Fact]
    public void FingerStartedOverTheInterface_NeverTouchesTheSlime()
    {
        // A button over the middle of the screen catches the finger as it goes down.
        var button = new Gloopwise.Platform.Scenes.SceneObject("Blocker", _g.Host.ActiveScene!.Find("Canvas")!.transform, isUI: true);
        ((Gloopwise.Platform.UI.RectTransform)button.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(600, 600), Vector2.Zero);
        button.AddComponent<Gloopwise.Platform.UI.Button>();
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        // With the button gone, only where the finger first went down can still keep it off the
        // slime during the moves.
        button.SetActive(false);
        for (int i = 1; i <= 10; i++) { _g.Input.Move(0, _g.Screen(0.2f * i, 0)); _g.Frames(1); }
        Assert.Equal(0f, _g.MaxDisplacement());
        _g.Input.Up(0);
        _g.Frames(1);
        // A fresh finger away from any element does touch it.
        _g.Input.Down(1, _g.Screen(0, 0));
        _g.Frames(1);
        Assert.True(_g.MaxDisplacement() > 0f);
    }

    [Fact]
    public void LiftingAStickyFinger_KicksTowardTheViewer_AndPlaysTheStopSound()
    {
        var s = _g.Slime;
        s.Stickniess = 0.05f;
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(3);
        // The stop sound must be silent while the finger is held, or hearing it after the release
        // would prove nothing.
        Assert.False(s.AudioSources.stop!.isPlaying);
        _g.Input.Up(0);
        _g.Frames(1);
        Assert.True(s.AudioSources.stop.isPlaying);
        Assert.True(s.Particles[s.vindex(20, 19)].velocity.Z < 0f);
    }

    [Fact]
    public void HighFoldProtection_RefusesATargetThatFoldsATriangle()
    {
        var s = _g.Slime;
        s.reverseTriFixLevel = ReverseTriFixLevel.High;
        s.RelativeMovementFactor = 10f;
        s.TouchRadius = 0.2f;
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(1);
        // A long jump in one frame would drag the centre across its neighbours; every written particle keeps an unfolded ring.
        _g.Input.Move(0, _g.Screen(0.9f, 0));
        _g.Frames(1);
        var p = s.CurrentPositions;
        // The loops leave out the rim because the neighbours at i - 40 and i + 41 exist only for
        // inner particles.
        for (int y = 1; y < 37; y++)
            for (int x = 1; x < 39; x++)
            {
                int i = s.vindex(x, y);
                var t = p[i];
                // A particle counts as folded only when both tested triangles are flipped: the one
                // with its right and lower neighbours, and the one with its upper and upper right
                // neighbours.
                Assert.False(SlimePhysics.IsFlip(p[i + 1] - t, p[i - 40] - t) && SlimePhysics.IsFlip(p[i + 40] - t, p[i + 41] - t),
                    $"particle {x},{y} folded");
            }
    }
}
