namespace Gloopwise.Economy;

/// <summary>The store (`StorePanel`): the balances and the free coin pack for a video; it closes with the trigger "close".</summary>
public sealed class StorePanelUI : Component
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The balance line.</summary>
    public Text? Balance;

    /// <summary>Builds the panel.</summary>
    public static StorePanelUI Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "StorePanel", 900, 1000);
        var me = box.Object.AddComponent<StorePanelUI>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text("Store", 72f, Ui.Ink);
        Ui.CloseCross(card.T, () => gm.PanelStore(false));
        me.Balance = Ui.Node(card.T, "BalanceText").At(0.5f, 1f, 760, 100, 0, -260).Text("", 50f, Ui.Ink).Get<Text>();
        var pack = Ui.Node(card.T, "FreePack").At(0.5f, 0.5f, 700, 300, 0, -40).Image(Ui.Soft, 50f, ray: false);
        Ui.Node(pack.T, "PackIcon").At(0f, 0.5f, 160, 160, 130, 0).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        Ui.Node(pack.T, "PackText").Fill(240, 0, 30, 0).Text("20 coins\nfor watching a video", 50f, Ui.Ink, TextAnchor.MiddleLeft);
        Ui.Node(card.T, "Buy_pack1_FreeWithVideoAd").At(0.5f, 0f, 640, 140, 0, 130).Image(Ui.Mint, 70f)
            .Button(() => gm.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins)).Label("Watch a video", 56f);
        // The store's own close uses the lower-case trigger, distinct from the other panels' "Close".
        return me;
    }

    /// <summary>Opens the store (blur on, other boxes swept, its opening animation started over) or closes it with
    /// its animation (the blur stays while a locked-item panel is shown).</summary>
    public void Show(bool open)
    {
        var gm = GM;
        if (gm == null) return;
        if (open)
        {
            gm.SetUIBlur(true);
            gm.SweepUIBoxes(gm.SlimeSelectorPanel);
            gm.Panels.StopPendingClose(gameObject);
            // Hidden and shown again, so its opening animation starts over.
            gameObject.SetActive(false);
            gameObject.SetActive(true);
            return;
        }
        if (!gm.AnyLockedPanelShown) gm.SetUIBlur(false);
        gameObject.GetComponent<Animator>()?.SetTrigger("close");
        gm.ClosePanelWithAnimGeneric(gameObject, false);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        // One pattern, so the balance line reads as a whole in every language, its numbers in the language's own way.
        if (Balance != null && GM != null)
            Balance.text = string.Format(host?.Strings.Numbers ?? System.Globalization.CultureInfo.InvariantCulture, "{0:n0} coins · {1:n0} gems", GM.CoinsCount, GM.GemsCount);
    }
}
