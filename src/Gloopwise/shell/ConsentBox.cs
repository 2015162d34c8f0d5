namespace Gloopwise.Shell;

/// <summary>The start-up question whether the house ads may use what the player plays to choose what they show
/// (`GDPRBox`): yes, no, and a link to the privacy page.</summary>
public sealed class ConsentBox : Component
{
    /// <summary>The start-up controller the answers go to.</summary>
    public Intro? Owner;

    /// <summary>Builds the hidden box.</summary>
    public static ConsentBox Build(Transform canvas, Intro owner)
    {
        var (box, card) = PermissionBox.IntroBox(canvas, "GDPRBox");
        var me = box.Object.AddComponent<ConsentBox>();
        me.Owner = owner;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 760, 120, 0, -110).Text("Ads", 72f, Ui.Ink);
        Ui.Node(card.T, "Body").Fill(70, 330, 70, 190).Text("Gloopwise shows ads for its own slimes. Nothing leaves this computer. May the slimes you play with choose which ads you see?", 46f, Ui.Ink);
        Ui.Node(card.T, "GDPRInfoButton").At(0.5f, 0f, 420, 90, 0, 255).Image(new Color(1f, 1f, 1f, 0.01f)).Button(me.Info).Label("Privacy page", 44f, Ui.AccentDark);
        Ui.Node(card.T, "GDPRNoButton").At(0.5f, 0f, 340, 140, -190, 110).Image(Ui.Soft, 70f).Button(me.No).Label("No", 52f, Ui.Ink);
        Ui.Node(card.T, "GDPRYesButton").At(0.5f, 0f, 340, 140, 190, 110).Image(Ui.Accent, 70f).Button(me.Yes).Label("Yes", 52f);
        return me;
    }

    void Yes() => Owner?.CloseGDPRBox(true);
    void No() => Owner?.CloseGDPRBox(false);
    void Info() => Owner?.FollowGDPRInfoLink();
}
