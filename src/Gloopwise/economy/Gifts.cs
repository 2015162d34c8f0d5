namespace Gloopwise.Economy;

/// <summary>The daily gift: a coin gift and a gem gift, of which the player takes one a day; taking either uses up
/// both until the next day.</summary>
public sealed class Gifts : Component
{
    /// <summary>The settings key of the moment of the last claim.</summary>
    public const string TimeKey = "DailyGiftTimeDifference";
    /// <summary>The message of a claimed coin gift, with the amount.</summary>
    public const string CoinsClaimed = "你已获得每日奖励：{0} 金币！";
    /// <summary>The message of a claimed gem gift, with the amount.</summary>
    public const string GemsClaimed = "你已获得每日奖励：{0} 钻石！";

    /// <summary>Coins of the coin gift.</summary>
    public int dailyFreeCoinsAmount = 30;
    /// <summary>Gems of the gem gift.</summary>
    public int dailyFreeGemsAmount = 1;
    /// <summary>Whether a gift may be claimed now.</summary>
    public bool areRewardsReady;
    /// <summary>The waiting text, shown while no gift is ready.</summary>
    public SceneObject? WaitText;
    /// <summary>The gift buttons (coin gift, gem gift).</summary>
    public Button[] FreeGiftAwardButtons = Array.Empty<Button>();
    /// <summary>The controller (wallet, message box, timers).</summary>
    public GameManager? GM;

    /// <summary>Makes the gifts claimable or not: the waiting text and the buttons follow.</summary>
    public void PrepareGifts(bool isready)
    {
        areRewardsReady = isready;
        WaitText?.SetActive(!isready);
        foreach (var b in FreeGiftAwardButtons)
        {
            b.interactable = isready;
            // A gift that cannot be taken shows faded.
            if (b.gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = isready ? 1f : 0.45f;
        }
    }

    /// <summary>Claims the coin gift.</summary>
    public void GetFreeCoins() => Claim(gems: false);

    /// <summary>Claims the gem gift.</summary>
    public void GetFreeGems() => Claim(gems: true);

    void Claim(bool gems)
    {
        var gm = GM;
        if (!areRewardsReady || gm == null) return;
        gm.SaveCurrentTime(TimeKey);
        int amount = gems ? dailyFreeGemsAmount : dailyFreeCoinsAmount;
        gm.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, gems ? GemsClaimed : CoinsClaimed, amount));
        // A gift is the player's own: no offer multiplier.
        if (gems) gm.GemsCount += amount; else gm.CoinsCount += amount;
        gm.SaveGame();
        PrepareGifts(false);
    }
}
