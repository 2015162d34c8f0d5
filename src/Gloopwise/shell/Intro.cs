using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The start-up scene's controller: it starts the services, asks once for the camera and once for the ads'
/// consent, fills the loading meter while the game makes itself ready, shows the play button, may show a start-up
/// interstitial, and then fades to white and loads the main scene.</summary>
public sealed class Intro : Component
{
    /// <summary>Settings keys read and written here.</summary>
    public const string SoundsKey = "Sounds", MusicKey = "Music", VibrationsKey = "Vibrations", CheckedGDPRKey = "CheckedGDPR",
        ConsentKey = AdmobManager.ConsentKey, CameraAllowedKey = "CameraAllowed";
    /// <summary>The play button's text while the scene changes.</summary>
    public const string LoadingText = "Loading..";

    /// <summary>Application identifier of the advertising service (a setting).</summary>
    public string admob_app_ID = "gloopwise-house-ads";
    /// <summary>Unit of the start-up interstitial (a setting).</summary>
    public string adUnitID_interstitial = "house-startup-interstitial";
    /// <summary>The start-up interstitial, once requested.</summary>
    public IInterstitialAd? loadInterstitial;
    /// <summary>The blur behind the boxes.</summary>
    public BackgroundBlur? BlurComponentCamera;
    /// <summary>The loading meter's fill.</summary>
    public Image? Filler;
    /// <summary>The two boxes.</summary>
    public SceneObject? PermissionBox, GDPRBox;
    /// <summary>Their animators (trigger "close").</summary>
    public Animator? PermissionBoxAnimator, GDPRBoxAnimator;
    /// <summary>While true the loading meter advances.</summary>
    public bool continueLoading;
    /// <summary>Test switch: both boxes on every start, and the consent box is not remembered.</summary>
    public bool testingPermissionBox;
    /// <summary>Application identifier of the notification service (a setting).</summary>
    public string PushAppID = "gloopwise";
    /// <summary>Our privacy page (a setting).</summary>
    public string GDPR_Info_URL = "https://gloopwise.example.org/privacy";
    /// <summary>The loading meter and the play button (its first child holds its text).</summary>
    public SceneObject? LoadingMeterObj, PlayButtonObj;
    /// <summary>The white fade before the main scene.</summary>
    public SceneObject? FadeWhite;

    IntroBlur? _blur;
    Routine? _sceneChangeCR;
    bool _interstitialRequested;

    /// <summary>The blur fade.</summary>
    public IntroBlur Blur => _blur ??= new IntroBlur(this, BlurComponentCamera);
    /// <summary>The running blur fade.</summary>
    public Routine? FadeBlurCR => Blur.Fade;
    /// <summary>What the game is making ready (the host's), or none.</summary>
    public StartupWork? Work => host?.GetService<StartupWork>();
    /// <summary>True once the scene change has started.</summary>
    public bool SceneChangeStarted => _sceneChangeCR != null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (Filler != null) Filler.fillAmount = 0f;
        var s = host!.Settings;
        if (!s.HasKey(SoundsKey)) s.SetInt(SoundsKey, 1);
        if (!s.HasKey(MusicKey)) s.SetInt(MusicKey, 1);
        if (!s.HasKey(VibrationsKey)) s.SetInt(VibrationsKey, 0);
        s.Save();
        // The package is read ahead only for a player's start, not for every host a test or a tool makes.
        Work?.PreloadPackage(host.Paths.PackagePath);
        if (Work is { Glyphs: null } work)
        {
            var canvas = Filler?.transform is RectTransform rt ? rt.CanvasScale() : 0.5f;
            work.Glyphs = new GlyphWarmUp(host.Fonts, GlyphWarmUp.GameTextSizes, canvas, host.Strings.Current);
        }
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(FirstFrame());

