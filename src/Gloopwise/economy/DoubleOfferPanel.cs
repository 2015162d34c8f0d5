namespace Gloopwise.Economy;

/// <summary>The double-coin panel (`DoubleOfferPanel`): what the offer gives and the button that asks for its video.
/// It closes with the trigger "close".</summary>
public sealed class DoubleOfferPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>Builds the panel, hidden.</summary>
    public static DoubleOfferPanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "DoubleOfferPanel", 900, 900);
        var me = box.Object.AddComponent<DoubleOfferPanel>();
        me.GM = gm;
        Ui.CloseCross(card.T, me.Close);
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text("Triple coins", 70f, Ui.Ink);
        Ui.Node(card.T, "Icon").At(0.5f, 1f, 180, 180, -70, -300).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        Ui.Node(card.T, "Times").At(0.5f, 1f, 180, 160, 100, -300).Text("×3", 96f, Ui.Ink);
        Ui.Node(card.T, "Text").At(0.5f, 1f, 760, 220, 0, -540)
            .Text("Watch a video and every coin you earn by playing counts three times for 5 minutes.", 46f, Ui.Ink);
        Ui.Node(card.T, "DoubleOfferWatchButton").At(0.5f, 0f, 640, 140, 0, 130).Image(Ui.Mint, 70f)
            .Button(() => gm.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.DoubleGainOffer)).Label("Watch a video", 56f);
        return me;
    }

    /// <inheritdoc/>
    public void Close() => GM?.PanelDoubleOffer(false);
}
