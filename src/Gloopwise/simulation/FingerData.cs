using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>What the finger pass remembers about one finger index.</summary>
public sealed class FingerData
{
    /// <summary>The smoothed local movement of the finger.</summary>
    public Vector3 averageLocalDelta;
}