    IEnumerator FirstFrame()
    {
        var h = host!;
        var s = h.Settings;
        if (h.GetService<IPushService>() is LocalNotificationService push) push.Start(PushAppID);
        h.GetService<IAdService>()?.Initialize(admob_app_ID);
        if (s.HasKey(CheckedGDPRKey)) RequestStartupInterstitial();
        h.targetFrameRate = 60;
        continueLoading = true;
        yield return new WaitForSeconds(0.3f);
        if (s.GetInt(CameraAllowedKey, 0) != 1 || testingPermissionBox)
        {
            SetUIBlur(true);
            PermissionBox?.SetActive(true);
            continueLoading = false;
        }
        while (PermissionBox is { activeSelf: true }) yield return null;
        yield return new WaitForSeconds(0.3f);
        if (!s.HasKey(CheckedGDPRKey) || testingPermissionBox)
        {
            if (!testingPermissionBox)
            {
                s.SetInt(CheckedGDPRKey, 1);
                s.Save();
            }
            SetUIBlur(true);
            GDPRBox?.SetActive(true);
            continueLoading = false;
        }
        while (GDPRBox is { activeSelf: true }) yield return null;
        continueLoading = true;
        yield return new WaitForSeconds(2f);
        // The meter never finishes before the game is ready: with work left it waits for it.
        while (Work is { Done: false } || (Filler != null && Work != null && Filler.fillAmount < 1f)) yield return null;
        LoadingMeterObj?.SetActive(false);
        PlayButtonObj?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var work = Work;
        // The glyph pages are drawn on the frame loop, a few milliseconds a frame, while the meter runs.
        work?.Glyphs?.Step(3.0);
        if (!continueLoading || Filler == null) return;
        float next = Math.Clamp(Filler.fillAmount + 0.01f, 0f, 1f);
        if (work != null && !work.Done) next = MathF.Min(next, MathF.Min(work.Progress, 0.99f));
        Filler.fillAmount = MathF.Max(Filler.fillAmount, next);
    }

    /// <summary>The permission box's answer: the box closes; yes allows the camera.</summary>
    public void ClosePermissionBox(bool saidYes) => StartRoutine(ClosePermission(saidYes));

    IEnumerator ClosePermission(bool saidYes)
    {
        SetUIBlur(false);
        PermissionBoxAnimator?.SetTrigger("close");
        yield return new WaitForSeconds(0.41666f);
        PermissionBox?.SetActive(false);
        // The desktop has no system prompt: this box is the question, and its answer is what the camera mode reads.
        var s = host!.Settings;
        s.SetInt(CameraAllowedKey, saidYes ? 1 : 0);
        s.Save();
    }

    /// <summary>The consent box's answer: the box closes, the answer is kept and the start-up interstitial is asked for.</summary>
    public void CloseGDPRBox(bool saidYes) => StartRoutine(CloseConsent(saidYes));

    IEnumerator CloseConsent(bool saidYes)
    {
        SetUIBlur(false);
        GDPRBoxAnimator?.SetTrigger("close");
        yield return new WaitForSeconds(0.41666f);
        GDPRBox?.SetActive(false);
        var s = host!.Settings;
        s.SetInt(ConsentKey, saidYes ? 1 : 0);
        s.Save();
        RequestStartupInterstitial();
    }

    /// <summary>Opens the privacy page in the browser.</summary>
    public void FollowGDPRInfoLink()
    {
        if (host == null) return;
        // Only an http(s) address is opened, straight through the system opener.
        var links = host.GetService<ILinkOpener>() ?? new SystemLinkOpener(new[] { host.Paths.PersistentDataPath });
        links.OpenUrl(GDPR_Info_URL);
    }

    void RequestStartupInterstitial()
    {
        // Without an ad service the play button still leads on, as with an interstitial that failed to load.
        _interstitialRequested = true;
        var service = host?.GetService<IAdService>();
        if (service == null) return;
        var ad = service.CreateInterstitial(adUnitID_interstitial);
        loadInterstitial = ad;
        ad.OnAdClosed += () => { ad.Destroy(); FinalLoadScene(); };
        ad.OnAdFailedToLoad += message => Log.Info("Loading scene interstitial HandleFailedToReceiveAd event received with message: " + message);
        ad.Load(AdRequest.WithConsent(host!.Settings.GetInt(ConsentKey, 0) == 1));
    }

    /// <summary>The play button: straight to the main scene while the interstitial has not loaded, else the
    /// interstitial first (the scene follows its closing).</summary>
    public void OnPlayButtonClick()
    {
        if (!_interstitialRequested || SceneChangeStarted) return;
        if (loadInterstitial == null || !loadInterstitial.IsLoaded()) { FinalLoadScene(); return; }
        SetPlayButtonLoading();
        loadInterstitial.Show();
    }

    /// <summary>Starts the scene change (once).</summary>
    public void FinalLoadScene()
    {
        if (SceneChangeStarted) return;
        _sceneChangeCR = StartRoutine(LoadMain());
    }

    IEnumerator LoadMain()
    {
        FadeWhite?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        SetPlayButtonLoading();
        host!.LoadScene(MainScene.Name);
    }

    void SetPlayButtonLoading()
    {
        if (PlayButtonObj == null) return;
        if (PlayButtonObj.GetComponent<Button>() is { } b) b.interactable = false;
        if (PlayButtonObj.transform.childCount > 0 && PlayButtonObj.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.text = LoadingText;
    }

    /// <summary>Fades the blur behind the boxes in or out.</summary>
    public void SetUIBlur(bool enabling) => Blur.Set(enabling);
}
