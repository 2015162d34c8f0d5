using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

/// <summary>The step's arithmetic pinned bit for bit: a scripted run per setting hashed over the raw bits of every
/// position and velocity. The hashes were taken from the straightforward per-particle implementation the body started
/// as, so a faster sweep or finger pass must land on exactly the same numbers.</summary>
public class StepGoldenTests
{
    /// <summary>FNV-1a over the bits of every position and velocity.</summary>
    static ulong Hash(SlimePhysics s)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f)
        {
            uint b = BitConverter.SingleToUInt32Bits(f);
            for (int k = 0; k < 4; k++) { h ^= (b >> (8 * k)) & 0xFF; h *= 1099511628211UL; }
        }
        var pos = s.CurrentPositions;
        var data = s.Particles;
        for (int i = 0; i < pos.Length; i++)
        {
            Add(pos[i].X); Add(pos[i].Y); Add(pos[i].Z);
            var v = data[i].velocity;
            Add(v.X); Add(v.Y); Add(v.Z);
        }
        return h;
    }

    [Theory]
    [InlineData("defaults", "11249994018956240864")]
    [InlineData("touchPower0", "8229580165775225318")]
    [InlineData("touchPower2", "6512859019412314031")]
    [InlineData("negativePress", "4538779143626850650")]
    [InlineData("fold50", "3176980675586108553")]
    [InlineData("fold100", "169490649213257033")]
    [InlineData("fold75", "41632799287321647")]
    [InlineData("sticky", "17757612534995529532")]
    [InlineData("neighbourLimit", "10188318286872655976")]
    [InlineData("slow", "5774458693912706223")]
    [InlineData("bubbles", "566670294116813074")]
    [InlineData("loose", "14937629694433043318")]
    [InlineData("fast", "9399095357525331583")]
    [InlineData("fastBubbles", "17875939855110126434")]
    public void ScriptedRun_LandsOnTheSameBits(string setting, string expected)
    {
        using var g = new Game(componentDefaults: true, seed: 3);
        // The hashes were taken through a camera that showed the sheet's full width; the fingers' screen paths map
        // back to the same world points only through that same view, so pin it whatever the scene's framing is now.
        g.Host.ActiveScene!.MainCamera!.orthographicSize = 5f / (540f / 960f);
        var s = g.Slime;
        switch (setting)
        {
            case "touchPower0": s.TouchPower = 0f; break;
            case "touchPower2": s.TouchPower = 2f; break;
            case "negativePress": s.TouchPressStrength = -0.6f; break;
            case "fold50": s.reverseTriFixLevel = ReverseTriFixLevel.Low; break;
            case "fold100": s.reverseTriFixLevel = ReverseTriFixLevel.High; break;
            case "fold75": s.reverseTriFixLevel = ReverseTriFixLevel.Med; break;
            case "sticky": s.Stickniess = 0.3f; break;
            case "neighbourLimit": s.RelativeMovementFactor = 0.03f; s.TouchRadius = 1.6f; break;
            case "slow": s.SpeedOfPhysics = 0.6f; s.FixParticleAtTouchPoint = false; break;
            case "bubbles": s.BubbleFrequency = 0.9f; s.PersistentBubbles = true; s.ForcesOnInitiatingSlime = true; break;
            case "loose": s.Tightness = 0.6f; s.Stretchiness = 0.8f; s.velocityDecayFactor = 0.002f; break;
            case "fastBubbles": s.BubbleFrequency = 0.9f; s.PersistentBubbles = true; s.TouchRadius = 1.5f; break;
        }
        s.Init();
        // Two fingers: one sweeping fast (several interpolation steps), one circling; lifts and presses in between.
        // The fast settings move up to five interpolation steps a frame, back and forth over the sheet.
        float v = setting.StartsWith("fast") ? 1.1f : 0.2f;
        g.Input.Down(0, g.Screen(-3f, -2f));
        for (int i = 0; i < 30; i++) { g.Input.Move(0, g.Screen(-3f + v * (i % 6), -2f + 0.13f * i)); g.Frames(1); }
        g.Input.Down(1, g.Screen(2f, 1f));
        for (int i = 0; i < 40; i++)
        {
            float a = i * 0.3f;
            g.Input.Move(1, g.Screen(2f + 0.8f * MathF.Cos(a), 1f + 0.8f * MathF.Sin(a)));
            g.Input.Move(0, g.Screen(3f - 0.15f * i, 4f - 0.2f * i));
            g.Frames(1);
        }
        g.Input.Up(0);
        g.Frames(3);
        g.Input.Up(1);
        g.Frames(40);
        Assert.Equal(expected, Hash(s).ToString());
    }
}
