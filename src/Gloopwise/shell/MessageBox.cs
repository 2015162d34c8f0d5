using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The one message box (`GenericDialogBox`) with its text (`GenericDialogMessage`); the controller shows it.</summary>
public static class MessageBox
{
    /// <summary>Builds the box under the canvas and links it into the controller.</summary>
    public static void Build(Transform canvas, GameManager gm)
    {
        var box = Ui.Node(canvas, "GenericDialogBox").Fill().Tag(GameManager.UIBoxTag).With<CanvasGroup>(g => g.blocksRaycasts = false);
        var card = Ui.Node(box.T, "Card").At(0.5f, 0.22f, 900, 340).Image(Color.White, 56f, ray: false);
        Ui.Node(card.T, "Stripe").At(0.5f, 1f, 860, 24, 0, -12).Image(Ui.Accent, 12f, ray: false);
        gm.GenericDialogMessage = Ui.Node(card.T, "GenericDialogMessage").Fill(50, 40, 50, 60).Text("", 60f, Ui.Ink).Get<Text>();
        PanelAnimations.AddOpenClose(box.Object, "Card");
        gm.GenericDialogBox = box.Object;
        box.Object.SetActive(false);
    }
}
