using System.Numerics;

namespace Gloopwise.Simulation;

/// <summary>One finger of a frame as the body sees it: its points in the body's local space before and after the frame.</summary>
public struct FingerSample
{
    /// <summary>The finger's index (99 is the help hand's finger).</summary>
    public int Index;
    /// <summary>Held now, not held in the previous frame.</summary>
    public bool Down;
    /// <summary>Not held now, held in the previous frame.</summary>
    public bool Up;
    /// <summary>The help hand's finger.</summary>
    public bool IsDemo;
    /// <summary>Local point under the previous screen position.</summary>
    public Vector3 Last;
    /// <summary>Local point under the current screen position.</summary>
    public Vector3 Current;
}
