using System.Collections;
using System.Globalization;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The application controller: the wallet, the links to the main scene's panels, the panel operations with
/// their animations, the message box, the background blur, sharing, quitting and the test switches.</summary>
public sealed partial class GameManager : Component
{
    /// <summary>The tag of the pop-up boxes that are hidden together before another opens.</summary>
    public const string UIBoxTag = "UIBox";
    /// <summary>The album pictures are saved into.</summary>
    public const string GalleryAlbum = "GloopwiseTime";
    /// <summary>The file name pattern of saved pictures.</summary>
    public const string GalleryPattern = "SlimeColours{0}.png";
    /// <summary>The picture file of the whole-screen share, in the data folder.</summary>
    public const string SharedPictureName = "MyPaintedSlime.png";

    /// <summary>The one controller: the one of the running scene.</summary>
    public static GameManager? Instance => SceneLookup.Find<GameManager>();

    /// <summary>Current coin balance.</summary>
    public int CoinsCount;
    /// <summary>Current gem balance.</summary>
    public int GemsCount;
    /// <summary>Coins of a new player.</summary>
    public int firstTimeCoins = 1500;
    /// <summary>Gems of a new player.</summary>
    public int firstTimeGems = 100;
    /// <summary>Test switch: no collectable loops, no offers, no double-coin button, no rating prompt.</summary>
    public bool NoCollectablesOrOffersDuringTesting;
    /// <summary>Test switch: every slime, base and decoration counts as unlocked.</summary>
    public bool AllSlimesUnlockedForTesting;
    /// <summary>True while the creator runs.</summary>
    public bool isCreating;
    /// <summary>Seconds after start before the double-coin check.</summary>
    public float DoubleOfferInitialAskWaitPeriod = 7f;
    /// <summary>Balance texts of the header bar.</summary>
    public Text? Coins_Text_Main, Gems_Text_Main;
    /// <summary>Animators of the header bar's coin and gem icons ("Gain" bool).</summary>
    public Animator? UserCoinAnim, UserGemAnim;
    /// <summary>The header bar.</summary>
    public CanvasGroup? CoinGemTopInfoHeaderBar;
    /// <summary>True while the double-coin offer runs.</summary>
    public bool DoubleOfferEnabled;
    /// <summary>Set when the screen resolution was halved at start.</summary>
    public bool isHalfResolutionEnabled;
    /// <summary>Whether halving the resolution on large screens is allowed (a phone saving power; off on the desktop).</summary>
    public bool AllowHalfResolution;
    /// <summary>The link shared by ShareGame.</summary>
    public string GameStoreURL = "https://gloopwise.example.org/";
    /// <summary>The privacy page.</summary>
    public string PrivacyPolicyURL = "https://gloopwise.example.org/privacy";

