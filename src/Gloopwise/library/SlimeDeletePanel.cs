namespace Gloopwise.Library;

/// <summary>The confirmation before a user slime is deleted (`SlimeDeletePanel`): its icon ("DeleteImage"),
/// "YesButton" (set for each tile it opens for) and a way out.</summary>
public sealed class SlimeDeletePanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>Builds the panel.</summary>
    public static SlimeDeletePanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "SlimeDeletePanel", 860, 1060, sweptWithOthers: false);
        var me = box.Object.AddComponent<SlimeDeletePanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 740, 200, 0, -140).Text("Delete this slime?\nYou get 100 coins back.", 56f, Ui.Ink);
        var glass = Ui.Node(card.T, "Glass").At(0.5f, 1f, 400, 400, 0, -480).Image(new Color(0.86f, 1f, 0.92f, 1f), 90f, ray: false);
        Ui.Node(glass.T, "DeleteImage").Fill(36, 36, 36, 36).Raw();
        Ui.Node(card.T, "YesButton").At(0.5f, 0f, 640, 140, 0, 260).Image(Ui.Danger, 70f).Button().Label("Delete", 60f).Default();
        Ui.Node(card.T, "NoButton").At(0.5f, 0f, 640, 120, 0, 100).Image(Ui.Soft, 60f).Button(me.Close).Label("Keep it", 52f, Ui.Ink);
        return me;
    }

    /// <summary>Opens the panel for a tile under the blur: its icon, and "YesButton" set to confirm (the handler of an
    /// earlier tile is dropped).</summary>
    public void ShowFor(SlimeUIElement tile, Action confirm)
    {
        var image = Utilities.FindRootedObject(gameObject, "DeleteImage")?.GetComponent<RawImage>();
        GM?.slimePhysics?.Library.Icons?.Show(tile.texture);
        if (image != null) image.texture = tile.texture;
        gameObject.SetActive(true);
        GM?.SetUIBlur(true);
        var yes = Utilities.FindRootedObject(gameObject, "YesButton")?.GetComponent<Button>();
        if (yes == null) return;
        yes.onClick.RemoveAllListeners();
        yes.onClick.AddListener(_ => confirm());
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        GM?.SetUIBlur(false);
    }
}
