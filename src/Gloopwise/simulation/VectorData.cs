using System.Numerics;

namespace Gloopwise;

/// <summary>The record of one particle: fixing flags, bubble state, velocity and springs.</summary>
public sealed class VectorData
{
    readonly bool isFixed;
    bool isCurFixed;

    /// <summary>For particles outside bubbles: the fixed state copied at the start of the frame.</summary>
    public bool isLastFixed;
    /// <summary>Cleared at the start of every frame.</summary>
    public bool isFlipped;
    /// <summary>The particle belongs to a persistent bubble.</summary>
    public bool isBubble;
    /// <summary>On a persistent bubble's centre: its eight ring particles.</summary>
    public List<int>? childBubbles;
    /// <summary>Velocity in local units per frame.</summary>
    public Vector3 velocity;
    /// <summary>Springs to particles to the right and above.</summary>
    public readonly List<Constraint> constraints = new();

    /// <summary>Makes a particle record; rim particles are permanently fixed.</summary>
    public VectorData(bool isPermanentlyFixed) => isFixed = isPermanentlyFixed;

    /// <summary>Fixed now: for this frame, or permanently. Writing sets the frame's fixing.</summary>
    public bool isCurrentlyFixed { get => isCurFixed || isFixed; set => isCurFixed = value; }
    /// <summary>Fixed for good (on the rim).</summary>
    public bool isPermanentlyFixed => isFixed;

    /// <summary>Appends a spring.</summary>
    public void AddConstraint(int target, float restDistance, float strength) => constraints.Add(new Constraint(target, restDistance, strength));
}
