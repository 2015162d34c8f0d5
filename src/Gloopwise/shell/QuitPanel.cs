namespace Gloopwise.Shell;

/// <summary>The question Esc asks on the bare main screen: quit (flushing the settings) or stay.</summary>
public sealed class QuitPanel : Component, IClosablePopup
{
    /// <summary>The controller.</summary>
    public GameManager? GM;

    /// <summary>Builds the panel.</summary>
    public static QuitPanel Build(Transform canvas, GameManager gm)
    {
        var (box, card) = Ui.Popup(canvas, "QuitPanel", 860, 700);
        var me = box.Object.AddComponent<QuitPanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 740, 200, 0, -150).Text("Leave Gloopwise?", 66f, Ui.Ink);
        Ui.Node(card.T, "QuitButton").At(0.5f, 0f, 640, 140, 0, 250).Image(Ui.Danger, 70f).Button(gm.ExitGame).Label("Quit", 60f).Default();
        Ui.Node(card.T, "StayButton").At(0.5f, 0f, 640, 120, 0, 95).Image(Ui.Soft, 60f).Button(me.Close).Label("Keep playing", 52f, Ui.Ink);
        return me;
    }

    /// <inheritdoc/>
    public void Close()
    {
        gameObject.SetActive(false);
        GM?.SetUIBlur(false);
    }
}
