namespace Gloopwise.Creator;

/// <summary>The unlock dialog of a locked creator tile (`CreationSlimeLockedPanel` or `DecorationLockedPanel`): the
/// question with the tile's name ("Title"), its icon ("Icon"), the price ("PriceText"), "BuyButton" and
/// "AdUnlockButton". The tile that opens it sets the texts and the buttons' actions.</summary>
public sealed class CreatorLockedPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>Builds one of the two dialogs and links it into the controller.</summary>
    public static CreatorLockedPanel Build(Transform canvas, GameManager gm, bool decorations)
    {
        // Not swept with the other pop-ups: it stays open under the store that a short balance opens.
        var (box, card) = Ui.Popup(canvas, decorations ? "DecorationLockedPanel" : "CreationSlimeLockedPanel", 860, 1120, sweptWithOthers: false);
        var me = box.Object.AddComponent<CreatorLockedPanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 640, 150, 0, -120).Text("", 62f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        // The icons are square pictures: a frame with rounded corners holds one whole, where a round one cut its corners.
        var glass = Ui.Node(card.T, "Glass").At(0.5f, 1f, 420, 420, 0, -430).Image(new Color(0.86f, 0.92f, 1f, 1f), 56f, ray: false);
        Ui.Node(glass.T, "Icon").Fill(30, 30, 30, 30).Image(Color.White, 0f, ray: false);
        var pill = Ui.Node(card.T, "PricePill").At(0.5f, 1f, 420, 110, 0, -730).Image(Ui.Soft, 55f, ray: false);
        Ui.Node(pill.T, "CurrencyIcon").At(0f, 0.5f, 84, 84, 60, 0).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        Ui.Node(pill.T, "PriceText").Fill(110, 0, 20, 0).Text("0", 62f, Ui.Ink);
        Ui.Node(card.T, "BuyButton").At(0.5f, 0f, 640, 140, 0, 235).Image(Ui.Warm, 70f).Button().Label("Buy", 60f, Ui.Ink).Default();
        Ui.Node(card.T, "AdUnlockButton").At(0.5f, 0f, 640, 120, 0, 85).Image(Ui.Mint, 60f).Button().Label("Watch a video", 50f);
        return me;
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        GM?.SetUIBlur(false);
    }
}
