namespace Gloopwise.Shell;

/// <summary>The start-up question whether the game may use the camera (`PermissionBox`), with its two answers.</summary>
public sealed class PermissionBox : Component
{
    /// <summary>The start-up controller the answers go to.</summary>
    public Intro? Owner;

    /// <summary>Builds the hidden box.</summary>
    public static PermissionBox Build(Transform canvas, Intro owner)
    {
        var (box, card) = IntroBox(canvas, "PermissionBox");
        var me = box.Object.AddComponent<PermissionBox>();
        me.Owner = owner;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 760, 120, 0, -110).Text("Camera", 72f, Ui.Ink);
        Ui.Node(card.T, "Body").Fill(70, 300, 70, 200).Text("Gloopwise can put what your camera sees on a slime. May it use the camera?", 50f, Ui.Ink);
        Ui.Node(card.T, "PermissionNoButton").At(0.5f, 0f, 340, 140, -190, 130).Image(Ui.Soft, 70f).Button(me.No).Label("Not now", 52f, Ui.Ink);
        Ui.Node(card.T, "PermissionYesButton").At(0.5f, 0f, 340, 140, 190, 130).Image(Ui.Accent, 70f).Button(me.Yes).Label("Allow", 52f);
        return me;
    }

    /// <summary>The start-up boxes' pop-up: the game's card, fitted into windows down to 480 × 480.</summary>
    public static (Ui box, Ui card) IntroBox(Transform canvas, string name)
    {
        var box = Ui.Node(canvas, name).Fill().Image(Ui.Shade).With<CanvasGroup>();
        var card = Ui.Node(box.T, "Card").At(0.5f, 0.5f, 900, 900).Image(Ui.Card, 56f);
        PanelAnimations.AddOpenClose(box.Object, "Card");
        box.Object.SetActive(false);
        return (box, card);
    }

    void Yes() => Owner?.ClosePermissionBox(true);
    void No() => Owner?.ClosePermissionBox(false);
}
