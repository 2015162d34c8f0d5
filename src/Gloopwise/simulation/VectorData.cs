using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>The record of one particle, as a view of the body's arrays: fixing flags, bubble state, velocity and springs.
/// Reading or writing a member reads or writes the body itself.</summary>
public sealed class VectorData
{
    readonly SlimeBody _body;
    readonly int _i;

    /// <summary>The record of particle i of a body.</summary>
    public VectorData(SlimeBody body, int index) { _body = body; _i = index; }

    bool Get(byte flag) => (_body.Flags[_i] & flag) != 0;
    void Set(byte flag, bool on)
    {
        if (on) _body.Flags[_i] |= flag;
        else _body.Flags[_i] &= unchecked((byte)~flag);
    }

    /// <summary>For particles outside bubbles: the fixed state copied at the start of the frame.</summary>
    public bool isLastFixed { get => Get(SlimeBody.FlagLastFixed); set => Set(SlimeBody.FlagLastFixed, value); }
    /// <summary>Cleared at the start of every frame.</summary>
    public bool isFlipped { get => Get(SlimeBody.FlagFlipped); set => Set(SlimeBody.FlagFlipped, value); }
    /// <summary>The particle belongs to a persistent bubble.</summary>
    public bool isBubble { get => Get(SlimeBody.FlagBubble); set => Set(SlimeBody.FlagBubble, value); }
    /// <summary>On a persistent bubble's centre: its eight ring particles.</summary>
    public List<int>? childBubbles { get => _body.ChildBubbles[_i]; set => _body.ChildBubbles[_i] = value; }
    /// <summary>Velocity in local units per frame.</summary>
    public Vector3 velocity { get => _body.Velocity[_i]; set => _body.Velocity[_i] = value; }
    /// <summary>Springs to particles to the right and above.</summary>
    public ConstraintList constraints => new(_body, _i);

    /// <summary>Fixed now: for this frame, or permanently. Writing sets the frame's fixing.</summary>
    public bool isCurrentlyFixed
    {
        get => (_body.Flags[_i] & (SlimeBody.FlagCurFixed | SlimeBody.FlagFixed)) != 0;
        set => Set(SlimeBody.FlagCurFixed, value);
    }
    /// <summary>Fixed for good (on the rim).</summary>
    public bool isPermanentlyFixed => Get(SlimeBody.FlagFixed);

    /// <summary>Appends a spring.</summary>
    public void AddConstraint(int target, float restDistance, float strength) => _body.AddSpring(_i, target, restDistance, strength);
}
