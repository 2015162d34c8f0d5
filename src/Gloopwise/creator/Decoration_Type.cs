namespace Gloopwise.Creator;

/// <summary>A creator decoration tile: unlocked, it grows the decorations of the stored slime ")" + name, in their own
/// colours or, with the panel's colour match on, in the slime's.</summary>
public sealed class Decoration_Type : CreatorTile
{
    /// <summary>The tile's own button.</summary>
    public Button? DecoButton;

    /// <inheritdoc/>
    protected override Button? MainButton => DecoButton;
    /// <inheritdoc/>
    public override string ChoiceName => string.Format(System.Globalization.CultureInfo.InvariantCulture, "){0}", Name);
    /// <inheritdoc/>
    protected override string DialogTitle => string.Format(System.Globalization.CultureInfo.InvariantCulture, "解锁{0}装饰？", Name);
    /// <inheritdoc/>
    public override string UnlockedMessage => "解锁新装饰！";
    /// <inheritdoc/>
    protected override SceneObject? Dialog(GameManager gm) => gm.DecorationLockedPanel;
    /// <inheritdoc/>
    protected override TypeOfRewardAd RewardType => TypeOfRewardAd.DecorationUnlock;
    /// <inheritdoc/>
    protected override void Choose(SlimePhysics slime)
    {
        if (DecorativesMainManager.Instance is { } manager) manager.ChooseDecoration(slime, ChoiceName);
        else slime.OnCreateChildren(ChoiceName);
    }
    /// <inheritdoc/>
    protected override void RememberForReward(CreatorRewards rewards) => rewards.DecorationToUnlock = this;

    /// <summary>Unlocks with coins.</summary>
    public void OnBuyDecoWithCoinSlime() => BuyWithCoins();
    /// <summary>Unlocks with a rewarded video.</summary>
    public void OnAdUnlockDeco() => UnlockWithVideo();
    /// <summary>Records the unlock: the name joins the unlock list, the file is rewritten, every tile refreshed.</summary>
    public void ActualUnlockDeco() => _ = ActualUnlock();

    /// <inheritdoc/>
    public override bool ActualUnlock() => DecorativesMainManager.Instance?.ActualUnlockDeco(Name) ?? false;
    /// <inheritdoc/>
    protected override void RefreshAll() => DecorativesMainManager.Instance?.CheckUnlockedDecorations();
}
