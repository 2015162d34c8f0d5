namespace Gloopwise.Shell;

/// <summary>The settings (`SettingsMainPanel`): the sound, music and vibration switches, the graphics level, fullscreen,
/// the language and the privacy page.</summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The controller and the sound manager.</summary>
    public GameManager? GM;
    /// <summary>The sound manager whose switches the toggles show.</summary>
    public SoundManager? SM;
    /// <summary>The buttons that switch to the low and to the high graphics level.</summary>
    public SceneObject? LowGraphicsButton, HighGraphicsButton;
    /// <summary>The native advertisement area.</summary>
    public SceneObject? NativeAdPlaceHolder;
    /// <summary>The fullscreen switch.</summary>
    public Toggle? FullscreenToggle;
    /// <summary>The language buttons.</summary>
    public LanguageSwitch? Language;

    /// <summary>Builds the panel and the settings button that opens it.</summary>
    public static SettingsPanel Build(Transform canvas, GameManager gm, SoundManager sm)
    {
        var (box, card) = Ui.Popup(canvas, "SettingsMainPanel", 900, 1480);
        var me = box.Object.AddComponent<SettingsPanel>();
        me.GM = gm; me.SM = sm;
        Ui.Node(card.T, "Title").At(0.5f, 1f, 700, 120, 0, -110).Text("Settings", 72f, Ui.Ink);
        Ui.CloseCross(card.T, () => gm.PanelSettingsMain(false));
        Ui.Node(card.T, "RateUsButton").At(0f, 1f, 220, 110, 140, -70).Image(Ui.Warm, 55f)
            .Button(() => { gm.PanelSettingsMain(false); gm.RateUsButton(); }).Label("Rate us", 44f, Ui.Ink);
        sm.m_Toggle = Ui.Switch(card.T, "SoundToggle", "Sound", -250, sm.ToggleValueChanged);
        sm.mus_Toggle = Ui.Switch(card.T, "MusicToggle", "Music", -375, sm.ToggleValueChangedMusic);
        sm.Vib_Toggle = Ui.Switch(card.T, "VibrationToggle", "Vibration", -500, sm.ToggleValueChangedVibrations);
        me.FullscreenToggle = Ui.Switch(card.T, "FullscreenToggle", "Fullscreen", -625, on => me.SetFullscreen(on));
        me.Language = LanguageSwitch.Build(card.T, gm, -750);
        Ui.Node(card.T, "GraphicsLabel").At(0.5f, 1f, 760, 100, 0, -875).Text("Graphics", 54f, Ui.Ink, TextAnchor.MiddleLeft);
        me.LowGraphicsButton = Ui.Node(card.T, "LowGraphicsButton").At(0.5f, 1f, 640, 120, 0, -995).Image(Ui.Soft, 60f)
            .Button(() => gm.slimePhysics?.SwitchGraphicsQuality(0)).Label("Switch to Low (faster)", 48f, Ui.Ink).Object;
        me.HighGraphicsButton = Ui.Node(card.T, "HighGraphicsButton").At(0.5f, 1f, 640, 120, 0, -995).Image(Ui.Accent, 60f)
            .Button(() => gm.slimePhysics?.SwitchGraphicsQuality(1)).Label("Switch to High (prettier)", 48f).Object;
        me.NativeAdPlaceHolder = Ui.Node(card.T, "NativeAdSettingsPlaceHolder").At(0.5f, 0f, 760, 160, 0, 330).Image(Ui.Soft, 30f).Active(false).Object;
        Ui.Node(card.T, "PrivacyButton").At(0.5f, 0f, 640, 110, 0, 200).Image(Ui.Soft, 55f).Button(gm.VisitPrivacyURL).Label("Privacy policy", 46f, Ui.Ink);
        Ui.Node(card.T, "ShareGameButton").At(0.5f, 0f, 640, 110, 0, 75).Image(Ui.Mint, 55f).Button(gm.ShareGame).Label("Share Gloopwise", 46f);
        return me;
    }

    /// <summary>Opens the settings (the native advertisement area shown when one is loaded, the banner hidden) or
    /// closes them with their animation, asking for a new native advertisement and showing the banner again.</summary>
    public void Show(bool show)
    {
        var gm = GM;
        if (gm == null) return;
        gm.SweepUIBoxes(gm.SlimeSelectorPanel, gameObject);
        var ads = gm.Ads;
        if (show)
        {
            gm.NativeAdSettingsPlaceHolder?.SetActive(ads.IsNativeAdLoaded);
            gm.Panels.StopPendingClose(gameObject);
            gameObject.SetActive(true);
            // The same blur as every other pop-up.
            gm.SetUIBlur(true);
            gm.CheckSettingsGraphicsButton();
            ads.HideBanner();
            return;
        }
        gm.NativeAdSettingsPlaceHolder?.SetActive(false);
        if (!ads.IsNativeAdLoaded) ads.RequestNativeAd();
        gameObject.GetComponent<Animator>()?.SetTrigger("Close");
        gm.ClosePanelWithAnimGeneric(gameObject, true);
        if (!gm.AnyLockedPanelShown) gm.SetUIBlur(false);
        ads.ShowBanner();
    }

    void SetFullscreen(bool on)
    {
        // Keeps the current width and height and changes only the mode; without a host or screen
        // nothing happens.
        var s = host?.Screen;
        if (s == null) return;
        s.SetResolution(s.width, s.height, on);
    }

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        // The switches show the stored state without running their handlers (no tap sound, no 250 ms buzz on opening).
        if (SM != null)
        {
            SM.m_Toggle?.SetIsOnWithoutNotify(SM.SoundsEnabled);
            SM.mus_Toggle?.SetIsOnWithoutNotify(SM.MusicEnabled);
            SM.Vib_Toggle?.SetIsOnWithoutNotify(SM.VibrationsEnabled);
        }
        // F11 and Alt+Enter change fullscreen behind the panel's back, so its switch follows the window.
        FullscreenToggle?.SetIsOnWithoutNotify(host?.Screen.fullScreen ?? false);
        GM?.CheckSettingsGraphicsButton();
    }
}
