namespace Gloopwise.Economy;

/// <summary>The boost panel (`BoostOfferPanel`) in its coin and gem variants: what the boost gives and the button that
/// asks for its video. It closes with the trigger "close".</summary>
public sealed class BoostOfferPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The coin and gem variants of the content.</summary>
    public SceneObject? CoinElements, GemElements;

    /// <summary>Builds the panel, hidden.</summary>
    public static BoostOfferPanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "BoostOfferPanel", 900, 900);
        var me = box.Object.AddComponent<BoostOfferPanel>();
        me.GM = gm;
        Ui.CloseCross(card.T, me.Close);
        me.CoinElements = Variant(card.T, "boostPanelCoinElements", HudArt.Coin(), "Coin boost",
            "Watch a video and coins pop out of your slime for half a minute. They stay until you tap them.");
        me.GemElements = Variant(card.T, "boostPanelGemElements", HudArt.Gem(), "Gem boost",
            "Watch a video and gems pop out of your slime for half a minute. They stay until you tap them.");
        me.GemElements.SetActive(false);
        Ui.Node(card.T, "BoostWatchButton").At(0.5f, 0f, 640, 140, 0, 130).Image(Ui.Mint, 70f).Button(me.Watch).Label("Watch a video", 56f);
        return me;
    }

    static SceneObject Variant(Transform card, string name, Sprite icon, string title, string text)
    {
        var v = Ui.Node(card, name).Fill();
        Ui.Node(v.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text(title, 70f, Ui.Ink);
        Ui.Node(v.T, "Icon").At(0.5f, 1f, 200, 200, 0, -300).Image(Color.White, 0f, icon, ray: false);
        Ui.Node(v.T, "Text").At(0.5f, 1f, 760, 220, 0, -540).Text(text, 46f, Ui.Ink);
        return v.Object;
    }

    /// <summary>Asks for the video of the variant shown: a coin boost or a gem boost.</summary>
    public void Watch()
    {
        var gm = GM;
        if (gm == null) return;
        bool gems = GemElements != null && GemElements.activeSelf;
        gm.Ads.PrepareAndShowRewardedVideoType((int)(gems ? TypeOfRewardAd.GemBoosterOffer : TypeOfRewardAd.CoinBoosterOffer));
    }

    /// <inheritdoc/>
    public void Close() => GM?.PanelBoosterOffer(false);
}
