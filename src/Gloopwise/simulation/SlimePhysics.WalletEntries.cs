namespace Gloopwise.Simulation;

/// <summary>The slime's entries of play income; the bodies are the economy's.</summary>
public partial class SlimePhysics
{
    PlayIncome? _income;
    /// <summary>The play income of this slime, made on first use.</summary>
    public PlayIncome Income => _income ??= new PlayIncome(this);

    /// <summary>Adds coins with the double-offer multiplier, pops the coin icon on big gains or any spend, and saves.</summary>
    public void AddGoldCoins(int amount) => Income.AddGoldCoins(amount);
    /// <summary>Pays one coin per accumulated second of active play.</summary>
    public void CalculateCoins(float VelocityTotal) => Income.CalculateCoins(VelocityTotal);
    /// <summary>A number with grouped digits and no decimals ("{0:n0}").</summary>
    public static string DisplayCoinFormat(int n) => PlayIncome.DisplayCoinFormat(n);
}
