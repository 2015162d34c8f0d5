using System.Collections;

namespace Gloopwise.Shell;

/// <summary>The application controller: the links to the main scene's panels and the entries of the wallet, the panel
/// operations, the message box, the blur, sharing, quitting and the test switches, each held by a class of its own.</summary>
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

    /// <summary>Seconds a full-screen panel's closing animation takes before it is hidden.</summary>
    public const float PanelCloseDelay = PanelOperations.PanelCloseDelay;

    /// <summary>The coin and gem balances.</summary>
    public Wallet Wallet { get; } = new();
    /// <summary>The panel operations.</summary>
    public PanelOperations Panels { get; }
    /// <summary>The background blur.</summary>
    public UiBlur Blur { get; }
    /// <summary>The message box.</summary>
    public MessageBox Messages { get; }
    /// <summary>Sharing the game and screenshots.</summary>
    public Sharing Share { get; }
    /// <summary>The desktop's keys and the pop-up on top.</summary>
    public DesktopKeys Keys { get; }
    /// <summary>The developer's test operations.</summary>
    public TestSwitches Switches { get; }
    /// <summary>What a watched video earns.</summary>
    public RewardGrants Rewards { get; }
    /// <summary>The loops that bring coins and gems up through the slime.</summary>
    public CollectableLoops Collectables { get; }
    TimeDifference? _timeDifference;
    /// <summary>Hours since the moments the timed rewards and offers keep.</summary>
    public TimeDifference TimeDifference => _timeDifference ??= new TimeDifference(host!);

    /// <summary>A controller with its feature objects; its links are set by the scene.</summary>
    public GameManager()
    {
        Panels = new PanelOperations(this);
        Blur = new UiBlur(this);
        Messages = new MessageBox(this);
        Share = new Sharing(this);
        Keys = new DesktopKeys(this);
        Switches = new TestSwitches(this);
        Rewards = new RewardGrants(this);
        Collectables = new CollectableLoops(this);
    }

    /// <summary>Current coin balance.</summary>
    public int CoinsCount { get => Wallet.CoinsCount; set => Wallet.CoinsCount = value; }
    /// <summary>Current gem balance.</summary>
    public int GemsCount { get => Wallet.GemsCount; set => Wallet.GemsCount = value; }
    /// <summary>Coins of a new player.</summary>
    public int firstTimeCoins { get => Wallet.FirstTimeCoins; set => Wallet.FirstTimeCoins = value; }
    /// <summary>Gems of a new player.</summary>
    public int firstTimeGems { get => Wallet.FirstTimeGems; set => Wallet.FirstTimeGems = value; }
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
    /// <summary>True while a collectable boost runs: the random coin and gem loops and every offer pause.</summary>
    public bool BoostOfferEnabled;
    /// <summary>Mean seconds between two coins rising out of the slime.</summary>
    public float CoinSpawnDelay { get => Collectables.CoinSpawnDelay; set => Collectables.CoinSpawnDelay = value; }
    /// <summary>Mean seconds between two gems rising out of the slime.</summary>
    public float GemSpawnDelay { get => Collectables.GemSpawnDelay; set => Collectables.GemSpawnDelay = value; }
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
    public SceneObject? SlimeSelectorPanel, SlimePainterPanel;
    /// <summary>Pop-up panels.</summary>
    public SceneObject? SlimePropertiesLiveChangeBox, PaintingBrushLiveChangeBox, SettingsMainPanel, GiftPanel,
        BoostOfferPanel, CreateHelpPanel, SavePanel;
    /// <summary>The tooltip and focus-ring layer over the interface.</summary>
    public InterfaceHints? Hints;
    /// <summary>The ring that shows a Reset was pressed.</summary>
    public ResetRipple? ResetRipple;
    /// <summary>The game's own picture chooser.</summary>
    public SceneObject? ImagePickerPanel;
    /// <summary>The mode bar's manager.</summary>
    public Modes.ModesManagerUI? ModesManager;
    /// <summary>The native advertisement area of the settings panel.</summary>
    public SceneObject? NativeAdSettingsPlaceHolder;
    /// <summary>The help hand shown until the player moves the slime.</summary>
    public SceneObject? HelperItems;
    /// <summary>The help hand's finger; its animation scales it below 0.9 along z to press.</summary>
    public Transform? HelpFinger;
    /// <summary>The library's new-slime badge.</summary>
    public SceneObject? NewSlimeBadge;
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

    /// <summary>The running blur fade.</summary>
    public Routine? FadeBlurCR => Blur.Fade;
    /// <summary>The running message.</summary>
    public Routine? GenericDialogCR => Messages.Current;
    /// <summary>The running renderer switch.</summary>
    public Routine? SlimePhysicsRendererCR => Panels.RendererSwitch;
    /// <summary>The blur strength the fade has reached (0 … just above 1).</summary>
    public float BlurStrength => Blur.Strength;
    /// <summary>True while the blur effect is switched on.</summary>
    public bool BlurOn => Blur.On;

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
    /// <summary>The gallery pictures are saved into.</summary>
    public PicturesFolder Gallery => Share.Gallery;
    /// <summary>The opener of links and folders.</summary>
    public ILinkOpener Links => Share.Links;
    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard => Share.Clipboard;
    /// <summary>The share panel's component.</summary>
    public SharePanel? SharePanelUI => Share.SharePanelUI;
    /// <summary>The file the last screenshot share saved into the gallery, or none.</summary>
    public string? LastSavedPicture => Share.LastSavedPicture;

    /// <summary>The message shown, once a run, when the settings file cannot be written.</summary>
    public const string CannotSaveMessage = "Progress cannot be saved right now.";
    bool _toldCannotSave;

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
        Wallet.Load(h.Settings);
        // The header shows the stored balances from the very first frame, not only after the first refresh.
        Wallet.RefreshHeader(Coins_Text_Main, Gems_Text_Main);
        Ads.RewardEarned += Rewards.Grant;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (!NoCollectablesOrOffersDuringTesting) { StartRoutine(SpawnRandomCoin()); StartRoutine(SpawnRandomGem()); }
        StartRoutine(FirstFrame());
    }

    IEnumerator FirstFrame()
    {
        rateGame?.Init();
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
        Keys.Handle(h);
        if (h.Time.frameCount % 10 != 0) return;
        Wallet.RefreshHeader(Coins_Text_Main, Gems_Text_Main);
        // A message already up (such as a purchase refused for the same reason) is not cut short: the notice waits.
        if (!_toldCannotSave && h.Settings.CannotSave && GenericDialogBox is not { activeSelf: true })
        {
            _toldCannotSave = true;
            ShowMessage(CannotSaveMessage);
        }
        Ads.SetupNativeAndActivate();
    }

    /// <summary>Stores both balances; the store writes its file off the frame, at most once a second, and in full on
    /// focus loss and quit.</summary>
    public void SaveGame() { if (host?.Settings is { } s) Wallet.Save(s); }

    /// <summary>Stores both balances and writes the settings file now, with everything else pending in it; false when it
    /// could not be written.</summary>
    public bool SaveGameNow() => host?.Settings is not { } s || Wallet.SaveNow(s);

    /// <inheritdoc/>
    protected override void OnFocusChanged(bool focused) { if (!focused) host?.Settings.Flush(); }
    /// <inheritdoc/>
    protected override void OnQuit() => host?.Settings.Flush();
    /// <inheritdoc/>
    protected override void OnDestroyed() { if (_ads != null) _ads.RewardEarned -= Rewards.Grant; }

    /// <summary>Flushes the settings store, then quits.</summary>
    public void ExitGame()
    {
        host?.Settings.Flush();
        host?.Quit();
    }

    // ---- Collectables and timed rewards ----

    /// <summary>The coin loop: a coin every 18 to 23 s while the main view is bare.</summary>
    public IEnumerator SpawnRandomCoin() => Collectables.SpawnRandomCoin();
    /// <summary>The gem loop: a gem every 48 to 53 s while the main view is bare.</summary>
    public IEnumerator SpawnRandomGem() => Collectables.SpawnRandomGem();
    /// <summary>Whole hours since the moment under a key; a missing key stores now and answers 23.</summary>
    public int CheckTimeDifference(string key) => TimeDifference.CheckTimeDifference(key);
    /// <summary>Whole hours since the moment under a key; a missing key answers 23 and stores nothing.</summary>
    public int CheckTimeDifference_NoDefaultSave(string key) => TimeDifference.CheckTimeDifference_NoDefaultSave(key);
    /// <summary>Stores now under a key and flushes the settings store.</summary>
    public void SaveCurrentTime(string key) => TimeDifference.SaveCurrentTime(key);
    /// <summary>Opens or closes the gift panel (both timers are measured either way).</summary>
    public void PanelGift(bool show) => GiftPanel?.GetComponent<Gloopwise.Economy.GiftPanel>()?.Show(show);

    // ---- Panel operations ----

    /// <summary>True while one of the four locked-item panels is shown.</summary>
    public bool AnyLockedPanelShown => Panels.AnyLockedPanelShown;
    /// <summary>Hides every object tagged "UIBox" except the ones given.</summary>
    public void SweepUIBoxes(params SceneObject?[] except) => Panels.SweepUIBoxes(except);
    /// <summary>The library panel opens.</summary>
    public void OpenSlimeSelectorPanel() => Panels.OpenSlimeSelectorPanel();
    /// <summary>The library panel closes with its animation.</summary>
    public void CloseSlimeSelectorPanel() => Panels.CloseSlimeSelectorPanel();
    /// <summary>The library panel closes at once.</summary>
    public void CloseSlimeSelectorPanel_NoAnim() => Panels.CloseSlimeSelectorPanel_NoAnim();
    /// <summary>Before the creator shows its panel: the other full-screen panels close and the banner hides.</summary>
    public void OpenSlimeCreatorPanel() => Panels.OpenSlimeCreatorPanel();
    /// <summary>After the creator closed: the banner returns after the panel's animation.</summary>
    public void CloseSlimeCreatorPanel() => Panels.CloseSlimeCreatorPanel();
    /// <summary>The painting panel opens.</summary>
    public void OpenSlimePainterPanel() => Panels.OpenSlimePainterPanel();
    /// <summary>The painting panel closes with its animation.</summary>
    public void CloseSlimePainterPanel() => Panels.CloseSlimePainterPanel();
    /// <summary>Opens or closes the store panel.</summary>
    public void PanelStore(bool open) => StorePanel?.GetComponent<StorePanelUI>()?.Show(open);
    /// <summary>Shows or hides the colour wheel.</summary>
    public void PanelColorWheel(bool show) => Panels.PanelColorWheel(show);
    /// <summary>Shows or hides the live slime properties box.</summary>
    public void PanelSlimePropertiesBox(bool show) => Panels.PanelSlimePropertiesBox(show);
    /// <summary>Shows or hides the brush properties box.</summary>
    public void PanelBrushPropertiesBox(bool show) => Panels.PanelBrushPropertiesBox(show);
    /// <summary>Opens or closes the settings panel.</summary>
    public void PanelSettingsMain(bool show) => SettingsMainPanel?.GetComponent<SettingsPanel>()?.Show(show);
    /// <summary>Shows or hides the buttons of the top-left corner.</summary>
    public void SetTopLeftUIButtons(bool active) => Panels.SetTopLeftUIButtons(active);
    /// <summary>Triggers "close" on an animator, waits, resets it and hides the object.</summary>
    public Routine ClosePanelWithAnimSpecific(SceneObject obj, Animator? animator, float delay) => Panels.ClosePanelWithAnimSpecific(obj, animator, delay);
    /// <summary>Waits 0.8 s and hides the object; the caller has set the trigger.</summary>
    public Routine ClosePanelWithAnimGeneric(SceneObject obj, bool resetTrigger) => Panels.ClosePanelWithAnimGeneric(obj, resetTrigger);
    /// <summary>After a delay shows or hides the slime; a pending switch is cancelled.</summary>
    public void SetSlimeRenderer(bool enable, float delay) => Panels.SetSlimeRenderer(enable, delay);
    /// <summary>The settings panel shows the button of the other graphics level.</summary>
    public void CheckSettingsGraphicsButton() => Panels.CheckSettingsGraphicsButton();

    // ---- Blur, message box, keys, sharing, test switches ----

    /// <summary>Fades the background blur in or out.</summary>
    public void SetUIBlur(bool enabling) => Blur.Set(enabling);
    /// <summary>Shows the message box for 3.5 s; a second message replaces the text and starts the time over.</summary>
    public void ShowMessage(string message) => Messages.Show(message);
    /// <summary>Esc: closes the top pop-up, else the library, else asks whether to quit.</summary>
    public void OnEscape() => Keys.OnEscape();
    /// <summary>The pop-up drawn on top, the message box excluded.</summary>
    public SceneObject? TopPopup() => Keys.TopPopup();
    /// <summary>Closes a pop-up the way its own close button does.</summary>
    public void ClosePopup(SceneObject popup) => Keys.ClosePopup(popup);
    /// <summary>Opens the developer panel with the test switches.</summary>
    public void OpenDeveloperPanel() => Keys.OpenDeveloperPanel();
    /// <summary>Shares the game: the share panel with its title, text and link.</summary>
    public void ShareGame() => Share.ShareGame();
    /// <summary>Takes a screenshot without the interface, saves it and shows it in the share panel.</summary>
    public void ShareImageAndSave() => Share.ShareImageAndSave();
    /// <summary>Opens the privacy page in the browser.</summary>
    public void VisitPrivacyURL() => Share.VisitPrivacyURL();
    /// <summary>God mode: every slime counts as unlocked (or back to normal), the list is rebuilt.</summary>
    public void onDevTestUnlockAllSlimes(bool enabled) => Switches.UnlockAllSlimes(enabled);
    /// <summary>Ads on or off.</summary>
    public void onSetShowAds(bool enabled) => Switches.SetShowAds(enabled);
    /// <summary>Posts a test notification 7 s from now through the push service.</summary>
    public void TestPushLocalNotif() => Switches.PushLocalNotification();
}