    /// <summary>The simulation object.</summary>
    public SlimePhysics? slimePhysics;
    /// <summary>The slime's renderer.</summary>
    public MeshRenderer? slimePhysicsRenderer;
    /// <summary>The list's scrolled content, the user-slime container and the category containers.</summary>
    public Transform? PlainParent, AddSlimeParent;
    /// <summary>The category containers of the library list.</summary>
    public Transform[] SlimeTypeParents = Array.Empty<Transform>();
    /// <summary>The message box and its text.</summary>
    public SceneObject? GenericDialogBox;
    /// <summary>The message box's text.</summary>
    public Text? GenericDialogMessage;
    /// <summary>The main canvas (hidden while a screenshot is taken).</summary>
    public Canvas? MainCanvas;
    /// <summary>The background blur behind the pop-ups.</summary>
    public BackgroundBlur? BlurComponentCamera;
    /// <summary>Library tile and rack templates.</summary>
    public SceneObject? SlimeListObj_Sphere, SlimeListObj_Box, SlimeListObj_Jar, SlimeBowlRack_Dual, SlimeBowlRack_Single;
    /// <summary>The new-slime markers of the library's tiles.</summary>
    public List<SceneObject> NewBadges = new();
    /// <summary>The three full-screen panels.</summary>
    public SceneObject? SlimeSelectorPanel, SlimePainterPanel, SlimeCreatorPanel;
    /// <summary>Pop-up panels.</summary>
    public SceneObject? ColorWheel, SlimePropertiesLiveChangeBox, PaintingBrushLiveChangeBox, SettingsMainPanel, GiftPanel, StorePanel,
        BoostOfferPanel, DoubleOfferPanel, CreateHelpPanel, SavePanel;
    /// <summary>The desktop's own pop-ups: the share panel, the developer panel and the quit question.</summary>
    public SceneObject? SharePanel, DeveloperPanel, QuitPanel;
    /// <summary>The native advertisement area of the settings panel.</summary>
    public SceneObject? NativeAdSettingsPlaceHolder;
    /// <summary>The help hand shown until the player moves the slime.</summary>
    public SceneObject? HelperItems;
    /// <summary>The help hand's finger; its animation scales it below 0.9 along z to press.</summary>
    public Transform? HelpFinger;
    /// <summary>The four locked-item panels.</summary>
    public SceneObject? CreationSlimeLockedPanel, DecorationLockedPanel, SlimeLockedPanelCoin, SlimeLockedPanelGem;
    /// <summary>Library badge and delete confirmation.</summary>
    public SceneObject? NewSlimeBadge, SlimeDeletePanel;
    /// <summary>The creator's bowl.</summary>
    public SceneObject? Bowl;
    /// <summary>The icon camera.</summary>
    public Camera? TxCamera;
    /// <summary>The blockers around the creator's bowl.</summary>
    public Transform? BowlBlockers;
    /// <summary>The library's new-slime count.</summary>
    public Text? SlimeAvailableCountText;
    /// <summary>Point light of the high graphics level.</summary>
    public Light? PointLight;
    /// <summary>Directional light of the low graphics level.</summary>
    public Light? DirectionalLight;
    /// <summary>Live-tuning sliders.</summary>
    public Slider? SlimeProp_ReturnForceSlider, SlimeProp_TightnessSlider, SlimeProp_FingerStrengthSlider;
    /// <summary>Animators of the selector panel, the painter panel's first child and the gift panel.</summary>
    public Animator? SlimeSelectorPanelAnim, SlimePainterPanelAnim, GiftPanelAnim;
    /// <summary>The buttons of the top-left corner.</summary>
    public SceneObject[] TopLeftUIButtonsGeneral = Array.Empty<SceneObject>();
    /// <summary>Settings buttons that switch the graphics level.</summary>
    public SceneObject? LowGraphicsButton, HighGraphicsButton;
    /// <summary>Library tile icons: lock-panel icons by currency, the coin and the gem.</summary>
    public Sprite?[] UnlockIcons = Array.Empty<Sprite?>();
    /// <summary>The coin and gem sprites of the locked tiles.</summary>
    public Sprite? CoinSprite, GemSprite;

    /// <summary>The running blur-fade, message, renderer-switch and panel routines.</summary>
    public Routine? FadeBlurCR, GenericDialogCR, SlimePhysicsRendererCR;
    Routine? _selectorCloseCR, _painterCloseCR, _creatorCloseCR, _hideUiCR, _captureCR;

    /// <summary>The blur strength the fade has reached (0 … just above 1).</summary>
    public float BlurStrength { get; private set; }
    /// <summary>True while the blur effect is switched on.</summary>
    public bool BlurOn { get; private set; }

    // ---- Services: the host's when present, else the "not running" ones of this controller ----

