/*
 * Feeds odd numbers through a slime record and compares what the running SlimePhysics ends up
 * with. One test takes the path of a player's load: a record is changed, written as a user file
 * and loaded by ChangeSlime, then frames run before and during a touch. The other applies each
 * packaged record straight to the slime with SetSlime. Both read the log that Game collects, so
 * the order of clearing, loading and counting matters.
 */
using System.Numerics;
using Gloopwise.Tests.Content;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.SlimeData;

/// <summary>Physics values a slime file may hold that no body can move with: each is mended when the record is applied,
/// the log says so once, and the slime still moves under a finger; every sensible value is applied exactly.</summary>
public class PhysicsValueTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Read from a fresh body, so the rows that expect a fallback follow the body's own default
    /// instead of a copied number.
    /// </summary>
    static readonly float BodyDecay = new SlimeBody(3, 3).VelocityDecayFactor;
    static readonly float BodyStretch = new SlimeBody(3, 3).Stretchiness;

    /// <summary>
    /// Each row is a field, the stored value and the value expected on the slime. Finite values go
    /// to the nearest limit, so a decay of 1e30 becomes 1 and -1e30 becomes 0, while NaN and
    /// infinities take a default.
    /// </summary>
    public static TheoryData<string, float, float> OddValues => new()
    {
        { nameof(SlimeProperties.FactorOfStretching), float.PositiveInfinity, BodyStretch },
        { nameof(SlimeProperties.FactorOfStretching), float.NegativeInfinity, BodyStretch },
        { nameof(SlimeProperties.FactorOfStretching), float.NaN, BodyStretch },
        { nameof(SlimeProperties.FactorOfStretching), -1f, 0f },
        { nameof(SlimeProperties.VelocityDecay), 1e30f, 1f },
        { nameof(SlimeProperties.VelocityDecay), -1e30f, 0f },
        { nameof(SlimeProperties.VelocityDecay), float.NaN, BodyDecay },
        { nameof(SlimeProperties.FactorOfRigidity), float.NaN, 1f },
        { nameof(SlimeProperties.SpeedOfMovement), float.PositiveInfinity, 1f },
        { nameof(SlimeProperties.FingerRadius), float.NaN, 1f },
    };

    /// <summary>
    /// The live members carry other names than the record's fields, so a new row needs an arm here
    /// or it throws.
    /// </summary>
    static float Applied(SlimePhysics s, string field) => field switch
    {
        nameof(SlimeProperties.FactorOfStretching) => s.Stretchiness,
        nameof(SlimeProperties.VelocityDecay) => s.velocityDecayFactor,
        nameof(SlimeProperties.FactorOfRigidity) => s.Tightness,
        nameof(SlimeProperties.SpeedOfMovement) => s.SpeedOfPhysics,
        nameof(SlimeProperties.FingerRadius) => s.TouchRadius,
        _ => throw new ArgumentException(field),
    };

    [Theory, MemberData(nameof(OddValues))]
    public void AnImpossibleValue_IsMendedOnce_AndTheSlimeMovesUnderAFinger(string field, float stored, float expected)
    {
        var record = SlimeStorage.RetrieveSlimeProperties("DefaultGoo")!;
        typeof(SlimeProperties).GetField(field)!.SetValue(record, stored);
        SlimeStorage.WriteRecord(SlimeStorage.GetPersistentFname("Odd"), record);
        // Start-up lines must go first, because the count below is of this load alone.
        _g.Logs.Clear();
        _g.Slime.ChangeSlime("Odd");
        Assert.Equal("Odd", _g.Slime.slimeName);
        Assert.Equal(expected, Applied(_g.Slime, field));
        // Half a second of frames before counting, so a warning repeated per frame would be
        // caught.
        _g.Frames(30);
        Assert.Single(_g.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Slime value " + field + " "));
        // A NaN position makes the maximum NaN, which also fails this comparison.
        Assert.True(_g.MaxDisplacement() < 0.5f, "the slime settles at rest");
        _g.Input.Down(0, _g.Screen(0f, 0f));
        for (int k = 0; k < 20; k++) { _g.Input.Move(0, _g.Screen(0.1f * k, 0f)); _g.Frames(1); }
        Assert.True(_g.MaxDisplacement() > 0.3f, "a finger moves the slime");
        Assert.All(_g.Slime.CurrentPositions.ToArray(), p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
        _g.Input.Up(0);
    }

    [Fact]
    public void EveryBuiltInSlime_KeepsItsPhysicsValuesBitForBit()
    {
        var names = Directory.GetFiles(Path.Combine(BuiltInSlimeCatalogue.PackageFolder, "Data"), "*.slimedat").Select(Path.GetFileNameWithoutExtension).ToArray();
        // Without this, an empty folder would let the loop pass unchecked.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var r = SlimeStorage.RetrieveSlimeProperties(name!)!;
            var s = _g.Slime;
            r.SetSlime(s);
            (string, float, float)[] pairs =
            [
                ("decay", r.VelocityDecay, s.velocityDecayFactor), ("stretch", r.FactorOfStretching, s.Stretchiness),
                ("tight", r.FactorOfRigidity, s.Tightness), ("speed", r.SpeedOfMovement, s.SpeedOfPhysics),
                ("sticky", r.Stickiness, s.Stickniess), ("relative", r.RelativeMovementConstraint, s.RelativeMovementFactor),
                ("press", r.FingerPressForce, s.TouchPressStrength), ("bubbles", r.FreqOfBubble, s.BubbleFrequency),
                ("power", r.FingerStrength, s.TouchPower), ("radius", r.FingerRadius, s.TouchRadius),
            ];
            // Comparing bits tells 0 from -0, which == would not.
            foreach (var (what, stored, applied) in pairs)
                Assert.True(BitConverter.SingleToInt32Bits(stored) == BitConverter.SingleToInt32Bits(applied), name + " " + what);
        }
        Assert.DoesNotContain(_g.Logs, l => l.text.StartsWith("Slime value "));
    }
}
