/*
 * Drives the game controller through its public calls and simulated keys, and checks the panels,
 * blur, messages, settings and notifications that result. Each test starts its own Game, triggers
 * an action, then advances frames or seconds, since fades, closing animations and timed messages
 * finish only as game time passes. Services are swapped through beforeLoad, before the scene is
 * built. The last class reloads the scene and so has to fetch the new controller afterwards.
 */
using Xunit;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Shell;

public class ControllerTests
{
    [Fact]
    public void Blur_FadesInJustAboveFull_AndOutToOff()
    {
        using var g = new Game();
        g.GM.SetUIBlur(true);
        Assert.True(g.GM.BlurComponentCamera!.gameObject.activeSelf);
        g.Frames(5);
        // Five frames at a tenth each give about 0.5; the range leaves room for a frame more or
        // less.
        Assert.InRange(g.GM.BlurStrength, 0.3f, 0.7f);
        g.Frames(15);
        Assert.True(g.GM.BlurStrength > 1f && g.GM.BlurStrength < 1.2f);
        g.GM.SetUIBlur(false);
        // Switching off restarts the fade from exactly 1, dropping the overshoot of the fade in.
        Assert.Equal(1f, g.GM.BlurStrength);
        g.Frames(15);
        Assert.False(g.GM.BlurOn);
        Assert.False(g.GM.BlurComponentCamera.gameObject.activeSelf);
    }

    /// <summary>Frames after the call, and the strength the blur effect then draws with: a tenth more (or less) at the
    /// end of each frame, held to 0 … 1 on the effect while the fade itself runs just past full.</summary>
    [Theory]
    [InlineData(true, 0, 0f, true)]
    [InlineData(true, 1, 0.1f, true)]
    [InlineData(true, 4, 0.4f, true)]
    [InlineData(true, 9, 0.9f, true)]
    [InlineData(true, 11, 1f, true)]
    [InlineData(true, 30, 1f, true)]
    [InlineData(false, 0, 1f, true)]
    [InlineData(false, 3, 0.7f, true)]
    [InlineData(false, 9, 0.1f, true)]
    [InlineData(false, 11, 0f, false)]
    [InlineData(false, 30, 0f, false)]
    public void Blur_DrawsTheStrengthTheFadeHasReached(bool enabling, int frames, float drawn, bool shown)
    {
        using var g = new Game();
        // A fade out needs a finished fade in first; 15 frames are enough to pass full strength.
        if (!enabling) { g.GM.SetUIBlur(true); g.Frames(15); }
        g.GM.SetUIBlur(enabling);
        g.Frames(frames);
        var blur = g.GM.BlurComponentCamera!;
        Assert.Equal(shown, blur.gameObject.activeInHierarchy);
        // Once the blur object is off its strength no longer matters, so it counts as 0. At 11
        // frames of fading in, the fade stands near 1.1 while the effect is held at 1.
        Assert.Equal(drawn, shown ? blur.strength : 0f, 3);
        // The interface's draw list carries the blur exactly while it has a visible strength.
        var list = new UiDrawList();
        new UiDrawBuilder().Build(g.Host.ActiveScene!, list);
        // At frame 0 of a fade in the object is already active but has strength 0, so the list
        // must not carry a blur yet.
        Assert.Equal(shown && drawn > 0f, list.HasBlur);
    }

    [Fact]
    public void ClosingTheStore_WhileALockedPanelIsOpen_KeepsTheBlur()
    {
        using var g = new Game();
        g.WaitForList();
        // Opens the coin-locked panel, which needs the blur as well; closing the store on top of
        // it must not take the blur away.
        g.Slime.OnLockedSlimeClick(g.Tile("Lemon_Butter"), false);
        g.GM.PanelStore(true);
        g.Frames(15);
        g.GM.PanelStore(false);
        g.Seconds(1f);
        Assert.False(g.GM.StorePanel!.activeSelf);
        Assert.True(g.GM.BlurOn);
        Assert.True(g.GM.SlimeLockedPanelCoin!.activeSelf);
    }

    [Fact]
    public void Message_OverTheCoinLockedPanel_LeavesTheBlurOn_AndHidesAfterFourSeconds()
    {
        using var g = new Game();
        g.WaitForList();
        g.Slime.OnLockedSlimeClick(g.Tile("Lemon_Butter"), false);
        g.GM.ShowMessage("hello");
        Assert.True(g.GM.GenericDialogBox!.activeSelf);
        // Just past the four seconds a message stays up. The locked panel is still open
        // underneath, so the blur has to outlive the message.
        g.Seconds(4.1f);
        Assert.False(g.GM.GenericDialogBox.activeSelf);
        Assert.True(g.GM.BlurOn);
    }

