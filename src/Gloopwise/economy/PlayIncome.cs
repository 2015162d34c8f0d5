namespace Gloopwise.Economy;

/// <summary>Play income: coins for moving the slime, lifting a finger and popping bubbles, paid into the controller's
/// wallet. The accrued fraction and the last pop mark stay on the slime, where the scene keeps them.</summary>
public sealed class PlayIncome
{
    /// <summary>A rise of the balance past this many coins since the last pop pops the coin icon again.</summary>
    public const int PopRise = 1100;

    readonly SlimePhysics _slime;

    /// <summary>Income for the given slime.</summary>
    public PlayIncome(SlimePhysics slime) => _slime = slime;

    /// <summary>Adds coins with the double-offer multiplier, pops the coin icon on big gains or any spend, and saves.</summary>
    public void AddGoldCoins(int amount)
    {
        var gm = _slime.GM;
        if (gm == null) return;
        int a = gm.DoubleOfferEnabled ? amount * 3 : amount;
        gm.CoinsCount += a;
        gm.SaveGame();
        if (a < 0 || gm.CoinsCount - _slime.lastPopCoins > PopRise)
        {
            gm.UserCoinAnim?.SetBool("Gain", true);
            _slime.lastPopCoins = gm.CoinsCount;
        }
    }

    /// <summary>Pays one coin per accumulated second of active play.</summary>
    public void CalculateCoins(float VelocityTotal)
    {
        var gm = _slime.GM;
        bool active = _slime.Body.IsFingerActive;
        if (!active) active = VelocityTotal > 2.5f && (gm?.HelperItems == null || !gm.HelperItems.activeInHierarchy);
        if (active)
        {
            _slime.subCoins += _slime.host!.Time.deltaTime;
            while (_slime.subCoins > 1f)
            {
                _slime.subCoins -= 1f;
                AddGoldCoins(1);
            }
        }
        gm?.UserCoinAnim?.SetBool("Gain", active);
    }

    /// <summary>A number with grouped digits and no decimals ("{0:n0}"), written as the player's language writes
    /// numbers (not the system's: a French locale's narrow no-break space is in neither font).</summary>
    public static string DisplayCoinFormat(int n) =>
        string.Format(Host.Current?.Strings.Numbers ?? System.Globalization.CultureInfo.InvariantCulture, "{0:n0}", n);
}
