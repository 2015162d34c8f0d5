using System.Collections;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>What the library tiles ask for: picking a slime, unlocking a locked one with coins, gems or a video,
/// and deleting a user slime after confirmation.</summary>
public partial class SlimePhysics
{
    /// <summary>Not enough coins.</summary>
    public const string NotEnoughCoinsMessage = "金币不足！";
    /// <summary>Not enough gems.</summary>
    public const string NotEnoughGemsMessage = "钻石不足， 在游戏中获得更多吧！";
    /// <summary>Coins awarded for deleting a user slime.</summary>
    public const int DeletionReward = 100;

    SoundManager? Sounds => GM?.Sounds ?? SceneLookup.Find<SoundManager>(gameObject.scene);

    /// <summary>The same as ChangeSlime, with the text of a UI text.</summary>
    public void ChangeSlimePublic(Text name) => ChangeSlime(name.text);

    /// <summary>Picks a tile: shows its slime, remembers it, counts a showing and puts the slime and camera back.</summary>
    public void OnChangeSlime(SlimeUIElement tile)
    {
        try { ChangeSlime(tile.name); }
        catch (SlimeFileException e)
        {
            // A broken body ends the pick here: the choice is not remembered or counted.
            Log.Error("Unable to load slime " + tile.name + ": " + e.Message);
            return;
        }
        host?.Settings.SetString("LastUsedSlime", tile.name);
        tile.Utilize();
        ResetSlimePlacement();
    }

    /// <summary>Picks the tile of a name (the creator's new slime).</summary>
    public void OnChangeSlime_2(string name)
    {
        foreach (var e in slimeListElems)
            if (e.name == name)
            {
                Sounds?.PlayBackSound();
                OnChangeSlime(e);
                return;
            }
        Log.Warning("Unable to change slime: " + name);
    }

    /// <summary>Opens the unlock panel of a locked tile.</summary>
    public void OnLockedSlimeClick(SlimeUIElement tile, bool gemFlag)
    {
        var gm = GM;
        if (gm == null) return;
        Sounds?.PlayTapSound();
        gm.SetUIBlur(true);
        var panel = gemFlag ? gm.SlimeLockedPanelGem : gm.SlimeLockedPanelCoin;
        if (panel == null) return;
        var image = Utilities.FindRootedObject(panel, "AvailableImage")?.GetComponent<RawImage>();
        if (image != null) image.texture = tile.texture;
        var price = Utilities.FindRootedObject(panel, "PriceText")?.GetComponent<Text>();
        if (price != null) price.text = DisplayCoinFormat(tile.cost);
        panel.SetActive(true);
        var buy = Utilities.FindRootedObject(panel, "BuyButton")?.GetComponent<Button>();
        if (buy != null)
        {
            buy.onClick.RemoveAllListeners();
            buy.onClick.AddListener(_ =>
            {
                Sounds?.PlayBackSound();
                if (gemFlag) OnBuyWithGemSlime(tile); else OnBuyWithCoinSlime(tile);
            });
        }
        var ad = Utilities.FindRootedObject(panel, "AdUnlockButton")?.GetComponent<Button>();
        if (ad != null)
        {
            ad.onClick.RemoveAllListeners();
            ad.onClick.AddListener(_ => { Sounds?.PlayBackSound(); OnAdUnlockSlime(tile); });
        }
    }

    /// <summary>Unlocks with coins, or opens the store with "金币不足！".</summary>
    public void OnBuyWithCoinSlime(SlimeUIElement tile)
    {
        var gm = GM;
        if (gm == null) return;
        if (!tile.IsAvailable(gm.CoinsCount))
        {
            gm.PanelStore(true);
            gm.ShowMessage(NotEnoughCoinsMessage);
            return;
        }
        Sounds?.PlayPurchaseSound();
        tile.Purchase();
        CheckNewSlimeBadge();
        AddGoldCoins(-tile.cost);
        OnShowSlimeSelectionPanel();
        gm.SlimeLockedPanelCoin?.SetActive(false);
        gm.SetUIBlur(false);
    }

    /// <summary>Unlocks with gems, or shows "钻石不足， 在游戏中获得更多吧！".</summary>
    public void OnBuyWithGemSlime(SlimeUIElement tile)
    {
        var gm = GM;
        if (gm == null) return;
        if (!tile.IsAvailable(gm.GemsCount))
        {
            gm.ShowMessage(NotEnoughGemsMessage);
            return;
        }
        Sounds?.PlayPurchaseSound();
        tile.Purchase();
        CheckNewSlimeBadge();
        gm.GemsCount -= tile.cost;
        gm.SaveGame();
        OnShowSlimeSelectionPanel();
        gm.SlimeLockedPanelGem?.SetActive(false);
        gm.SetUIBlur(false);
    }

    /// <summary>Asks the advertising controller for a slime-unlock video.</summary>
    public void OnAdUnlockSlime(SlimeUIElement tile)
    {
        var ads = GM?.Ads;
        if (ads == null) return;
        ads.SlimeToBeRewarded = tile;
        ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.SlimeUnlock);
    }

    /// <summary>Asks to confirm the deletion of a user slime.</summary>
    public void OnDeleteSlimeClick(SlimeUIElement tile)
    {
        var gm = GM;
        if (gm?.SlimeDeletePanel == null) return;
        Sounds?.PlayTapSound();
        var image = Utilities.FindRootedObject(gm.SlimeDeletePanel, "DeleteImage")?.GetComponent<RawImage>();
        if (image != null) image.texture = tile.texture;
        gm.SlimeDeletePanel.SetActive(true);
        gm.SetUIBlur(true);
        var yes = Utilities.FindRootedObject(gm.SlimeDeletePanel, "YesButton")?.GetComponent<Button>();
        if (yes != null)
        {
            yes.onClick.RemoveAllListeners();
            yes.onClick.AddListener(_ => OnDeleteOk(tile));
        }
    }

    /// <summary>Deletes a user slime: 100 coins, its icon and file gone, the list rebuilt.</summary>
    public void OnDeleteOk(SlimeUIElement tile)
    {
        var gm = GM;
        Sounds?.PlayBackSound();
        AddGoldCoins(DeletionReward);
        DeleteUserFile(SlimeStorage.GetPersistentIconFname(tile.name));
        DeleteUserFile(SlimeStorage.GetPersistentFname(tile.name));
        gm?.SlimeDeletePanel?.SetActive(false);
        gm?.SetUIBlur(false);
        CreateSlimeList();
    }

    static void DeleteUserFile(string path)
    {
        // A file already gone is no error for the player: the list is rebuilt from what exists.
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Unable to delete " + path + ": " + e.Message); }
    }

    /// <summary>Shows the last used slime three frames later and closes the creator panel.</summary>
    public IEnumerator delayLoadSlime()
    {
        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;
        ChangeSlime(host?.Settings.GetString("LastUsedSlime", SlimeStorage.DefaultSlime) ?? SlimeStorage.DefaultSlime);
        host?.GetService<ICreatorPanels>()?.CloseCreatePanelAnimate();
    }

    partial void CheckPaintSlime()
    {
        if (slimeName != "PRIVATE_painting_slime") return;
        // Only painting mode adds painting components; while it is not running there is nothing on the slime to remove.
        host?.GetService<IPaintingMode>()?.RemovePaintingSetup(this);
    }
}
