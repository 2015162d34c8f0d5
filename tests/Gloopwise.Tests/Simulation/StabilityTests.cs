/*
 * Checks that settings whose spring gain exceeds the stable bound neither fling the sheet away nor
 * leave non-finite numbers behind. The gain is the speed to the fourth power times the
 * stretchiness. Some tests step a bare SlimeBody through DragAndSettle or ask it for its bound;
 * the others run a whole Game, where input, mesh, logging and sliders take part, and scan the
 * results with AllFinite. The last one reads the slime data on disk and checks that those slimes
 * stay within the bound.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>Fast or stretchy slimes stay on the screen: the spring gain is held where a sweep stops settling, and a
/// shape that still breaks is rebuilt instead of shown.</summary>
public class StabilityTests
{
    /// <summary>Drives a bare body with a circling finger for 100 frames, then lets it ring for 200; the largest
    /// distance of a particle from its rest position, infinity once anything went non-finite.</summary>
    static float DragAndSettle(float speed, float stretchiness, float tightness, int fingers)
    {
        // CurrentPhysicsSpeed starts at the target speed, so the body runs at full gain from the
        // first frame instead of relaxing towards it.
        var b = new SlimeBody { SpeedOfPhysics = speed, CurrentPhysicsSpeed = speed, Stretchiness = stretchiness, Tightness = tightness };
        var f = new FingerSample[fingers];
        for (int frame = 0; frame < 300; frame++)
        {
            // From frame 100 on n stays 0, so Step gets an empty span and the body rings
            // untouched.
            int n = 0;
            if (frame < 100)
            {
                float a = frame * 0.2f;
                for (; n < fingers; n++)
                {
                    // Each finger circles on its own radius, 2 for the first and 3 for the second,
                    // moving 0.2 radians a frame. Last is the point one frame back, so even the
                    // Down frame carries movement.
                    float r = 2f + n;
                    f[n] = new FingerSample
                    {
                        Index = n, Down = frame == 0, Up = frame == 99,
                        Last = new Vector3(r * MathF.Cos(a - 0.2f), r * MathF.Sin(a - 0.2f), 0f),
                        Current = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f),
                    };
                }
            }
            b.Step(f.AsSpan(0, n), frame / 60f, 0.8f);
            // Checked after each step, because comparisons with NaN are false and the maximum
            // below could hide a broken particle.
            if (!b.IsFinite()) return float.PositiveInfinity;
        }
        float max = 0f;
        for (int i = 0; i < b.Count; i++) max = MathF.Max(max, Vector3.Distance(b.NewPos[i], b.Rest[i]));
        return max;
    }

    /// <summary>
    /// Each row lies above a gain of 1: speed 1.2 with stretchiness 0.49 gives 2.07 × 0.49 ≈ 1.02,
    /// just over, while speed 4 gives 256 × 0.49 ≈ 125.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0.49f, 1f, 1)]
    [InlineData(1.5f, 0.49f, 1f, 2)]
    [InlineData(2f, 0.49f, 1f, 1)]
    [InlineData(4f, 0.49f, 0f, 1)]
    [InlineData(1f, 1.5f, 1f, 1)]
    [InlineData(1.2f, 0.49f, 2f, 1)]
    [InlineData(1.3f, 0.9f, 1.5f, 2)]
    public void GainAboveTheBound_IsHeld_AndTheSheetStaysOnScreen(float speed, float stretchiness, float tightness, int fingers)
    {
        float d = DragAndSettle(speed, stretchiness, tightness, fingers);
        Assert.True(d < 5f, "a particle ended " + d + " units from rest (the body is 10 units wide)");
    }

    /// <summary>
    /// The expected speed is the stretchiness to the power −1/4, where the gain is 1: for 0.0625
    /// that is 2, as 2⁴ × 0.0625 = 1.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 1.1950f)]
    [InlineData(1f, 1f)]
    [InlineData(0.0625f, 2f)]
    public void LargestStableSpeed_IsWhereTheGainReachesTheBound(float stretchiness, float speed)
    {
        Assert.Equal(speed, SlimeBody.LargestStableSpeed(stretchiness), 3);
        // With no stretchiness the gain is zero at any speed, so there is no upper limit.
        Assert.Equal(float.PositiveInfinity, SlimeBody.LargestStableSpeed(0f));
    }

    static bool AllFinite(ReadOnlySpan<Vector3> ps)
    {
        foreach (var p in ps) if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        return true;
    }

    /// <summary>
    /// The slime is changed after the fast drag and dragged again, so a bad speed or position
    /// carried over into the new body would show up in the second half.
    /// </summary>
    [Fact]
    public void FastSlime_DraggedInTheScene_StaysFinite_AndTheNextSlimeToo()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        s.SpeedOfPhysics = 1.5f;
        g.Input.Down(0, g.Screen(-2f, 0f));
        for (int k = 0; k < 30; k++) { g.Input.Move(0, g.Screen(-2f + 0.15f * k, 0.1f * k)); g.Frames(1); }
        g.Input.Up(0);
        g.Frames(60);
        Assert.True(AllFinite(s.CurrentPositions));
        Assert.True(AllFinite(s.SlimeMesh!.vertices));
        s.ChangeSlimePublic("DefaultGoo");
        Assert.True(float.IsFinite(s.Body.CurrentPhysicsSpeed));
        g.Input.Down(0, g.Screen(0f, 0f));
        for (int k = 0; k < 20; k++) { g.Input.Move(0, g.Screen(0.2f * k, 0f)); g.Frames(1); }
        Assert.True(AllFinite(s.CurrentPositions));
    }

    /// <summary>
    /// A NaN and an infinity are planted in one particle's velocity, and a single frame must bring
    /// the whole sheet back to exactly its rest positions. The second round breaks the body again,
    /// so a warning logged per breakage would fail the Single check.
    /// </summary>
    [Fact]
    public void NonFiniteShape_IsNeverShown_TheBodyRestarts_AndItIsLoggedOnce()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        g.Frames(2);
        for (int round = 0; round < 2; round++)
        {
            s.Body.Velocity[s.vindex(20, 19)] = new Vector3(float.NaN, 0f, float.PositiveInfinity);
            g.Frames(1);
            Assert.True(AllFinite(s.CurrentPositions));
            Assert.True(AllFinite(s.SlimeMesh!.vertices));
            Assert.Equal(s.RestPositions.ToArray(), s.CurrentPositions.ToArray());
        }
        lock (g.Logs) Assert.Single(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains("non-finite"));
    }

    /// <summary>
    /// The speed relaxes from its previous value, so a NaN would stay NaN for good unless Init
    /// replaces it.
    /// </summary>
    [Fact]
    public void BrokenPhysicsSpeed_DoesNotCarryIntoTheNextBody()
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        s.Body.CurrentPhysicsSpeed = float.NaN;
        s.Init();
        Assert.Equal(1f, s.Body.CurrentPhysicsSpeed);
    }

    /// <summary>
    /// The sliders write back into the slime when they change, so showing a slime whose values lie
    /// outside a slider's range could overwrite them with the clamped ones. The values are read
    /// back after SetSlime to prove that this does not happen.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f, 3f)]
    [InlineData(0.1f, -1f, -0.5f)]
    public void ShowingALoadedSlime_OnTheTuningSliders_KeepsItsValues(float speed, float tightness, float press)
    {
        using var g = new Game(componentDefaults: true);
        var s = g.Slime;
        s.SpeedOfPhysics = speed; s.Tightness = tightness; s.TouchPressStrength = press;
        new SlimeProperties(s).SetSlime(s);
        Assert.Equal(speed, s.SpeedOfPhysics);
        Assert.Equal(tightness, s.Tightness);
        Assert.Equal(press, s.TouchPressStrength);
        var slider = g.GM.SlimeProp_ReturnForceSlider!;
        // The slider's end depends on the slime's stretchiness, so it has to be set per slime.
        Assert.Equal(SlimeBody.LargestStableSpeed(s.Stretchiness), slider.maxValue);
        // Moving the slider still sets the speed.
        slider.value = 1.1f;
        Assert.Equal(1.1f, s.SpeedOfPhysics);
    }

    [Fact]
    [Trait("Category", "Content")]
    public void EveryBuiltInSlime_MovesBelowTheBound_SoItsStepIsUnchanged()
    {
        using var g = new Game();
        var folder = Path.Combine(GamePaths.DefaultContentRoot(), "Package", "Data");
        foreach (var file in Directory.GetFiles(folder, "*.slimedat"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var p = SlimeStorage.RetrieveSlimeProperties(name);
            if (p == null) continue;
            // At its own speed and at the reset's speed of 1.
            float gain = MathF.Pow(MathF.Max(1f, p.SpeedOfMovement), 4f) * p.FactorOfStretching;
            // A slime slower than 1 is judged at 1, since a reset raises it to that speed: 0.5
            // with stretchiness 0.49 counts as a gain of 0.49, not 0.03.
            Assert.True(gain <= SlimeBody.MaxStableSpringFactor, name + " reaches a spring gain of " + gain);
        }
    }
}
