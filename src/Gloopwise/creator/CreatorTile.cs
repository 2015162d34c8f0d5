namespace Gloopwise.Creator;

/// <summary>What the base tile and the decoration tile share: a catalogue entry shown as a tile that makes its choice
/// while unlocked, and otherwise shows a lock overlay whose button opens the unlock dialog, where the player pays coins or
/// watches a rewarded video.</summary>
public abstract class CreatorTile : Component
{
    /// <summary>The price in coins; recomputed from the catalogue line on every refresh.</summary>
    public int Cost;
    /// <summary>The cleaned catalogue name.</summary>
    public string Name = "";
    /// <summary>The tile's catalogue line, from 0.</summary>
    public int EntityNumberDeco;
    /// <summary>The tile's icon; its sprite is also shown in the unlock dialog.</summary>
    public Image? Icon;
    /// <summary>Whether the player may use the tile.</summary>
    public bool isUnlocked;
    /// <summary>The lock overlay, shown while locked.</summary>
    public SceneObject? UnlockBox;
    /// <summary>The button on the lock overlay.</summary>
    public Button? UnlockButton;
    /// <summary>Shows the name.</summary>
    public Text? NameTextUI;
    /// <summary>Shows the price on the lock overlay.</summary>
    public Text? PriceTextUI;

    /// <summary>The tile's own button, usable only while unlocked.</summary>
    protected abstract Button? MainButton { get; }
    /// <summary>The stored slime the choice is made with ("]" or ")" and the name).</summary>
    public abstract string ChoiceName { get; }
    /// <summary>The title of the unlock dialog.</summary>
    protected abstract string DialogTitle { get; }
    /// <summary>The message after unlocking.</summary>
    public abstract string UnlockedMessage { get; }
    /// <summary>The unlock dialog of this kind of tile.</summary>
    protected abstract SceneObject? Dialog(GameManager gm);
    /// <summary>The reward type a video unlock asks for.</summary>
    protected abstract TypeOfRewardAd RewardType { get; }
    /// <summary>Makes the tile's choice on the slime.</summary>
    protected abstract void Choose(SlimePhysics slime);
    /// <summary>Records the unlock of this tile; false when it could not be stored (the tile then stays locked).</summary>
    public abstract bool ActualUnlock();
    /// <summary>Hands this tile to the advertising controller as the one a video unlocks.</summary>
    protected abstract void RememberForReward(CreatorRewards rewards);

    /// <summary>The price of a catalogue line: 200 for line 0, 100 more for every following one.</summary>
    public static int PriceOf(int entityNumber) => entityNumber * 100 + 200;

    GameManager? GM => GameManager.Instance;
    SoundManager? Sounds => GM?.Sounds;

    /// <summary>Locks ("0") or unlocks ("1") the tile and refreshes its look.</summary>
    public void CheckUnlock(string unlockNum)
    {
        isUnlocked = unlockNum == "1";
        CheckUIUnlock();
    }

    /// <summary>Brings the tile's look and click actions in line with its unlock state; the test switch that unlocks
    /// everything makes every tile usable without touching its price.</summary>
    public void CheckUIUnlock()
    {
        var main = MainButton;
        if (GM is { AllSlimesUnlockedForTesting: true })
        {
            if (main != null) main.interactable = true;
            UnlockBox?.SetActive(false);
            UnlockButton?.onClick.RemoveAllListeners();
            if (main == null) return;
            main.onClick.RemoveAllListeners();
            main.onClick.AddListener(_ => { Sounds?.PlayTapSound(); ChooseOnSlime(); });
            return;
        }
        Cost = PriceOf(EntityNumberDeco);
        if (PriceTextUI != null) PriceTextUI.text = SlimePhysics.DisplayCoinFormat(Cost);
        if (main != null) main.interactable = isUnlocked;
        UnlockBox?.SetActive(!isUnlocked);
        UnlockButton?.onClick.RemoveAllListeners();
        main?.onClick.RemoveAllListeners();
        main?.onClick.AddListener(_ => Sounds?.PlayTapSound());
        UnlockButton?.onClick.AddListener(_ => Sounds?.PlayTapSound());
        if (isUnlocked) main?.onClick.AddListener(_ => ChooseOnSlime());
        else UnlockButton?.onClick.AddListener(_ => OnClickLockedDeco());
    }

