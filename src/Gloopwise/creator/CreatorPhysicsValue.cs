namespace Gloopwise.Creator;

/// <summary>A physics value of the slime that a creator stage turns runny while the slime is being made and puts back
/// at the stage's end.</summary>
public enum CreatorPhysicsValue
{
    /// <summary>The slime's <c>RelativeMovementFactor</c>.</summary>
    RelativeMovementFactor,
    /// <summary>The slime's <c>FixParticleAtTouchPoint</c>.</summary>
    FixParticleAtTouchPoint,
    /// <summary>The slime's <c>SpeedOfPhysics</c>.</summary>
    SpeedOfPhysics,
    /// <summary>The slime's <c>Tightness</c>.</summary>
    Tightness,
    /// <summary>The slime's <c>LevelOfRefraction</c>.</summary>
    LevelOfRefraction,
    /// <summary>The slime's <c>TouchPressStrength</c>.</summary>
    TouchPressStrength,
    /// <summary>The pitch of the slime's movement sound.</summary>
    MovePitch,
}
