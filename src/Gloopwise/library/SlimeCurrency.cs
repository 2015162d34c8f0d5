namespace Gloopwise.Library;

/// <summary>What a locked library slime is bought with.</summary>
public enum SlimeCurrency
{
    /// <summary>Coins, earned in play or bought in the store.</summary>
    Coins,
    /// <summary>Gems, earned in play.</summary>
    Gems,
}
