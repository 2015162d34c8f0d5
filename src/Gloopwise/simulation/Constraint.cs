namespace Gloopwise.Simulation;

/// <summary>One spring between two particles, as a view of the body's spring arrays; stored once, on the particle
/// with the smaller grid coordinates.</summary>
public readonly struct Constraint
{
    readonly SlimeBody _body;
    readonly int _slot;

    internal Constraint(SlimeBody body, int slot) { _body = body; _slot = slot; }

    /// <summary>Index of the other particle.</summary>
    public int i => _body.Springs[_slot].Target;
    /// <summary>Distance between the two rest positions.</summary>
    public float restDistance => _body.Springs[_slot].Rest;
    /// <summary>1.0 for direct neighbours, 0.7 for the second ring.</summary>
    public float strength => _body.Springs[_slot].Strength;
    /// <summary>The solver skips inactive springs.</summary>
    public bool isActive { get => _body.Springs[_slot].Active; set => _body.Springs[_slot].Active = value; }
}
