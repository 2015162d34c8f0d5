namespace Gloopwise.Economy;

/// <summary>What a watched video earns: a slime unlock, 20 coins, an offer started, or a creator unlock.</summary>
public sealed class RewardGrants
{
    /// <summary>Coins a "get coins" video pays.</summary>
    public const int VideoCoins = 20;

    readonly GameManager _gm;

    /// <summary>The rewards of the given controller.</summary>
    public RewardGrants(GameManager gm) => _gm = gm;

    /// <summary>Grants the reward of a video of the given type.</summary>
    public void Grant(TypeOfRewardAd type)
    {
        var gm = _gm;
        var sm = gm.Sounds;
        switch (type)
        {
            case TypeOfRewardAd.SlimeUnlock:
                var tile = gm.Ads.SlimeToBeRewarded;
                if (tile == null) { Log.Warning("A slime unlock was earned without a slime to unlock."); return; }
                tile.Value.Purchase();
                gm.slimePhysics?.CheckNewSlimeBadge();
                gm.slimePhysics?.OnShowSlimeSelectionPanel();
                sm?.PlayPurchaseSound();
                gm.SlimeLockedPanelCoin?.SetActive(false);
                gm.SetUIBlur(false);
                gm.ShowMessage("解锁新软泥！");
                break;
            case TypeOfRewardAd.GetCoins:
                gm.CoinsCount += VideoCoins;
                sm?.PlayPurchaseSound();
                gm.SaveGame();
                gm.ShowMessage("已获得20金币！");
                break;
            case TypeOfRewardAd.CoinBoosterOffer:
            case TypeOfRewardAd.GemBoosterOffer:
                if (gm.host?.GetService<IOffers>() is { } o) o.StartCollectableBoostOffer(type == TypeOfRewardAd.CoinBoosterOffer ? 0 : 1);
                else Log.Warning("Reward " + type + " earned while no offers are running.");
                break;
            case TypeOfRewardAd.DoubleGainOffer:
                if (gm.host?.GetService<IOffers>() is { } d) d.StartDoubleCoinsOffer();
                else Log.Warning("Reward " + type + " earned while no offers are running.");
                break;
            default:
                if (gm.host?.GetService<CreatorRewards>()?.Grant(type) == true) break;
                Log.Warning("Reward " + type + " earned while the creator's unlocks are not running.");
                break;
        }
    }
}
