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
                bool stored = gm.SaveGameNow();
                if (!stored) Log.Warning("The unlock of '" + tile.Value.name + "' earned by a video could not be stored.");
                gm.slimePhysics?.CheckNewSlimeBadge();
                gm.slimePhysics?.OnShowSlimeSelectionPanel();
                if (stored) sm?.PlayPurchaseSound();
                // The video is offered on both unlock panels; the one it was watched from closes.
                gm.SlimeLockedPanelCoin?.SetActive(false);
                gm.SlimeLockedPanelGem?.SetActive(false);
                gm.SetUIBlur(false);
                gm.ShowMessage(stored ? "解锁新软泥！" : SlimeUnlocks.NotSavedMessage);
                break;
            case TypeOfRewardAd.GetCoins:
                gm.CoinsCount += VideoCoins;
                sm?.PlayPurchaseSound();
                gm.SaveGameNow();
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
                // The creator's rewards are its own: one earned before it is built builds it, so the reward is not lost.
                gm.LatePanels?.Ensure(nameof(GameManager.SlimeCreatorPanel));
                if (gm.host?.GetService<CreatorRewards>()?.Grant(type) == true) break;
                Log.Warning("Reward " + type + " earned while the creator's unlocks are not running.");
                break;
        }
    }
}
