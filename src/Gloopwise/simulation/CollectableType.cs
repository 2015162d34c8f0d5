namespace Gloopwise.Simulation;

/// <summary>Kinds of collectables rising out of the slime.</summary>
public enum CollectableType
{
    /// <summary>A coin.</summary>
    Coin = 0,
    /// <summary>A gem.</summary>
    Gem = 1,
}
