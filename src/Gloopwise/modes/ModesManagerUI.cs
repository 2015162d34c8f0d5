namespace Gloopwise.Modes;

/// <summary>Switches the main screen's modes: shows exactly one panel of each list (the one named after the mode),
/// dims every button of a bar but the pressed one, and hides the header bar and the banner in camera mode.</summary>
public sealed class ModesManagerUI : Component
{
    /// <summary>The look of a selected button.</summary>
    public static readonly Color32 SelectedLook = new(255, 255, 255, 255);
    /// <summary>The look of the other buttons of a bar.</summary>
    public static readonly Color32 DimmedLook = new(255, 255, 255, 100);

    /// <summary>The last selected slime mode.</summary>
    public AvailableSlimeModes SelectedSlimeMode;
    /// <summary>The last selected main mode.</summary>
    public AvailableMainModes SelectedMainMode;
    /// <summary>One panel per slime mode, each named with the mode's name.</summary>
    public SceneObject?[] SlimeModesList = Array.Empty<SceneObject?>();
    /// <summary>One panel per main mode, each named with the mode's name.</summary>
    public SceneObject?[] MainModesList = Array.Empty<SceneObject?>();
    /// <summary>The button images of the slime-mode bar.</summary>
    public Image?[] SlimeModeButtons = Array.Empty<Image?>();
    /// <summary>The button images of the main-mode bar.</summary>
    public Image?[] MainModeButtons = Array.Empty<Image?>();
    /// <summary>Elements shown only in the slimes mode.</summary>
    public SceneObject?[] SlimeModesElements = Array.Empty<SceneObject?>();
    /// <summary>The camera mode's controller, found on the main camera when the manager is created.</summary>
    public DeviceCamera? DC;
    /// <summary>The controller.</summary>
    public GameManager? GM;
    /// <summary>The main-mode bar itself.</summary>
    public SceneObject? Bar;

    /// <summary>The one manager of the running scene.</summary>
    public static ModesManagerUI? Instance => SceneLookup.Find<ModesManagerUI>();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        DC ??= gameObject.scene?.MainCamera?.gameObject.GetComponent<DeviceCamera>();
    }

    /// <summary>Shows the panel of a slime mode and hides the others of its list.</summary>
    public void SelectSlimeMode(AvailableSlimeModes name)
    {
        SelectedSlimeMode = name;
        ShowOnly(SlimeModesList, name.ToString());
    }

    /// <summary>Shows the panel of a main mode, the slimes-only elements in the slimes mode, and the header bar and
    /// the banner in every mode but the camera.</summary>
    public void SelectMainMode(AvailableMainModes name)
    {
        SelectedMainMode = name;
        foreach (var p in MainModesList) p?.SetActive(false);
        bool slimes = name == AvailableMainModes.Slimes;
        foreach (var e in SlimeModesElements) e?.SetActive(slimes);
        var header = GM?.CoinGemTopInfoHeaderBar?.gameObject;
        if (name == AvailableMainModes.Camera)
        {
            header?.SetActive(false);
            GM?.Ads.HideBanner();
        }
        else
        {
            header?.SetActive(true);
            GM?.Ads.ShowBanner();
        }
        ShowFirstNamed(MainModesList, name.ToString());
    }

    /// <summary>Dims every button of the main-mode bar.</summary>
    public void ResetMainButtons() => Dim(MainModeButtons);
    /// <summary>Dims every button of the slime-mode bar.</summary>
    public void ResetSlimeButtons() => Dim(SlimeModeButtons);

    /// <summary>Back in camera mode after something covered it: the header hides again and the camera in use restarts.</summary>
    public void CheckIfCameraWasBeingUsed()
    {
        if (SelectedMainMode != AvailableMainModes.Camera) return;
        GM?.CoinGemTopInfoHeaderBar?.gameObject.SetActive(false);
        DC?.Resume();
    }

    /// <summary>A full-screen mode ended (its panel closed): the slimes mode, with its button lit, without opening the
    /// library the way its button does.</summary>
    public void ReturnToSlimes()
    {
        ResetMainButtons();
        SelectMainMode(AvailableMainModes.Slimes);
        LightButton(MainModeButtons, (int)AvailableMainModes.Slimes);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // The library and the creator close by their own buttons; once the one a mode opened has gone, the player is
        // back at the slime.
        if (GM == null) return;
        bool libraryMode = SelectedMainMode == AvailableMainModes.GemUnlocks;
        bool creatorMode = SelectedMainMode == AvailableMainModes.Add;
        if (libraryMode && !_sawCover && PanelOperations.IsShown(GM.SlimeSelectorPanel)) _sawCover = true;
        if (creatorMode && !_sawCover && (GM.isCreating || PanelOperations.IsShown(GM.SlimeCreatorPanelIfBuilt))) _sawCover = true;
        if (!libraryMode && !creatorMode) { _sawCover = false; return; }
        bool covered = libraryMode ? PanelOperations.IsShown(GM.SlimeSelectorPanel) : GM.isCreating || PanelOperations.IsShown(GM.SlimeCreatorPanelIfBuilt);
        if (_sawCover && !covered) { _sawCover = false; ReturnToSlimes(); }
    }
    bool _sawCover;

    static void Dim(Image?[] images)
    {
        foreach (var i in images) if (i != null) i.color = DimmedLook.ToColor();
    }

    static void LightButton(Image?[] images, int index)
    {
        if ((uint)index < (uint)images.Length && images[index] != null) images[index]!.color = SelectedLook.ToColor();
    }

    static void ShowOnly(SceneObject?[] list, string name)
    {
        foreach (var p in list) p?.SetActive(false);
        ShowFirstNamed(list, name);
    }

    static void ShowFirstNamed(SceneObject?[] list, string name)
    {
        foreach (var p in list)
        {
            if (p == null || p.name != name) continue;
            p.SetActive(true);
            return;
        }
    }
}
