namespace Gloopwise.Creator;

/// <summary>The parts of the creator panel the stages drive: its sub-panels, found by name under the panel, the stirring
/// progress bar and the stirring hint.</summary>
public sealed class CreatorPanels
{
    /// <summary>The base choice.</summary>
    public const string ProtoPanel = "CreateProtoPanel";
    /// <summary>The colour choice.</summary>
    public const string ColorPanel = "CreateColorPanel";
    /// <summary>The decoration choice.</summary>
    public const string ChildrenPanel = "CreateChildrenPanel";
    /// <summary>The finished slime, to keep.</summary>
    public const string DonePanel = "CreateDonePanel";
    /// <summary>Shown while a stirring phase runs.</summary>
    public const string StirPanel = "StirSlimePanel";
    /// <summary>Holds one title per stirring phase as direct children.</summary>
    public const string Titles = "Titles";

    /// <summary>The creator panel.</summary>
    public SceneObject SlimeCreatorPanel { get; }
    /// <summary>The stirring progress bar (0..1).</summary>
    public Slider? MixerSlider { get; }
    /// <summary>The hint shown until the player starts stirring.</summary>
    public SceneObject? CreateHelpPanel { get; }

    /// <summary>The material of the bowl's light; only its colour's alpha is animated.</summary>
    public Material? BowlLightMat { get; set; }

    /// <summary>The stream the base is poured into the bowl by; none outside a scene with a bowl.</summary>
    public PourStream? Pour { get; set; }

    /// <summary>The creator panel with its progress bar and hint.</summary>
    public CreatorPanels(SceneObject slimeCreatorPanel, Slider? mixerSlider, SceneObject? createHelpPanel)
    {
        SlimeCreatorPanel = slimeCreatorPanel;
        MixerSlider = mixerSlider;
        CreateHelpPanel = createHelpPanel;
    }

    /// <summary>The progress bar's value (0 without a bar).</summary>
    public float Bar
    {
        get => MixerSlider?.value ?? 0f;
        set { if (MixerSlider != null) MixerSlider.value = value; }
    }

    /// <summary>Shows or hides a sub-panel found by name under the creator panel.</summary>
    public void Show(string name, bool active) => Utilities.FindRootedObject(SlimeCreatorPanel, name)?.SetActive(active);

    /// <summary>Shows or hides the hint.</summary>
    public void ShowHelp(bool active) => CreateHelpPanel?.SetActive(active);

    /// <summary>Shows or hides the stir panel, with exactly the title of that name shown (none for the empty text).</summary>
    public void InitCreateStirPanel(bool isActive, string titleObjName)
    {
        var stir = Utilities.FindRootedObject(SlimeCreatorPanel, StirPanel);
        if (stir == null) return;
        stir.SetActive(isActive);
        var titles = Utilities.FindDeepChild(stir.transform, Titles);
        if (titles == null) return;
        for (int i = 0; i < titles.childCount; i++)
        {
            var t = titles.GetChild(i);
            t.gameObject.SetActive(t.name == titleObjName);
        }
    }
}