    IAdvertising? _ads;
    /// <summary>The advertising controller.</summary>
    public IAdvertising Ads => host?.GetService<IAdvertising>() ?? (_ads ??= gameObject.GetComponent<OfflineAdvertising>() ?? gameObject.AddComponent<OfflineAdvertising>());
    /// <summary>The push service (none running: never registered).</summary>
    public IPushService Push => host?.GetService<IPushService>() ?? NoPush;
    readonly NoPushService NoPush = new();
    /// <summary>The sound manager of the scene.</summary>
    public SoundManager? Sounds => _sounds ??= SceneLookup.Find<SoundManager>(gameObject.scene);
    SoundManager? _sounds;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var h = host!;
        h.targetFrameRate = 60;
        slimePhysics ??= SceneLookup.Find<SlimePhysics>(gameObject.scene);
        slimePhysicsRenderer ??= slimePhysics?.gameObject.GetComponent<MeshRenderer>();
        SlimeSelectorPanelAnim ??= SlimeSelectorPanel?.GetComponent<Animator>();
        SlimePainterPanelAnim ??= SlimePainterPanel != null && SlimePainterPanel.transform.childCount > 0 ? SlimePainterPanel.transform.GetChild(0).gameObject.GetComponent<Animator>() : null;
        GiftPanelAnim ??= GiftPanel?.GetComponent<Animator>();
        LoadWallet();
        Ads.RewardEarned += OnRewardEarned;
    }

    /// <summary>Reads both balances; a missing key starts the new player's balance and is written at once.</summary>
    void LoadWallet()
    {
        var s = host!.Settings;
        bool hadCoins = s.HasKey("Coins");
        CoinsCount = s.GetInt("Coins", firstTimeCoins);
        if (!hadCoins) { s.SetInt("Coins", firstTimeCoins); s.Save(); }
        bool hadGems = s.HasKey("Gems");
        GemsCount = s.GetInt("Gems", firstTimeGems);
        if (!hadGems) { s.SetInt("Gems", firstTimeGems); s.Save(); }
        // The header shows the stored balances from the very first frame, not only after the first refresh.
        RefreshHeader();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(FirstFrame());

    IEnumerator FirstFrame()
    {
        // The launcher's developer flag opens the test switches straight away.
        if (host?.GetService<GameHostOptions>() is { DeveloperMode: true }) OpenDeveloperPanel();
        if (!NoCollectablesOrOffersDuringTesting) host?.GetService<IOffers>()?.SpawnOfferMainLoopInitiate();
        yield return new WaitForSeconds(3f);
        CheckSettingsGraphicsButton();
        yield return new WaitForSeconds(DoubleOfferInitialAskWaitPeriod);
        if (!NoCollectablesOrOffersDuringTesting) host?.GetService<IOffers>()?.DoubleOfferButtonAvailability();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var h = host!;
        HandleKeys(h);
        if (h.Time.frameCount % 10 != 0) return;
        RefreshHeader();
        Ads.SetupNativeAndActivate();
    }

    int _shownCoins = int.MinValue, _shownGems = int.MinValue;

    // The texts are only rebuilt when a balance changed, so an idle frame makes no garbage.
    void RefreshHeader()
    {
        if (Coins_Text_Main != null && _shownCoins != CoinsCount) { _shownCoins = CoinsCount; Coins_Text_Main.SetNumber(CoinsCount); }
        if (Gems_Text_Main != null && _shownGems != GemsCount) { _shownGems = GemsCount; Gems_Text_Main.SetNumber(GemsCount); }
    }

    /// <summary>Stores both balances; the store writes its file off the frame, at most once a second, and in full on
    /// focus loss and quit.</summary>
    public void SaveGame()
    {
        var s = host?.Settings;
        if (s == null) return;
        s.SetInt("Coins", CoinsCount);
        s.SetInt("Gems", GemsCount);
        s.SaveSoon();
    }

    /// <inheritdoc/>
    protected override void OnFocusChanged(bool focused) { if (!focused) host?.Settings.Flush(); }
    /// <inheritdoc/>
    protected override void OnQuit() => host?.Settings.Flush();
    /// <inheritdoc/>
    protected override void OnDestroyed() { if (_ads != null) _ads.RewardEarned -= OnRewardEarned; }

    /// <summary>Flushes the settings store, then quits.</summary>
    public void ExitGame()
    {
        host?.Settings.Flush();
        host?.Quit();
    }

    // ---- Rewards ----

    void OnRewardEarned(TypeOfRewardAd type)
    {
        var sm = Sounds;
        switch (type)
        {
            case TypeOfRewardAd.SlimeUnlock:
                var tile = Ads.SlimeToBeRewarded;
                if (tile == null) { Log.Warning("A slime unlock was earned without a slime to unlock."); return; }
                tile.Value.Purchase();
                slimePhysics?.CheckNewSlimeBadge();
                slimePhysics?.OnShowSlimeSelectionPanel();
                sm?.PlayPurchaseSound();
                SlimeLockedPanelCoin?.SetActive(false);
                SetUIBlur(false);
                ShowMessage("解锁新软泥！");
                break;
            case TypeOfRewardAd.GetCoins:
                CoinsCount += 20;
                sm?.PlayPurchaseSound();
                SaveGame();
                ShowMessage("已获得20金币！");
                break;
            case TypeOfRewardAd.CoinBoosterOffer:
            case TypeOfRewardAd.GemBoosterOffer:
                if (host?.GetService<IOffers>() is { } o) o.StartCollectableBoostOffer(type == TypeOfRewardAd.CoinBoosterOffer ? 0 : 1);
                else Log.Warning("Reward " + type + " earned while no offers are running.");
                break;
            case TypeOfRewardAd.DoubleGainOffer:
                if (host?.GetService<IOffers>() is { } d) d.StartDoubleCoinsOffer();
                else Log.Warning("Reward " + type + " earned while no offers are running.");
                break;
            default:
                if (host?.GetService<CreatorRewards>()?.Grant(type) == true) break;
                Log.Warning("Reward " + type + " earned while the creator's unlocks are not running.");
                break;
        }
    }
}
