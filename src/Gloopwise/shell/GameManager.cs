using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>The application controller: the wallet, the links to the main scene's panels, lights and sliders, and the offer state.</summary>
public sealed class GameManager : Component
{
    /// <summary>The one controller.</summary>
    public static GameManager? Instance;

    /// <summary>Current coin balance.</summary>
    public int CoinsCount;
    /// <summary>Current gem balance.</summary>
    public int GemsCount;
    /// <summary>Coins of a new player.</summary>
    public int firstTimeCoins = 1500;
    /// <summary>Gems of a new player.</summary>
    public int firstTimeGems = 100;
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

    /// <summary>The library panel; play mode is on while it is closed.</summary>
    public SceneObject? SlimeSelectorPanel;
    /// <summary>The help hand shown until the player moves the slime.</summary>
    public SceneObject? HelperItems;
    /// <summary>The help hand's finger; its animation scales it below 0.9 along z to press.</summary>
    public Transform? HelpFinger;
    /// <summary>The authoring save panel.</summary>
    public SceneObject? SavePanel;
    /// <summary>Point light of the high graphics level.</summary>
    public Light? PointLight;
    /// <summary>Directional light of the low graphics level.</summary>
    public Light? DirectionalLight;
    /// <summary>Live-tuning sliders.</summary>
    public Slider? SlimeProp_ReturnForceSlider, SlimeProp_TightnessSlider, SlimeProp_FingerStrengthSlider;
    /// <summary>The blockers around the creator's bowl.</summary>
    public Transform? BowlBlockers;
    /// <summary>The texture camera.</summary>
    public Camera? TxCamera;
    /// <summary>Objects hidden at start.</summary>
    public SceneObject? SlimeListObj_Sphere, SlimeListObj_Box, SlimeListObj_Jar, SlimeBowlRack_Dual, SlimeBowlRack_Single, Bowl,
        SlimeLockedPanelCoin, DecorationLockedPanel, CreationSlimeLockedPanel, SlimeLockedPanelGem, SlimeDeletePanel, NewSlimeBadge;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Instance = this;
        var s = host!.Settings;
        bool hadCoins = s.HasKey("Coins");
        CoinsCount = s.GetInt("Coins", firstTimeCoins);
        if (!hadCoins) { s.SetInt("Coins", firstTimeCoins); s.Save(); }
        bool hadGems = s.HasKey("Gems");
        GemsCount = s.GetInt("Gems", firstTimeGems);
        if (!hadGems) { s.SetInt("Gems", firstTimeGems); s.Save(); }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (host!.Time.frameCount % 10 != 0) return;
        // The texts are only rebuilt when a balance changed, so an idle frame makes no garbage.
        if (Coins_Text_Main != null && _shownCoins != CoinsCount) { _shownCoins = CoinsCount; Coins_Text_Main.SetNumber(CoinsCount); }
        if (Gems_Text_Main != null && _shownGems != GemsCount) { _shownGems = GemsCount; Gems_Text_Main.SetNumber(GemsCount); }
    }

    int _shownCoins = int.MinValue, _shownGems = int.MinValue;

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
}
