namespace Gloopwise.Simulation;

/// <summary>One spring of the body: the other particle, the rest distance, the strength and whether it is solved. The
/// four sit together so that the sweep reads a particle's springs from one or two cache lines.</summary>
public struct Spring
{
    /// <summary>Index of the other particle.</summary>
    public int Target;
    /// <summary>Distance between the two rest positions.</summary>
    public float Rest;
    /// <summary>1.0 for direct neighbours, 0.7 for the second ring.</summary>
    public float Strength;
    /// <summary>The solver skips inactive springs.</summary>
    public bool Active;
}
