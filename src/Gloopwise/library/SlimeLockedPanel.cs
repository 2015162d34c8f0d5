namespace Gloopwise.Library;

/// <summary>The unlock pop-up of a locked library slime (`SlimeLockedPanelCoin` or `SlimeLockedPanelGem`): the
/// slime's icon ("AvailableImage"), its price ("PriceText"), "BuyButton" and "AdUnlockButton". Each opening for a
/// tile sets the buttons' handlers for that tile.</summary>
public sealed class SlimeLockedPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>True for the gem variant.</summary>
    public bool Gems;

    /// <summary>Builds one variant.</summary>
    public static SlimeLockedPanel Build(Transform canvas, GameManager gm, bool gems)
    {
        var (box, card) = Ui.Popup(canvas, gems ? "SlimeLockedPanelGem" : "SlimeLockedPanelCoin", 860, 1180, sweptWithOthers: false);
        var me = box.Object.AddComponent<SlimeLockedPanel>();
        me.GM = gm; me.Gems = gems;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text(gems ? "Unlock with gems" : "Unlock this slime", 64f, Ui.Ink);
        Ui.CloseCross(card.T, me.Close);
        var glass = Ui.Node(card.T, "Glass").At(0.5f, 1f, 460, 460, 0, -440).Image(new Color(0.86f, 0.92f, 1f, 1f), 230f, ray: false);
        Ui.Node(glass.T, "AvailableImage").Fill(40, 40, 40, 40).Raw();
        var pill = Ui.Node(card.T, "PricePill").At(0.5f, 1f, 420, 110, 0, -760).Image(Ui.Soft, 55f, ray: false);
        Ui.Node(pill.T, "CurrencyIcon").At(0f, 0.5f, 84, 84, 60, 0).Image(Color.White, 0f, gems ? HudArt.Gem() : HudArt.Coin(), ray: false);
        Ui.Node(pill.T, "PriceText").Fill(110, 0, 20, 0).Text("0", 62f, Ui.Ink);
        Ui.Node(card.T, "BuyButton").At(0.5f, 0f, 640, 140, 0, 250).Image(gems ? new Color(0.64f, 0.22f, 0.70f, 1f) : Ui.Warm, 70f).Button().Label("Buy", 60f, gems ? Color.White : Ui.Ink).Default();
        Ui.Node(card.T, "AdUnlockButton").At(0.5f, 0f, 640, 120, 0, 95).Image(Ui.Mint, 60f).Button().Label("Watch a video", 50f);
        return me;
    }

    /// <summary>Opens the panel for a tile under the blur: its icon and price, "BuyButton" set to buy it and
    /// "AdUnlockButton" to watch a video for it (the handlers of an earlier tile are dropped).</summary>
    public void ShowFor(SlimeUIElement tile, Action buy, Action watchVideo)
    {
        GM?.SetUIBlur(true);
        var image = Utilities.FindRootedObject(gameObject, "AvailableImage")?.GetComponent<RawImage>();
        GM?.slimePhysics?.Library.Icons?.Show(tile.texture);
        if (image != null) image.texture = tile.texture;
        var price = Utilities.FindRootedObject(gameObject, "PriceText")?.GetComponent<Text>();
        if (price != null) price.text = SlimePhysics.DisplayCoinFormat(tile.cost);
        gameObject.SetActive(true);
        SetHandler("BuyButton", buy);
        SetHandler("AdUnlockButton", watchVideo);
    }

    void SetHandler(string button, Action handler)
    {
        var b = Utilities.FindRootedObject(gameObject, button)?.GetComponent<Button>();
        if (b == null) return;
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(_ => handler());
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        GM?.SetUIBlur(false);
    }
}
