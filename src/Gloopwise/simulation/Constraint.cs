namespace Gloopwise;

/// <summary>One spring between two particles; stored once, on the particle with the smaller grid coordinates.</summary>
public sealed class Constraint
{
    /// <summary>Index of the other particle.</summary>
    public int i;
    /// <summary>Distance between the two rest positions.</summary>
    public float restDistance;
    /// <summary>1.0 for direct neighbours, 0.7 for the second ring.</summary>
    public float strength;
    /// <summary>The solver skips inactive springs.</summary>
    public bool isActive;

    /// <summary>Makes an active spring.</summary>
    public Constraint(int i, float restDistance, float strength)
    {
        this.i = i; this.restDistance = restDistance; this.strength = strength; isActive = true;
    }
}