    void ChooseOnSlime()
    {
        var slime = GM?.slimePhysics ?? SlimePhysics.Instance;
        if (slime != null) Choose(slime);
    }

    /// <summary>Opens the unlock dialog for this tile, its buttons set to buy or unlock this one.</summary>
    public void OnClickLockedDeco()
    {
        var gm = GM;
        if (gm == null) return;
        Sounds?.PlayTapSound();
        gm.SetUIBlur(true);
        var dialog = Dialog(gm);
        if (dialog == null) return;
        if (Utilities.FindRootedObject(dialog, "Title")?.GetComponent<Text>() is { } title) title.text = DialogTitle;
        if (Utilities.FindRootedObject(dialog, "Icon")?.GetComponent<Image>() is { } icon) icon.sprite = Icon?.sprite;
        if (Utilities.FindRootedObject(dialog, "PriceText")?.GetComponent<Text>() is { } price) price.text = SlimePhysics.DisplayCoinFormat(Cost);
        dialog.SetActive(true);
        if (Utilities.FindRootedObject(dialog, "BuyButton")?.GetComponent<Button>() is { } buy)
        {
            buy.onClick.RemoveAllListeners();
            buy.onClick.AddListener(_ => { Sounds?.PlayBackSound(); BuyWithCoins(); });
        }
        if (Utilities.FindRootedObject(dialog, "AdUnlockButton")?.GetComponent<Button>() is { } ad)
        {
            ad.onClick.RemoveAllListeners();
            ad.onClick.AddListener(_ => { Sounds?.PlayBackSound(); UnlockWithVideo(); });
        }
    }

    /// <summary>Unlocks with coins; with too few, the store opens with "金币不足！" and nothing changes.</summary>
    protected void BuyWithCoins()
    {
        var gm = GM;
        if (gm == null) return;
        if (gm.CoinsCount < Cost)
        {
            gm.PanelStore(true);
            gm.ShowMessage(SlimeUnlocks.NotEnoughCoinsMessage);
            return;
        }
        if (!ActualUnlock())
        {
            // An unlock a restart would forget is not paid for.
            Log.Warning("The unlock of '" + Name + "' could not be stored, so no coins were taken.");
            Dialog(gm)?.SetActive(false);
            gm.SetUIBlur(false);
            gm.ShowMessage(SlimeUnlocks.NotSavedMessage);
            RefreshAll();
            return;
        }
        Sounds?.PlayPurchaseSound();
        // Taken from the balance directly: the double-coin offer only doubles what is earned, never a price.
        gm.CoinsCount -= Cost;
        gm.SaveGameNow();
        Dialog(gm)?.SetActive(false);
        gm.SetUIBlur(false);
        gm.ShowMessage(UnlockedMessage);
        RefreshAll();
    }

    /// <summary>Asks for a rewarded video that unlocks this tile when its reward is earned.</summary>
    protected void UnlockWithVideo()
    {
        var gm = GM;
        if (gm == null) return;
        if (gm.host?.GetService<CreatorRewards>() is { } rewards) RememberForReward(rewards);
        gm.Ads.PrepareAndShowRewardedVideoType((int)RewardType);
    }

    /// <summary>The reward of a watched video: the tile unlocks, its dialog closes and every tile is refreshed.</summary>
    public void GrantReward()
    {
        var gm = GM;
        bool stored = ActualUnlock();
        if (!stored) Log.Warning("The unlock of '" + Name + "' earned by a video could not be stored.");
        if (gm != null)
        {
            Dialog(gm)?.SetActive(false);
            if (stored) Sounds?.PlayPurchaseSound();
            gm.SetUIBlur(false);
            gm.ShowMessage(stored ? UnlockedMessage : SlimeUnlocks.NotSavedMessage);
        }
        RefreshAll();
    }

    /// <summary>Refreshes every tile of this kind.</summary>
    protected abstract void RefreshAll();
}
