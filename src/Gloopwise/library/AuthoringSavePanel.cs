namespace Gloopwise.Library;

/// <summary>The authoring save panel (`SavePanel`, Tab): the name field, "Save" (the shown slime with its icon into the
/// package folder, listed once in the catalogue, the list rebuilt) and "Load" (reloads the named slime). Saving is only
/// allowed at the high graphics level, which the panel says.</summary>
public sealed class AuthoringSavePanel : Component
{
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The name field.</summary>
    public InputField? FilenameInput;
    /// <summary>Says whether saving is allowed at the current graphics level.</summary>
    public Text? LevelText;

    /// <summary>Builds the panel (hidden at start by the slime) and links it into the controller.</summary>
    public static AuthoringSavePanel Build(Transform canvas, GameManager gm)
    {
        var card = Ui.Node(canvas, "SavePanel").At(0.5f, 1f, 1000, 430, 0, -520).Image(Ui.Card, 48f);
        var me = card.Object.AddComponent<AuthoringSavePanel>();
        me.GM = gm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 900, 90, 0, -60).Text("Save as a built-in slime", 52f, Ui.Ink);
        var field = Ui.Node(card.T, "FilenameInput").At(0.5f, 1f, 900, 110, 0, -170).Image(Ui.Soft, 30f);
        var text = Ui.Node(field.T, "Text").Fill(30, 0, 30, 0).Text("", 50f, Ui.Ink, TextAnchor.MiddleLeft).Get<Text>();
        var hint = Ui.Node(field.T, "Placeholder").Fill(30, 0, 30, 0).Text("Slime name", 50f, new Color(0.42f, 0.36f, 0.48f, 1f), TextAnchor.MiddleLeft).Get<Text>();
        var input = field.Object.AddComponent<InputField>();
        input.textComponent = text; input.placeholder = hint; input.characterLimit = 64;
        input.onEndEdit.AddPersistentListener(t => gm.slimePhysics?.OnFilenameInputEndEdit(t));
        me.FilenameInput = input;
        me.LevelText = Ui.Node(card.T, "HighLevelCheck").At(0f, 0f, 420, 90, 250, 80).Text("", 40f, Ui.Ink, TextAnchor.MiddleLeft).Get<Text>();
        Ui.Node(card.T, "SaveButton").At(1f, 0f, 220, 110, -370, 80).Image(Ui.Accent, 55f).Button(me.Save).Label("Save", 50f);
        Ui.Node(card.T, "LoadButton").At(1f, 0f, 220, 110, -130, 80).Image(Ui.Soft, 55f).Button(me.Load).Label("Load", 50f, Ui.Ink);
        return me;
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        if (LevelText != null)
            LevelText.text = SlimePhysics.Graphics_Level == GraphicsLevel.High ? "High graphics: saving allowed" : "Low graphics: saving not allowed";
    }

    void TakeName()
    {
        // The name is taken even when the field still has the focus, as Enter or a click elsewhere would.
        if (FilenameInput != null) GM?.slimePhysics?.OnFilenameInputEndEdit(FilenameInput.text);
    }

    /// <summary>Starts the authoring save of the shown slime under the typed name.</summary>
    public void Save()
    {
        GM?.Sounds?.PlayTapSound();
        TakeName();
        GM?.slimePhysics?.OnSave();
    }

    /// <summary>Reloads the named slime.</summary>
    public void Load()
    {
        GM?.Sounds?.PlayTapSound();
        TakeName();
        GM?.slimePhysics?.OnLoad();
    }
}
