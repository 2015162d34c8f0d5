namespace Gloopwise.Economy;

/// <summary>The boost-offer button (`BoostOfferMainButton`) that pops up on the main view's right edge: a coin or a
/// gem inside a ring that drains while the offer can be claimed. A tap opens the boost panel in the offered kind.</summary>
public sealed class BoostOfferButton : Component
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The coin and gem icons.</summary>
    public SceneObject? CoinIcon, GemIcon;
    /// <summary>The radial claim timer.</summary>
    public Image? ClaimTimer;

    /// <summary>Builds the button, hidden.</summary>
    public static BoostOfferButton Build(Transform canvas, GameManager gm)
    {
        var button = Ui.Node(canvas, "BoostOfferMainButton").At(1f, 1f, 220, 220, -170, -500).Image(Color.White, 110f).Button();
        var me = button.Object.AddComponent<BoostOfferButton>();
        me.GM = gm;
        button.Get<Button>().onClick.AddPersistentListener(_ => me.Open());
        var ring = Ui.Node(button.T, "BoostOfferClaimTimeLeftCircularFiller").Fill(8, 8, 8, 8).Image(Ui.Warm, 0f, OfferArt.Ring(0.8f), ray: false);
        var img = ring.Get<Image>();
        img.type = ImageType.Filled; img.fillMethod = FillMethod.Radial360; img.fillOrigin = 2; img.fillAmount = 1f;
        me.ClaimTimer = img;
        me.CoinIcon = Ui.Node(button.T, "CoinIconBtnObj").At(0.5f, 0.5f, 124, 124).Image(Color.White, 0f, HudArt.Coin(), ray: false).Object;
        me.GemIcon = Ui.Node(button.T, "GemIconBtnObj").At(0.5f, 0.5f, 124, 124).Image(Color.White, 0f, HudArt.Gem(), ray: false).Active(false).Object;
        Ui.Node(button.T, "Caption").At(0.5f, 0f, 220, 70, 0, -30).Image(Ui.Accent, 35f, ray: false).Label("Boost", 44f);
        PanelAnimations.AddOpenClose(button.Object, "");
        button.Object.SetActive(false);
        return me;
    }

    /// <summary>Opens the boost panel in the kind this button offers.</summary>
    public void Open()
    {
        var gm = GM;
        if (gm?.Offers == null) return;
        int kind = gm.Offers.OfferedKind;
        gm.PanelBoosterOffer(true);
        gm.CheckBoostPanelOfferUI(kind);
    }
}
