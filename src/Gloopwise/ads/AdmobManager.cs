using System.Collections;

namespace Gloopwise.Ads;

/// <summary>The main scene's advertising controller: the banner at the bottom, an interstitial on every third press
/// of the counted buttons, the native ad of the settings panel, and rewarded videos whose rewards it announces. Every
/// request carries the player's consent as "npa". It drives the host's advertising service (the game's own house ads).</summary>
public sealed class AdmobManager : Component, IAdvertising
{
    /// <summary>The settings key of the consent answer (1: personalised ads allowed).</summary>
    public const string ConsentKey = "AdmobPersonalizedAds";

    /// <summary>When false, no interstitial shows and a rewarded-video request pays its reward at once.</summary>
    public bool showAds { get; set; } = true;
    /// <summary>The simulation object.</summary>
    public SlimePhysics? Slm;
    /// <summary>The application controller.</summary>
    public GameManager? GM;
    /// <summary>Unit identifiers of the advertising service (settings).</summary>
    public string adUnitID_interstitial = "house-interstitial", adUnitID_banner = "house-banner", adUnitID_rewardedVideo = "house-rewarded",
        adUnitID_native = "house-native", adUnitID_appOpen = "house-app-open";
    /// <summary>The service's single rewarded-video object.</summary>
    public IRewardedVideoAd? rewardBasedVideo_SlimeUnlock;
    /// <summary>The current banner, if one was requested.</summary>
    public IBannerAd? bannerView;
    /// <summary>The current interstitial, if one was requested.</summary>
    public IInterstitialAd? interstitial;
    /// <summary>The last loaded native advertisement.</summary>
    public INativeAd? nativeAd;
    /// <summary>The native advertisement area inside the settings panel.</summary>
    public SceneObject? NativeAdParentObj;
    /// <summary>Shown exactly while a loaded native advertisement is available.</summary>
    public SceneObject? NativeAdSettingsPlaceHolder;
    /// <summary>The native ad's parts.</summary>
    public NativeAdView? NativeParts;
    /// <summary>True once a banner has been requested.</summary>
    public bool BannerIsLoaded;
    /// <summary>True from a native load until the advertisement has been put on screen.</summary>
    public bool unifiedNativeAdLoaded;
    /// <inheritdoc/>
    public SlimeUIElement? SlimeToBeRewarded { get; set; }
    /// <summary>Presses counted towards the next interstitial.</summary>
    public int Ad_Interstitial_Counter;
    /// <summary>Buttons whose presses count towards interstitials.</summary>
    public Button[] InterstitialButtons = Array.Empty<Button>();
    /// <summary>The reward of the video being shown.</summary>
    public TypeOfRewardAd CurrentRewardType;

    /// <inheritdoc/>
    public event Action<TypeOfRewardAd>? RewardEarned;
    /// <inheritdoc/>
    public bool IsNativeAdLoaded => nativeAd != null;

    ServiceHandle? _registration;
    Routine? _rewardCR, _openLibraryCR;
    IAdService? _service;
    readonly Action<bool> _countPress;

    /// <summary>A controller; its links are set by the scene.</summary>
    public AdmobManager() => _countPress = _ => AdmobIncrementInterstitialCounter();

    /// <summary>The advertising service driven (the host's).</summary>
    public IAdService? Service => _service ??= host?.GetService<IAdService>();

    /// <summary>True when the player has consented to personalised ads.</summary>
    public bool Consented => host?.Settings.GetInt(ConsentKey, 0) == 1;

    /// <summary>A request carrying the consent.</summary>
    public AdRequest NewRequest() => AdRequest.WithConsent(Consented);

    /// <summary>Builds the controller on its own root, with the native ad's parts in the settings panel's area; the
    /// root is made before the controller's so that the controller finds the service registered.</summary>
    public static AdmobManager Build(SceneObject root, SceneObject? nativeArea)
    {
        var me = root.AddComponent<AdmobManager>();
        if (nativeArea != null)
        {
            me.NativeAdSettingsPlaceHolder = nativeArea;
            me.NativeParts = NativeAdView.Build(nativeArea);
            me.NativeAdParentObj = me.NativeParts.Parent;
        }
        return me;
    }

