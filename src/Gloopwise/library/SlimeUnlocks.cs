namespace Gloopwise.Library;

/// <summary>What a library tile asks for besides being shown: unlocking a locked slime with coins, gems or a video,
/// and deleting a user slime after confirmation.</summary>
public sealed class SlimeUnlocks
{
    /// <summary>Not enough coins.</summary>
    public const string NotEnoughCoinsMessage = "金币不足！";
    /// <summary>Not enough gems.</summary>
    public const string NotEnoughGemsMessage = "钻石不足， 在游戏中获得更多吧！";
    /// <summary>An unlock that could not be stored, so nothing was spent.</summary>
    public const string NotSavedMessage = "Could not save the unlock. Nothing was spent.";
    /// <summary>Coins awarded for deleting a user slime.</summary>
    public const int DeletionReward = 100;

    readonly SlimePhysics _physics;

    /// <summary>Makes the unlock and delete flows of a slime component.</summary>
    public SlimeUnlocks(SlimePhysics physics) => _physics = physics;

    static SceneObject? LockedPanelOf(GameManager gm, SlimeCurrency currency) =>
        currency == SlimeCurrency.Gems ? gm.SlimeLockedPanelGem : gm.SlimeLockedPanelCoin;

    /// <summary>Opens the unlock panel of a locked tile in its currency, its buttons set to buy or watch a video.</summary>
    public void ShowLocked(SlimeUIElement tile, SlimeCurrency currency)
    {
        var gm = _physics.GM;
        if (gm == null) return;
        _physics.Sounds?.PlayTapSound();
        var panel = LockedPanelOf(gm, currency)?.GetComponent<SlimeLockedPanel>();
        if (panel == null) return;
        panel.ShowFor(tile,
            buy: () => { _physics.Sounds?.PlayBackSound(); Buy(tile, currency); },
            watchVideo: () => { _physics.Sounds?.PlayBackSound(); UnlockWithVideo(tile); });
    }

    /// <summary>Unlocks a tile when the balance of its currency covers the price and closes the unlock panel;
    /// otherwise says so (and opens the store for coins, the currency that can be bought there).</summary>
    public void Buy(SlimeUIElement tile, SlimeCurrency currency)
    {
        var gm = _physics.GM;
        if (gm == null) return;
        bool gems = currency == SlimeCurrency.Gems;
        if (!tile.IsAvailable(gems ? gm.GemsCount : gm.CoinsCount))
        {
            if (!gems) gm.PanelStore(true);
            gm.ShowMessage(gems ? NotEnoughGemsMessage : NotEnoughCoinsMessage);
            return;
        }
        int coinsBefore = gm.CoinsCount, gemsBefore = gm.GemsCount;
        tile.Purchase();
        // Coins are spent as every coin amount is (the double offer scales it and the coin icon pops); gems as they are.
        if (gems) gm.GemsCount -= tile.cost;
        else _physics.AddGoldCoins(-tile.cost);
        if (!gm.SaveGameNow())
        {
            // The unlock and the price live in the same file: what cannot reach it is undone, so a restart finds
            // the slime locked and the balance whole, as it is now.
            tile.Relock();
            gm.CoinsCount = coinsBefore;
            gm.GemsCount = gemsBefore;
            gm.SaveGame();
            Log.Warning("The unlock of '" + tile.name + "' could not be stored, so nothing was spent.");
            LockedPanelOf(gm, currency)?.SetActive(false);
            gm.SetUIBlur(false);
            gm.ShowMessage(NotSavedMessage);
            return;
        }
        _physics.Sounds?.PlayPurchaseSound();
        _physics.CheckNewSlimeBadge();
        _physics.OnShowSlimeSelectionPanel();
        LockedPanelOf(gm, currency)?.SetActive(false);
        gm.SetUIBlur(false);
    }

    /// <summary>Asks the advertising controller for a slime-unlock video.</summary>
    public void UnlockWithVideo(SlimeUIElement tile)
    {
        var ads = _physics.GM?.Ads;
        if (ads == null) return;
        ads.SlimeToBeRewarded = tile;
        ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.SlimeUnlock);
    }

    /// <summary>Asks to confirm the deletion of a user slime.</summary>
    public void AskDelete(SlimeUIElement tile)
    {
        var panel = _physics.GM?.SlimeDeletePanel?.GetComponent<SlimeDeletePanel>();
        if (panel == null) return;
        _physics.Sounds?.PlayTapSound();
        panel.ShowFor(tile, () => _physics.OnDeleteOk(tile));
    }

    /// <summary>Deletes a user slime: 100 coins, its icon and file gone, the list rebuilt.</summary>
    public void Delete(SlimeUIElement tile)
    {
        var gm = _physics.GM;
        _physics.Sounds?.PlayBackSound();
        _physics.AddGoldCoins(DeletionReward);
        // The reward is on disk before the slime is gone, so a kill between the two never costs the player both.
        gm?.SaveGameNow();
        DeleteUserFile(SlimeStorage.GetPersistentIconFname(tile.name));
        DeleteUserFile(SlimeStorage.GetPersistentFname(tile.name));
        gm?.SlimeDeletePanel?.SetActive(false);
        gm?.SetUIBlur(false);
        // The player stays where they were in the list.
        _physics.Library.Build(keepPlace: true);
    }

    static void DeleteUserFile(string path)
    {
        // A file already gone is no error for the player: the list is rebuilt from what exists.
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Unable to delete " + path + ": " + e.Message); }
    }
}