    [Fact]
    public void SecondMessage_ReplacesTheText_AndStartsTheTimeOver()
    {
        using var g = new Game();
        g.GM.ShowMessage("one");
        g.Seconds(3f);
        g.GM.ShowMessage("two");
        g.Seconds(3f);
        // Six seconds after the first message but only three after the second: still open, because
        // the second call restarted the time. Another 1.2 s brings it to 4.2 and closes it.
        Assert.True(g.GM.GenericDialogBox!.activeSelf);
        Assert.Equal("two", g.GM.GenericDialogMessage!.text);
        g.Seconds(1.2f);
        Assert.False(g.GM.GenericDialogBox.activeSelf);
    }

    [Fact]
    public void RendererSwitch_CancelledByALaterOne_LeavesTheSlimeShown()
    {
        using var g = new Game();
        g.GM.SetSlimeRenderer(false, 0.05f);
        g.Frames(1);
        g.GM.SetSlimeRenderer(true, 0f);
        // Runs well past the 0.05 s delay of the first call, so a hide left pending would have
        // shown up by now.
        g.Seconds(0.2f);
        Assert.True(g.GM.slimePhysicsRenderer!.enabled);
    }

    [Fact]
    public void Library_OpensAndClosesWithItsTrigger_AndPlayModeFollows()
    {
        using var g = new Game();
        g.GM.OpenSlimeSelectorPanel();
        g.Seconds(0.1f);
        Assert.False(g.Slime.isPlayMode());
        Assert.False(g.GM.slimePhysicsRenderer!.enabled);
        g.GM.CloseSlimeSelectorPanel();
        Assert.Equal("Closing", g.GM.SlimeSelectorPanelAnim!.CurrentState);
        // The panel stays active while the closing animation plays. Afterwards the "Close" trigger
        // must be used up, or it would still be set at the next opening.
        g.Seconds(0.7f);
        Assert.False(g.GM.SlimeSelectorPanel!.activeSelf);
        Assert.False(g.GM.SlimeSelectorPanelAnim.IsTriggerSet("Close"));
        Assert.True(g.Slime.isPlayMode());
        Assert.True(g.GM.slimePhysicsRenderer.enabled);
    }

    [Fact]
    public void Settings_WithoutANativeAd_HidesItsArea_AndAsksForOneWhenClosed()
    {
        // Every built-in slime unlocked: the house ads have nothing left to promote, so no native ad loads.
        using var g = new Game(beforeLoad: Support.HouseAds.UnlockEverySlime);
        g.GM.PanelSettingsMain(true);
        Assert.True(g.GM.SettingsMainPanel!.activeSelf);
        Assert.False(g.GM.NativeAdSettingsPlaceHolder!.activeSelf);
        // Counted after opening, so that the difference is the one request made by closing.
        int asked = g.Logs.Count(l => l.text.StartsWith("Ad request: native,"));
        g.GM.PanelSettingsMain(false);
        Assert.Equal(asked + 1, g.Logs.Count(l => l.text.StartsWith("Ad request: native,")));
        g.Seconds(0.9f);
        Assert.False(g.GM.SettingsMainPanel.activeSelf);
    }

    [Fact]
    public void GraphicsButtons_OfferTheOtherLevel()
    {
        using var g = new Game();
        g.GM.PanelSettingsMain(true);
        // The level is static and may be either one here, so the expectation follows its current
        // value.
        bool high = SlimePhysics.Graphics_Level == GraphicsLevel.High;
        Assert.Equal(high, g.GM.LowGraphicsButton!.activeSelf);
        Assert.Equal(!high, g.GM.HighGraphicsButton!.activeSelf);
    }

    [Fact]
    public void Escape_ClosesTheTopPopup_ThenTheLibrary_ThenAsksToQuit()
    {
        using var g = new Game();
        g.GM.OpenSlimeSelectorPanel();
        g.GM.PanelSettingsMain(true);
        // Settings lies over the library, so the first press may close only settings. Each closing
        // gets a second to finish before the next press.
        Press(g, Key.Escape);
        g.Seconds(1f);
        Assert.False(g.GM.SettingsMainPanel!.activeSelf);
        Assert.True(g.GM.SlimeSelectorPanel!.activeSelf);
        Press(g, Key.Escape);
        g.Seconds(1f);
        Assert.False(g.GM.SlimeSelectorPanel.activeSelf);
        Press(g, Key.Escape);
        Assert.True(g.GM.QuitPanel!.activeSelf);
        // With the quit question open, Escape takes it back rather than confirming it.
        Press(g, Key.Escape);
        Assert.False(g.GM.QuitPanel.activeSelf);
        Assert.False(g.Host.QuitRequested);
    }