    /// <summary>The buttons counted towards interstitials: the main screen's library and settings buttons.</summary>
    public static Button[] CountedButtons(Transform canvas)
    {
        var list = new List<Button>();
        foreach (var name in new[] { "LibraryButton", "SettingsButton" })
            if (Utilities.FindDeepChild(canvas, name)?.gameObject.GetComponent<Button>() is { } b) list.Add(b);
        return list.ToArray();
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _registration = host?.Services.Add<IAdvertising>(this);
        if (Service is HouseAdService house)
        {
            house.CallToAction = OpenLibraryAt;
            house.Suppressed = Suppressed;
            house.BannerHeldBack = BannerHeldBack;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        _registration?.Dispose();
        if (Service is HouseAdService house)
        {
            if (house.CallToAction == OpenLibraryAt) house.CallToAction = null;
            house.Suppressed = null;
            house.BannerHeldBack = null;
        }
        if (rewardBasedVideo_SlimeUnlock != null)
        {
            rewardBasedVideo_SlimeUnlock.OnAdRewarded -= HandleRewarded;
            rewardBasedVideo_SlimeUnlock.OnAdClosed -= RequestVideo;
        }
        foreach (var b in InterstitialButtons) b?.onClick.RemoveListener(_countPress);
        bannerView?.Destroy();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(StartAfterFirstFrame());

    // The requests read and decode their slimes' pictures and the banner builds its view: 60 to 70 ms on a slow
    // machine, which the first frame a player waits for does without. They go out on the scene's second frame.
    IEnumerator StartAfterFirstFrame()
    {
        while (host!.SceneFrame < 2) yield return null;
        StartAds();
    }

    void StartAds()
    {
        var service = Service;
        if (service == null) { Log.Warning("No advertising service is running."); return; }
        rewardBasedVideo_SlimeUnlock = service.RewardedVideo;
        rewardBasedVideo_SlimeUnlock.OnAdRewarded += HandleRewarded;
        rewardBasedVideo_SlimeUnlock.OnAdClosed += RequestVideo;
        RequestVideo();
        RequestNativeAd();
        RequestInterstitial();
        foreach (var b in InterstitialButtons) b?.onClick.AddListener(_countPress);
        ShowBanner();
    }

    /// <summary>True while the banner steps aside: over the library and under a pop-up.</summary>
    public bool BannerHeldBack() => GM != null && (PanelOperations.IsShown(GM.SlimeSelectorPanel) || GM.BlurComponentCamera is { } blur && blur.gameObject.activeSelf);

    /// <summary>True while banners and cards must keep away: the creator or painting runs.</summary>
    public bool Suppressed() => GM != null && (GM.isCreating || PanelOperations.IsShown(GM.SlimeCreatorPanelIfBuilt) || PanelOperations.IsShown(GM.SlimePainterPanel));

    // ---- Rewarded video ----

    /// <inheritdoc/>
    public void PrepareAndShowRewardedVideoType(int identifier)
    {
        if (!Enum.IsDefined(typeof(TypeOfRewardAd), identifier))
        {
            Log.Warning("Unknown reward type: " + identifier);
            return;
        }
        CurrentRewardType = (TypeOfRewardAd)identifier;
        if (showAds) ShowVideoAd();
        else StartReward();
    }

    /// <summary>Shows the loaded video; with none loaded, asks for one and pays nothing for this press.</summary>
    public void ShowVideoAd()
    {
        var video = rewardBasedVideo_SlimeUnlock;
        if (video != null && video.IsLoaded()) video.Show();
        else RequestVideo();
    }

    /// <summary>Loads a rewarded video.</summary>
    public void RequestVideo() => rewardBasedVideo_SlimeUnlock?.Load(NewRequest(), adUnitID_rewardedVideo);

    void HandleRewarded() => StartReward();

    void StartReward()
    {
        StopRoutine(_rewardCR);
        _rewardCR = StartRoutine(Reward(CurrentRewardType));
    }

    IEnumerator Reward(TypeOfRewardAd type)
    {
        yield return null;
        yield return new WaitForSeconds(0.05f);
        RewardEarned?.Invoke(type);
    }

    // ---- Interstitial ----

    /// <summary>Makes and loads a new interstitial; a closed one is replaced at once.</summary>
    public void RequestInterstitial()
    {
        var service = Service;
        if (service == null) return;
        var ad = service.CreateInterstitial(adUnitID_interstitial);
        interstitial = ad;
        ad.OnAdClosed += () => { ad.Destroy(); RequestInterstitial(); };
        ad.OnAdFailedToLoad += message => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        ad.Load(NewRequest());
    }

    /// <summary>One press of a counted button: every third asks for the interstitial.</summary>
    public void AdmobIncrementInterstitialCounter()
    {
        Ad_Interstitial_Counter++;
        if (interstitial == null || !interstitial.IsLoaded()) RequestInterstitial();
        if (Ad_Interstitial_Counter > 2)
        {
            Ad_Interstitial_Counter = 0;
            ShowInterstitialAd();
        }
    }

    /// <summary>Shows the interstitial when ads are on and one is loaded (never in the creator or while painting);
    /// asks for one when it has not loaded.</summary>
    public void ShowInterstitialAd()
    {
        if (!showAds || interstitial == null) return;
        if (Suppressed()) return;
        if (interstitial.IsLoaded()) interstitial.Show();
        else RequestInterstitial();
    }

    // ---- Banner ----

    /// <summary>Replaces the banner with a new one at the bottom, as wide as the window.</summary>
    public void RequestBanner()
    {
        var service = Service;
        if (service == null || host == null) return;
        bannerView?.Destroy();
        float width = host.Screen.width;
        var size = service.AdaptiveBannerSize((int)(width / MathF.Max(0.01f, service.DeviceScale)));
        bannerView = service.CreateBanner(adUnitID_banner, size, AdPosition.Bottom);
        bannerView.Load(NewRequest());
        BannerIsLoaded = true;
    }

    /// <inheritdoc/>
    public void ShowBanner()
    {
        if (BannerIsLoaded) bannerView?.Show();
        else RequestBanner();
    }

    /// <inheritdoc/>
    public void HideBanner()
    {
        if (BannerIsLoaded) bannerView?.Hide();
    }

    // ---- Native ----

    /// <inheritdoc/>
    public void RequestNativeAd()
    {
        var service = Service;
        if (service == null) return;
        var loader = service.CreateNativeLoader(adUnitID_native);
        loader.OnNativeAdLoaded += ad =>
        {
            nativeAd = ad;
            unifiedNativeAdLoaded = true;
            NativeAdSettingsPlaceHolder?.SetActive(true);
        };
        loader.OnAdFailedToLoad += message =>
        {
            Log.Warning("Native ad failed to load: " + message);
            NativeAdSettingsPlaceHolder?.SetActive(false);
        };
        loader.LoadAd(NewRequest());
    }

    /// <inheritdoc/>
    public void SetupNativeAndActivate()
    {
        if (!unifiedNativeAdLoaded || nativeAd == null) return;
        var ad = nativeAd;
        var parts = NativeParts;
        unifiedNativeAdLoaded = false;
        if (ad.GetIconTexture() is { } icon && parts?.iconNative?.GetComponent<RawImage>() is { } iconImage) iconImage.texture = icon;
        if (parts?.iconNative == null || !ad.RegisterIconImageGameObject(parts.iconNative)) Log.Info("Failed to register iconNative to show native ad");
        var images = ad.GetImageTextures();
        if (images.Count > 0 && parts?.mainTex?.GetComponent<RawImage>() is { } main) main.texture = images[0];
        parts?.mainTex?.SetActive(images.Count > 0);
        Log.Info("Native Ad MainTextures count : " + images.Count);
        // The house ads have no choices logo: the area keeps its own "Ad" mark.
        if (ad.GetAdChoicesLogoTexture() is { } logo && parts?.adChoicesLogoTex?.GetComponent<RawImage>() is { } logoImage) logoImage.texture = logo;
        if (ad.GetCallToActionText() is { Length: > 0 } cta && parts?.callToActionText is { } ctaObj)
        {
            if (ctaObj.GetComponent<Button>() is { } b) b.interactable = true;
            if (ctaObj.transform.childCount > 0 && ctaObj.transform.GetChild(0).gameObject.GetComponent<Text>() is { } ctaText) ctaText.text = cta;
        }
        if (ad.GetHeadlineText() is { Length: > 0 } headline && parts?.headlineText is { } h)
        {
            h.SetActive(true);
            if (h.GetComponent<Text>() is { } t) t.text = headline;
        }
        if (ad.GetStore() is { Length: > 0 } store && parts?.storeText is { } s)
        {
            s.SetActive(true);
            if (s.GetComponent<Text>() is { } t) t.text = store;
        }
        double rating = ad.GetStarRating();
        parts?.ShowRating(rating);
        Log.Info("Native Ad Star Rating : " + rating.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (parts?.callToActionText == null || !ad.RegisterIconImageGameObject(parts.callToActionText)) Log.Info("Failed to register callToActionText to show native ad");
        if (parts?.adChoicesLogoTex == null || !ad.RegisterIconImageGameObject(parts.adChoicesLogoTex)) Log.Info("Failed to register adChoicesLogoTex to show native ad");
        // The whole area takes a tap too, so the ad answers wherever it is touched.
        if (NativeAdParentObj != null) ad.RegisterIconImageGameObject(NativeAdParentObj);
    }

    // ---- Call to action ----

    /// <summary>An ad's call to action: the library opens at the promoted slime's shelf (the creator's card: at the top,
    /// where a new slime is made). Nothing opens while the creator or painting runs.</summary>
    public void OpenLibraryAt(HouseAdPick pick)
    {
        var gm = GM;
        if (gm == null || Suppressed()) return;
        if (PanelOperations.IsShown(gm.SettingsMainPanel)) gm.PanelSettingsMain(false);
        if (!PanelOperations.IsShown(gm.SlimeSelectorPanel)) gm.OpenSlimeSelectorPanel();
        StopRoutine(_openLibraryCR);
        if (!pick.ForCreator) _openLibraryCR = StartRoutine(ScrollLater(pick.Category));
    }

    IEnumerator ScrollLater(string category)
    {
        // The list is made over the first frames after the panel opens.
        yield return new WaitForSeconds(0.5f);
        Slm?.OnChangeCategory(category);
    }
}
