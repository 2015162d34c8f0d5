using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The one message box (`GenericDialogBox`) with its text (`GenericDialogMessage`): shown for 3.5 s behind the
/// blur; its routine runs on the controller.</summary>
public sealed class MessageBox
{
    /// <summary>Seconds a message stays before the blur goes.</summary>
    public const float ShowSeconds = 3.5f;

    readonly GameManager _gm;

    /// <summary>The message box of the given controller.</summary>
    public MessageBox(GameManager gm) => _gm = gm;

    /// <summary>The running message.</summary>
    public Routine? Current;

    /// <summary>Builds the box under the canvas; returns the box and its text.</summary>
    public static (SceneObject Box, Text Message) Build(Transform canvas)
    {
        var box = Ui.Node(canvas, "GenericDialogBox").Fill().Tag(GameManager.UIBoxTag).With<CanvasGroup>(g => g.blocksRaycasts = false);
        var card = Ui.Node(box.T, "Card").At(0.5f, MessageBoxPlacement.UsualHeight, 900, 340).Image(Color.White, 56f, ray: false);
        // The card moves to where it covers none of the controls of the panel it answers.
        box.Object.AddComponent<MessageBoxPlacement>().Card = card.Rect;
        // The stripe spans the card at whatever size the card takes.
        var stripe = Ui.Node(card.T, "Stripe").Image(Ui.Accent, 12f, ray: false).Rect;
        stripe.anchorMin = new System.Numerics.Vector2(0f, 1f); stripe.anchorMax = new System.Numerics.Vector2(1f, 1f);
        stripe.sizeDelta = new System.Numerics.Vector2(-40f, 24f); stripe.anchoredPosition = new System.Numerics.Vector2(0f, -12f);
        var message = Ui.Node(card.T, "GenericDialogMessage").Fill(50, 40, 50, 60).Text("", 60f, Ui.Ink).Get<Text>();
        // The card shrinks where room is short; the message shrinks with it rather than lose a line.
        message.resizeTextForBestFit = true; message.resizeTextMinSize = 30f; message.resizeTextMaxSize = 60f;
        PanelAnimations.AddOpenClose(box.Object, "Card");
        box.Object.SetActive(false);
        return (box.Object, message);
    }

    /// <summary>Shows the message; a second message replaces the text and starts the time over.</summary>
    public void Show(string message)
    {
        _gm.StopRoutine(Current);
        Current = _gm.StartRoutine(Run(message));
    }

    IEnumerator Run(string message)
    {
        var gm = _gm;
        gm.SetUIBlur(true);
        gm.GenericDialogBox?.SetActive(true);
        if (gm.GenericDialogMessage != null) gm.GenericDialogMessage.text = message;
        yield return new WaitForSeconds(ShowSeconds);
        if (!gm.Panels.AnyLockedPanelShown && !PanelOperations.IsShown(gm.StorePanel)) gm.SetUIBlur(false);
        yield return new WaitForSeconds(0.5f);
        gm.GenericDialogBox?.SetActive(false);
    }
}