    [Fact]
    public void Quitting_FlushesTheSettingsStore()
    {
        using var g = new Game();
        g.Host.Settings.SetInt("Music", 0);
        g.GM.ExitGame();
        Assert.True(g.Host.QuitRequested);
        // A second store reads the file itself, so a value held only in memory would not pass. The
        // default of -1 tells a missing entry from the stored 0.
        var onDisk = new SettingsStore(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt"));
        Assert.Equal(0, onDisk.GetInt("Music", -1));
    }

    [Fact]
    public void DeveloperChord_OpensTheTestSwitches()
    {
        using var g = new Game();
        // Both modifiers stay held while D goes down and up.
        g.Input.SetKey(Key.Control, true);
        g.Input.SetKey(Key.Shift, true);
        Press(g, Key.D);
        Assert.True(g.GM.DeveloperPanel!.activeSelf);
    }

    [Theory]
    [InlineData(false, "Ads disabled! No interstitials, direct rewards in rewarded videos :)")]
    [InlineData(true, "Back to ads :(")]
    public void AdsSwitch_SetsTheControllerAndSays(bool on, string message)
    {
        using var g = new Game();
        g.GM.onSetShowAds(on);
        Assert.Equal(on, g.GM.Ads.showAds);
        Assert.Equal(message, g.GM.GenericDialogMessage!.text);
    }

    [Fact]
    public void TestNotification_WithoutARegisteredDevice_OnlyLogs()
    {
        using var g = new Game(beforeLoad: h => h.Services.Replace<IPushService>(new NoPushService()));
        g.GM.TestPushLocalNotif();
        Assert.True(g.Logged(LogLevel.Info, "ERROR: Device is not registered."));
        Assert.False(g.Logged(LogLevel.Info, "Posting test notification now."));
    }

    [Fact]
    public void TestNotification_PostsItsFieldsThroughTheService()
    {
        var push = new FakePush();
        using var g = new Game(beforeLoad: h => h.Services.Replace<IPushService>(push));
        g.GM.TestPushLocalNotif();
        Assert.True(g.Logged(LogLevel.Info, "Posting test notification now."));
        Assert.Equal("Test Message", ((Dictionary<string, string>)push.Posted!["contents"])["en"]);
        Assert.Equal(new[] { "user-1" }, (List<string>)push.Posted["include_player_ids"]);
        Assert.True(g.Logged(LogLevel.Info, "Notification posted successful! Delayed by about 7 secounds to give you time to press the home button to see a notification vs an in-app alert.\n{\"id\":1}"));
    }

    /// <summary>
    /// Stands in for the push service: keeps the posted fields for inspection and reports success
    /// at once, within the call, so the success log can be checked without advancing frames.
    /// </summary>
    sealed class FakePush : IPushService
    {
        public IReadOnlyDictionary<string, object>? Posted;
        public (string? userId, string? pushToken) GetIds() => ("user-1", "token");
        public void PostNotification(IReadOnlyDictionary<string, object> fields, Action<bool, string> done) { Posted = fields; done(true, "{\"id\":1}"); }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that repeated presses of the
    /// same key count as separate ones.
    /// </summary>
    static void Press(Game g, Key k)
    {
        g.Input.SetKey(k, true);
        g.Frames(1);
        g.Input.SetKey(k, false);
        g.Frames(1);
    }
}

public class GraphicsSwitchTests
{
    [Fact]
    public void LowGraphicsButton_ReloadsTheSceneAtTheLowLevel_WithItsPanels()
    {
        // The level is static and outlives the game, so it is saved here and put back in the
        // finally block, after the game has been disposed.
        var level = SlimePhysics.Graphics_Level;
        try
        {
            using var g = new Game();
            var before = g.GM;
            before.PanelSettingsMain(true);
            SlimePhysics.Graphics_Level = GraphicsLevel.High;
            // The level was changed directly with the panel already open, so the buttons have to
            // be refreshed before the low one is offered.
            before.CheckSettingsGraphicsButton();
            before.LowGraphicsButton!.GetComponent<Gloopwise.Platform.UI.Button>()!.Click();
            g.Frames(2);
            Assert.Equal(GraphicsLevel.Low, SlimePhysics.Graphics_Level);
            // The reload made a new controller; the old reference still points at the previous
            // scene's, so the remaining checks go through Instance.
            var gm = GameManager.Instance!;
            Assert.NotSame(before, gm);
            Assert.False(gm.SettingsMainPanel!.activeSelf);
            Assert.Equal("1500", gm.Coins_Text_Main!.text);
            gm.PanelSettingsMain(true);
            Assert.True(gm.HighGraphicsButton!.activeSelf);
            Assert.False(gm.LowGraphicsButton!.activeSelf);
        }
        finally { SlimePhysics.Graphics_Level = level; }
    }
}
