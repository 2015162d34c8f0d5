namespace Gloopwise.Economy;

/// <summary>The double-coin button (`DoubleOfferMainButton`) on the main view's right edge; a tap opens its panel.</summary>
public static class DoubleOfferButton
{
    /// <summary>Builds the button, hidden.</summary>
    public static SceneObject Build(Transform canvas, GameManager gm)
    {
        var button = Ui.Node(canvas, "DoubleOfferMainButton").At(1f, 1f, 220, 220, -170, -790).Image(Ui.Warm, 110f)
            .Button(() => gm.PanelDoubleOffer(true));
        Ui.Node(button.T, "Icon").At(0.5f, 0.5f, 110, 110, -30, 16).Image(Color.White, 0f, HudArt.Coin(), ray: false);
        Ui.Node(button.T, "Times").At(0.5f, 0.5f, 120, 100, 46, -10).Text("×3", 64f, Ui.Ink);
        Ui.Node(button.T, "Caption").At(0.5f, 0f, 270, 70, 0, -30).Image(Ui.Accent, 35f, ray: false).Label("Triple coins", 38f);
        PanelAnimations.AddOpenClose(button.Object, "");
        button.Object.SetActive(false);
        return button.Object;
    }
}
