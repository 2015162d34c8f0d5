using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Play income: coins for moving the slime, lifting a finger and popping bubbles.</summary>
public partial class SlimePhysics
{
    /// <summary>Adds coins with the double-offer multiplier, pops the coin icon on big gains or any spend, and saves.</summary>
    public void AddGoldCoins(int amount)
    {
        var gm = GM;
        if (gm == null) return;
        int a = gm.DoubleOfferEnabled ? amount * 3 : amount;
        gm.CoinsCount += a;
        gm.SaveGame();
        if (a < 0 || gm.CoinsCount - lastPopCoins > 1100)
        {
            gm.UserCoinAnim?.SetBool("Gain", true);
            lastPopCoins = gm.CoinsCount;
        }
    }

    /// <summary>Pays one coin per accumulated second of active play.</summary>
    public void CalculateCoins(float VelocityTotal)
    {
        var gm = GM;
        bool active = isFingerActive;
        if (!active) active = VelocityTotal > 2.5f && (gm?.HelperItems == null || !gm.HelperItems.activeInHierarchy);
        if (active)
        {
            subCoins += host!.Time.deltaTime;
            while (subCoins > 1f)
            {
                subCoins -= 1f;
                AddGoldCoins(1);
            }
        }
        gm?.UserCoinAnim?.SetBool("Gain", active);
    }

    /// <summary>A number with grouped digits and no decimals ("{0:n0}").</summary>
    public static string DisplayCoinFormat(int n) => string.Format("{0:n0}", n);
}
