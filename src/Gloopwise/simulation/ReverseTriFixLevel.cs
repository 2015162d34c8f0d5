namespace Gloopwise.Simulation;

/// <summary>How a touched particle is kept from folding its triangles over.</summary>
public enum ReverseTriFixLevel
{
    /// <summary>No protection.</summary>
    None = 0,
    /// <summary>Clamp the movement short of the ring edges.</summary>
    Low = 50,
    /// <summary>Clamp, then refuse a movement that still folds a triangle.</summary>
    Med = 75,
    /// <summary>Refuse a movement that folds a triangle.</summary>
    High = 100,
}
