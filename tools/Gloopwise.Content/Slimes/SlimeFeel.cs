namespace Gloopwise.Content.Slimes;

/// <summary>How a slime moves and answers a finger: the body's spring, damping and touch values.</summary>
public sealed record SlimeFeel
{
    /// <summary>Overall gain of the spring correction.</summary>
    public float Stretchiness { get; init; } = 0.49f;
    /// <summary>Rest-length shortening: above 1 pulls the sheet taut. Never below 1: the springs would then be longer than
    /// the grid, and a sheet held at its rim buckles into a standing ridge around the edge (a tray rim at rest).</summary>
    public float Tightness { get; init; } = 1f;
    /// <summary>Physics speed; its fourth power scales the springs, so keep it near 1 (above ~1.15 the solver overshoots).</summary>
    public float Speed { get; init; } = 1f;
    /// <summary>Fraction of the velocity removed each frame: low wobbles long, high feels thick.</summary>
    public float Damping { get; init; } = 0.02f;
    /// <summary>Kick toward the viewer when a finger lets go, as if the slime clung to it.</summary>
    public float Stickiness { get; init; }
    /// <summary>How deep a finger presses; negative pulls the surface up after the finger.</summary>
    public float Press { get; init; } = 0.55f;
    /// <summary>Radius of a finger's influence in slime units.</summary>
    public float Radius { get; init; } = 1f;
    /// <summary>Sharpness of the finger's falloff.</summary>
    public float Power { get; init; } = 1f;
    /// <summary>How far a touched particle may run from its neighbours, as a fraction of the body.</summary>
    public float RelativeMovement { get; init; } = 0.2f;
    /// <summary>Fold protection of touched particles.</summary>
    public ReverseTriFixLevel FoldFix { get; init; } = ReverseTriFixLevel.Med;
    /// <summary>A touched particle is held for the rest of the frame.</summary>
    public bool HoldUnderFinger { get; init; } = true;
    /// <summary>The body starts with a few random ripples.</summary>
    public bool StartRippling { get; init; }

    /// <summary>The all-round glossy slime: springy (a little tension pulls dents back out), lightly damped, a medium finger.</summary>
    public static SlimeFeel Glossy { get; } = new() { Tightness = 1.05f, Damping = 0.04f };

    /// <summary>Jelly that keeps wobbling: fast springs, almost no damping.</summary>
    public static SlimeFeel Jiggly { get; } = new()
    {
        Stretchiness = 0.5f, Tightness = 1.05f, Speed = 1.08f, Damping = 0.006f, Press = 0.45f, Radius = 1.1f, Power = 0.9f,
        RelativeMovement = 0.22f,
    };

    /// <summary>Runny and clear: wide, soft fingers and ripples that run across the whole sheet.</summary>
    public static SlimeFeel Watery { get; } = new()
    {
        Stretchiness = 0.45f, Speed = 1.1f, Damping = 0.004f, Press = 0.35f, Radius = 1.35f, Power = 0.6f,
        RelativeMovement = 0.25f, StartRippling = true,
    };

    /// <summary>Butter and clay: slow to spring back, deep soft dents, no wobble.</summary>
    public static SlimeFeel Thick { get; } = new()
    {
        Stretchiness = 0.4f, Tightness = 1f, Speed = 0.75f, Damping = 0.07f, Stickiness = 0.03f, Press = 0.7f,
        Radius = 1.2f, Power = 1.4f, RelativeMovement = 0.16f,
    };

    /// <summary>Glue and honey: clings to the finger, is pulled up instead of pressed, stretches far.</summary>
    public static SlimeFeel Sticky { get; } = new()
    {
        Stretchiness = 0.35f, Tightness = 1f, Speed = 0.7f, Damping = 0.05f, Stickiness = 0.1f, Press = -0.25f,
        Radius = 1f, Power = 1.2f, RelativeMovement = 0.3f,
    };

    /// <summary>Cloud slime: deep, wide, pillowy presses that settle without a bounce.</summary>
    public static SlimeFeel Fluffy { get; } = new()
    {
        Stretchiness = 0.42f, Speed = 0.85f, Damping = 0.09f, Stickiness = 0.01f, Press = 0.9f, Radius = 1.5f, Power = 0.7f,
        RelativeMovement = 0.18f,
    };

    /// <summary>Floam and beads: taut, small sharp presses that snap back.</summary>
    public static SlimeFeel Crunchy { get; } = new()
    {
        Stretchiness = 0.52f, Tightness = 1.12f, Damping = 0.03f, Press = 0.8f, Radius = 0.75f, Power = 2.2f,
        RelativeMovement = 0.12f, FoldFix = ReverseTriFixLevel.High,
    };
}
