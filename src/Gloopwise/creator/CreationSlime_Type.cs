namespace Gloopwise.Creator;

/// <summary>A creator base tile: unlocked, it starts the creation from the stored base "]" + name.</summary>
public sealed class CreationSlime_Type : CreatorTile
{
    /// <summary>The tile's own button.</summary>
    public Button? CrSlimeMainButton;

    /// <inheritdoc/>
    protected override Button? MainButton => CrSlimeMainButton;
    /// <inheritdoc/>
    public override string ChoiceName => string.Format(System.Globalization.CultureInfo.InvariantCulture, "]{0}", Name);
    /// <inheritdoc/>
    protected override string DialogTitle => string.Format(System.Globalization.CultureInfo.InvariantCulture, "解锁{0}软泥？", Name);
    /// <inheritdoc/>
    public override string UnlockedMessage => "解锁新软泥！";
    /// <inheritdoc/>
    protected override SceneObject? Dialog(GameManager gm) => gm.CreationSlimeLockedPanel;
    /// <inheritdoc/>
    protected override TypeOfRewardAd RewardType => TypeOfRewardAd.CreateSlimeTypeUnlock;
    /// <inheritdoc/>
    protected override void Choose(SlimePhysics slime) => slime.OnCreateProto(ChoiceName);
    /// <inheritdoc/>
    protected override void RememberForReward(CreatorRewards rewards) => rewards.CreationSlimeToUnlock = this;

    /// <summary>Unlocks with coins.</summary>
    public void OnBuyCreationSlimeWithCoinSlime() => BuyWithCoins();
    /// <summary>Unlocks with a rewarded video.</summary>
    public void OnAdUnlockCreationSlime() => UnlockWithVideo();
    /// <summary>Records the unlock: the name joins the unlock list, the file is rewritten, every tile refreshed.</summary>
    public void ActualUnlockCreationSlime() => _ = ActualUnlock();

    /// <inheritdoc/>
    public override bool ActualUnlock() => CreationSlimesMainManager.Instance?.ActualUnlockCreationSlime(Name) ?? false;
    /// <inheritdoc/>
    protected override void RefreshAll() => CreationSlimesMainManager.Instance?.CheckUnlockedCreationSlimes();
}
