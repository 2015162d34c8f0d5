namespace Gloopwise.Creator;

using V = CreatorPhysicsValue;

/// <summary>The physics values of the slime as a creator stage found them. A stage captures them when it starts and
/// writes its own ones back in its ending, in the order that stage writes them, whether the stage ran to its end, was
/// cancelled or stopped with an error.</summary>
public readonly struct CreatorPhysicsValues
{
    /// <summary>What the pouring of the base changes and puts back.</summary>
    public static IReadOnlyList<CreatorPhysicsValue> Pour { get; } =
        [V.RelativeMovementFactor, V.FixParticleAtTouchPoint, V.SpeedOfPhysics, V.LevelOfRefraction, V.Tightness, V.MovePitch];

    /// <summary>What the mixing in of the colour changes and puts back.</summary>
    public static IReadOnlyList<CreatorPhysicsValue> Colour { get; } = [V.RelativeMovementFactor, V.FixParticleAtTouchPoint, V.SpeedOfPhysics];

    /// <summary>What the growing of the decorations changes and puts back.</summary>
    public static IReadOnlyList<CreatorPhysicsValue> Decorations { get; } =
        [V.RelativeMovementFactor, V.FixParticleAtTouchPoint, V.SpeedOfPhysics, V.TouchPressStrength];

    readonly IReadOnlyList<CreatorPhysicsValue> _restored;

    /// <summary>The captured <c>RelativeMovementFactor</c>.</summary>
    public float RelativeMovementFactor { get; }
    /// <summary>The captured <c>FixParticleAtTouchPoint</c>.</summary>
    public bool FixParticleAtTouchPoint { get; }
    /// <summary>The captured <c>SpeedOfPhysics</c>.</summary>
    public float SpeedOfPhysics { get; }
    /// <summary>The captured <c>Tightness</c>.</summary>
    public float Tightness { get; }
    /// <summary>The captured <c>LevelOfRefraction</c>.</summary>
    public float LevelOfRefraction { get; }
    /// <summary>The captured <c>TouchPressStrength</c>.</summary>
    public float TouchPressStrength { get; }
    /// <summary>The captured pitch of the movement sound (1 when the slime has none).</summary>
    public float MovePitch { get; }

    CreatorPhysicsValues(SlimePhysics slime, IReadOnlyList<CreatorPhysicsValue> restored)
    {
        _restored = restored;
        RelativeMovementFactor = slime.RelativeMovementFactor;
        FixParticleAtTouchPoint = slime.FixParticleAtTouchPoint;
        SpeedOfPhysics = slime.SpeedOfPhysics;
        Tightness = slime.Tightness;
        LevelOfRefraction = slime.LevelOfRefraction;
        TouchPressStrength = slime.TouchPressStrength;
        MovePitch = slime.AudioSources.move?.pitch ?? 1f;
    }

    /// <summary>The slime's values now; <see cref="Restore"/> will write back those of the stage's list, in its order.</summary>
    public static CreatorPhysicsValues Capture(SlimePhysics slime, IReadOnlyList<CreatorPhysicsValue> stage) => new(slime, stage);

    /// <summary>Writes the stage's values back onto the slime, in the stage's order; the others are left as they are.</summary>
    public void Restore(SlimePhysics slime)
    {
        if (_restored == null) return;
        for (int i = 0; i < _restored.Count; i++)
        {
            switch (_restored[i])
            {
                case CreatorPhysicsValue.RelativeMovementFactor: slime.RelativeMovementFactor = RelativeMovementFactor; break;
                case CreatorPhysicsValue.FixParticleAtTouchPoint: slime.FixParticleAtTouchPoint = FixParticleAtTouchPoint; break;
                case CreatorPhysicsValue.SpeedOfPhysics: slime.SpeedOfPhysics = SpeedOfPhysics; break;
                case CreatorPhysicsValue.Tightness: slime.Tightness = Tightness; break;
                case CreatorPhysicsValue.LevelOfRefraction: slime.LevelOfRefraction = LevelOfRefraction; break;
                case CreatorPhysicsValue.TouchPressStrength: slime.TouchPressStrength = TouchPressStrength; break;
                case CreatorPhysicsValue.MovePitch:
                    var move = slime.AudioSources.move;
                    if (move != null) move.pitch = MovePitch;
                    break;
            }
        }
    }
}
