using System.Diagnostics;
using System.Numerics;

namespace Gloopwise.Benchmarks;

/// <summary>The plain body with the shipped default slime's values, driven by the same finger paths as
/// <see cref="BenchGame.FrameWithFingers"/> but in the body's own units (no scene, camera or host).</summary>
public sealed class CoreBody
{
    /// <summary>The body.</summary>
    public readonly SlimeBody Body = new()
    {
        VelocityDecayFactor = 0.04f, Stretchiness = 0.49f, SpeedOfPhysics = 1f, Tightness = 1.05f,
        ReverseTriFixLevel = 75, FixParticleAtTouchPoint = true, Stickiness = 0f, RelativeMovementFactor = 0.2f,
        TouchPressStrength = 0.55f, TouchRadius = 1f, TouchPower = 1f,
    };

    readonly FingerSample[] _fingers;
    int _tick;

    /// <summary>A body with n fingers held on it (up to 10).</summary>
    public CoreBody(int fingers)
    {
        _fingers = new FingerSample[fingers];
        for (int i = 0; i < fingers; i++) _fingers[i] = new FingerSample { Index = i, Current = Point(i, 0) };
    }

    // Finger i circles (radius 0.6, 0.15 rad a frame) around (−3 + 1.5 i, −1 + 0.5 i); fingers 5–9 around
    // (−3 + 1.5 k, 2 + 0.5 k) with k = i − 5.
    static Vector3 Point(int i, int tick)
    {
        float a = tick * 0.15f;
        int k = i < 5 ? i : i - 5;
        float cx = -3f + 1.5f * k, cy = (i < 5 ? -1f : 2f) + 0.5f * k;
        return new Vector3(cx + 0.6f * MathF.Cos(a + i), cy + 0.6f * MathF.Sin(a + i), 0f);
    }

    /// <summary>One step of the body with every finger moved along its path.</summary>
    public float Step()
    {
        Advance();
        return Body.Step(_fingers, _tick / 60f, 0.553f);
    }

    /// <summary>One step as <see cref="Step"/> makes it; returns the stopwatch ticks its finger pass took.</summary>
    public long StepTimingFingers()
    {
        Advance();
        Body.BeginFrame();
        long t0 = Stopwatch.GetTimestamp();
        Body.ApplyFingers(_fingers, _tick / 60f);
        long t = Stopwatch.GetTimestamp() - t0;
        Body.Integrate();
        Body.SolveSprings();
        Body.RelaxSpeed(0.553f);
        return t;
    }

    void Advance()
    {
        _tick++;
        var f = _fingers;
        for (int i = 0; i < f.Length; i++)
        {
            f[i].Last = f[i].Current;
            f[i].Current = Point(i, _tick);
        }
    }
}
