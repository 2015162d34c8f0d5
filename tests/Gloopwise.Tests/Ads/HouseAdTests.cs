/*
 * Plays the ads inside a running game scene, stepping time by frames or seconds and reading the
 * outcome from the ad overlay, the coin count and the log. The fixture has already run the scene's
 * first frame and the ad requests go out on the second, so tests step frames before touching the
 * overlay. Static helpers fetch the ad manager, the overlay and the logged requests. Settings that
 * must affect the first requests are written through beforeLoad.
 */
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Shell;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Ads;

/// <summary>The house ads in the main scene: consent on every request, the store's free coins through the rewarded
/// video, the interstitial's count, what happens with nothing left to promote, the banner keeping off a held slime,
/// and the call to action.</summary>
public class HouseAdTests
{
    static AdmobManager Ads(Game g) => (AdmobManager)g.GM.Ads;
    static AdOverlay Overlay(Game g) => ((HouseAdService)g.Host.GetService<IAdService>()!).Overlay();
    /// <summary>
    /// The ToList runs inside the lock. Without it the lazy query would read the log later, when
    /// the lock is no longer held.
    /// </summary>
    static List<string> Requests(Game g) { lock (g.Logs) return g.Logs.Where(l => l.text.StartsWith("Ad request: ")).Select(l => l.text).ToList(); }
    static SceneObject Named(Game g, string name) => IntroGame.FindIn(g.Host.ActiveScene, name)!;

    /// <summary>
    /// The null case leaves the consent key unset and expects npa 1, the same as a stored 0: a
    /// missing answer counts as no consent.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "0")]
    [InlineData(null, "1")]
    public void EveryRequest_CarriesTheConsentAsNpa(int? consent, string npa)
    {
        using var g = new Game(beforeLoad: h => { if (consent is { } c) h.Settings.SetInt(AdmobManager.ConsentKey, c); });
        g.Frames(2);
        // Closing the settings asks for a native ad again: that request too carries the consent.
        g.GM.PanelSettingsMain(true);
        g.GM.PanelSettingsMain(false);
        var requests = Requests(g);
        foreach (var kind in new[] { "banner", "interstitial", "rewarded video", "native" })
            Assert.Contains(requests, r => r.StartsWith("Ad request: " + kind + ","));
        // EndsWith ties the check to the log format: npa has to stay the last field of the request
        // line.
        Assert.All(requests, r => Assert.EndsWith(", npa " + npa, r));
    }

    [Fact]
    public void TheRequestsAndTheBanner_GoOutOnTheScenesSecondFrame_NotTheFirstAPlayerWaitsFor()
    {
        // The game's fixture has run the scene's first frame.
        using var g = new Game();
        Assert.Empty(Requests(g));
        // ExistingOverlay may give null, and that passes too: without an overlay there is no
        // banner either.
        Assert.Null(((HouseAdService)g.Host.GetService<IAdService>()!).ExistingOverlay()?.Banner);
        g.Frames(1);
        var requests = Requests(g);
        foreach (var kind in new[] { "banner", "interstitial", "rewarded video", "native" })
            Assert.Single(requests, r => r.StartsWith("Ad request: " + kind + ","));
        Assert.NotNull(Overlay(g).Banner);
        // Once only: later frames ask for nothing more by themselves.
        g.Frames(3);
        // Compares the total of all requests, so a repeat of any kind would show.
        Assert.Equal(requests.Count, Requests(g).Count);
    }

    [Fact]
    public void TheStoresFreeCoins_PayAfterTheWholeVideo_AndNothingWhenItIsClosedEarly()
    {
        using var g = new Game();
        g.Frames(2);
        int coins = g.GM.CoinsCount;
        g.GM.PanelStore(true);
        Named(g, "Buy_pack1_FreeWithVideoAd").GetComponent<Button>()!.Click();
        g.Frames(1);
        var video = Overlay(g).Video!;
        Assert.True(video.Playing);
        // The video lasts about ten seconds: it still plays after 9.8 s and has ended 0.3 s later.
        // Coins are checked on both sides of that moment, so paying at the start or midway fails.
        g.Seconds(9.8f);
        Assert.True(video.Playing);
        Assert.Equal(coins, g.GM.CoinsCount);
        g.Seconds(0.3f);
        Assert.False(video.Playing);
        Assert.Equal(coins + 20, g.GM.CoinsCount);
        Assert.Equal("已获得20金币！", g.GM.GenericDialogMessage!.text);
        // A fresh video was asked for when this one closed; watched for 5 s and closed, it pays nothing.
        g.Seconds(4f);
        Named(g, "Buy_pack1_FreeWithVideoAd").GetComponent<Button>()!.Click();
        g.Seconds(5f);
        video.CloseEarly();
        g.Seconds(1f);
        Assert.Equal(coins + 20, g.GM.CoinsCount);
        // The balance is also read from the settings, so the 20 coins must have been saved and not
        // only counted in memory.
        Assert.Equal(coins + 20, g.Host.Settings.GetInt("Coins", 0));
    }

    [Fact]
    public void WithAdsOff_TheCoinsComeAtOnce_WithoutAVideo()
    {
        using var g = new Game();
        g.Frames(2);
        int coins = g.GM.CoinsCount;
        g.GM.onSetShowAds(false);
        // Uses the same reward type as the store's button, but with ads off the reward is paid
        // within five frames instead of after ten seconds.
        g.GM.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
        g.Frames(5);
        Assert.False(Overlay(g).Video!.Playing);
        Assert.Equal(coins + 20, g.GM.CoinsCount);
        Assert.Equal("已获得20金币！", g.GM.GenericDialogMessage!.text);
    }

    [Fact]
    public void EveryThirdCountedPress_ShowsTheInterstitial_AndTheFourthStartsANewCount()
    {
        using var g = new Game();
        g.Frames(2);
        var card = Overlay(g).Interstitial!;
        var settings = Named(g, "SettingsButton").GetComponent<Button>()!;
        // Presses one and two only raise the counter to 1 and 2. The third press shows the card
        // and sets the counter back to 0, so the fourth counts as 1 again.
        for (int i = 1; i <= 2; i++)
        {
            settings.Click(); g.Frames(1); g.GM.PanelSettingsMain(false); g.Frames(1);
            Assert.Equal(i, Ads(g).Ad_Interstitial_Counter);
            Assert.False(card.gameObject.activeSelf);
        }
        settings.Click(); g.Frames(1);
        Assert.Equal(0, Ads(g).Ad_Interstitial_Counter);
        Assert.True(card.gameObject.activeSelf);
        // The card may only be closed after a few seconds: the Esc test sees it stay at 1 s and
        // close at 3.5 s.
        g.Seconds(3.1f);
        card.Close();
        g.GM.PanelSettingsMain(false);
        settings.Click(); g.Frames(1);
        Assert.Equal(1, Ads(g).Ad_Interstitial_Counter);
        Assert.False(card.gameObject.activeSelf);
    }

    [Fact]
    public void NoInterstitialShows_InTheCreator()
    {
        using var g = new Game();
        g.Frames(2);
        g.GM.isCreating = true;
        // Starting at 2 makes the next increment the third, which would show the card if
        // isCreating were false.
        Ads(g).Ad_Interstitial_Counter = 2;
        Ads(g).AdmobIncrementInterstitialCounter();
        g.Frames(1);
        Assert.False(Overlay(g).Interstitial!.gameObject.activeSelf);
    }

    [Fact]
    public void WithNothingLeftToPromote_EveryRequestFailsItsOwnWay_AndAVideoPressPaysNothing()
    {
        // The slimes are unlocked before the scene loads, so even its first requests find nothing
        // to promote.
        using var g = new Game(beforeLoad: HouseAds.UnlockEverySlime);
        g.Frames(2);
        int coins = g.GM.CoinsCount;
        lock (g.Logs) Assert.Contains(g.Logs, l => l.text.StartsWith("HandleFailedToReceiveAd event received with message: No fill"));
        lock (g.Logs) Assert.Contains(g.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Native ad failed to load: No fill"));
        // Counted before the press, because the scene's start has already asked for a video once.
        // The press finds none loaded and must ask exactly once more, without paying or opening a
        // dialog.
        int before = Requests(g).Count(r => r.StartsWith("Ad request: rewarded video,"));
        g.GM.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
        g.Seconds(1f);
        Assert.Equal(coins, g.GM.CoinsCount);
        Assert.False(g.GM.GenericDialogBox!.activeSelf);
        Assert.Equal(before + 1, Requests(g).Count(r => r.StartsWith("Ad request: rewarded video,")));
    }

    [Fact]
    public void TheBanner_StepsAsideWhileAFingerHoldsTheSlime()
    {
        using var g = new Game();
        g.Frames(2);
        var banner = Overlay(g).Banner!;
        var group = banner.gameObject.GetComponent<CanvasGroup>()!;
        Assert.True(banner.gameObject.activeSelf);
        Assert.Equal(1f, group.alpha);
        // Presses at the world's origin, turned into screen coordinates, where the slime is held.
        g.Input.Down(0, g.Screen(0f, 0f));
        g.Frames(2);
        // The banner is hidden through its CanvasGroup and not by deactivating it. With
        // blocksRaycasts off it also stops catching touches while it is invisible.
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        g.Input.Up(0);
        g.Frames(2);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void HidingTheBannerBeforeAnyRequest_DoesNothing_AndShowingItAsksForOne()
    {
        using var g = new Game();
        g.Frames(2);
        // A second manager that has not run a frame yet, so it has made no request of its own. The
        // scene's manager has already asked for a banner, which is why the counts are compared
        // with an earlier value.
        var fresh = new SceneObject("MoreAds", g.Host.ActiveScene!).AddComponent<AdmobManager>();
        int before = Requests(g).Count(r => r.StartsWith("Ad request: banner,"));
        fresh.HideBanner();
        Assert.False(fresh.BannerIsLoaded);
        Assert.Equal(before, Requests(g).Count(r => r.StartsWith("Ad request: banner,")));
        fresh.ShowBanner();
        Assert.True(fresh.BannerIsLoaded);
        Assert.Equal(before + 1, Requests(g).Count(r => r.StartsWith("Ad request: banner,")));
    }

    [Fact]
    public void ANativeAdWithoutPictures_StillShowsItsIconAndTexts()
    {
        using var g = new Game();
        g.Frames(2);
        var ads = Ads(g);
        var icon = new Texture2D(4, 4);
        // Puts the ad and its loaded flag in place by hand, so the setup runs on this ad without a
        // request.
        ads.nativeAd = new PictureLessAd(icon);
        ads.unifiedNativeAdLoaded = true;
        ads.SetupNativeAndActivate();
        var parts = ads.NativeParts!;
        Assert.Same(icon, parts.iconNative!.GetComponent<RawImage>()!.texture);
        Assert.False(parts.mainTex!.activeSelf);
        Assert.Equal("Jelly Moon", parts.headlineText!.GetComponent<Text>()!.text);
        Assert.Equal("Gloopwise", parts.storeText!.GetComponent<Text>()!.text);
        Assert.True(g.Logged(LogLevel.Info, "Native Ad MainTextures count : 0"));
        Assert.True(g.Logged(LogLevel.Info, "Native Ad Star Rating : 3.5"));
        // Each star shows its share of the rating, held between 0 and 1: for 3.5 the fourth gets
        // 3.5 - 3 = 0.5 and the fifth gets 0.
        Assert.Equal(new[] { 1f, 1f, 1f, 0.5f, 0f }, parts.Stars.Select(s => s.fillAmount));
    }

    /// <summary>
    /// A native ad with an icon and texts but an empty picture list and no logo. Its rating of 3.5
    /// is chosen to give one half-filled star.
    /// </summary>
    sealed class PictureLessAd(Texture2D icon) : INativeAd
    {
        public Texture2D? GetIconTexture() => icon;
        public IReadOnlyList<Texture2D> GetImageTextures() => Array.Empty<Texture2D>();
        public Texture2D? GetAdChoicesLogoTexture() => null;
        public string GetCallToActionText() => "Try it";
        public string GetHeadlineText() => "Jelly Moon";
        public string GetStore() => "Gloopwise";
        public double GetStarRating() => 3.5;
        public bool RegisterIconImageGameObject(SceneObject view) => true;
    }

    [Fact]
    public void TheCallToAction_OpensTheLibraryAtTheSlimesShelf()
    {
        using var g = new Game();
        g.Frames(2);
        var banner = Overlay(g).Banner!;
        // Read before the click, so it belongs to the ad that was pressed.
        var pick = banner.Current!.Creative!.Pick;
        banner.CallToAction!.Click();
        g.Seconds(1.5f);
        Assert.True(g.GM.SlimeSelectorPanel!.activeSelf);
        Assert.False(string.IsNullOrEmpty(pick.Category));
        // The list was asked to scroll to the slime's shelf, and found it.
        lock (g.Logs) Assert.DoesNotContain(g.Logs, l => l.text.StartsWith("Unable to locate category"));
    }

    [Fact]
    public void Esc_EndsTheVideoForNothing_AndClosesTheCardOnlyOnceItMayBeClosed()
    {
        using var g = new Game();
        g.Frames(2);
        int coins = g.GM.CoinsCount;
        g.GM.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
        g.Seconds(2f);
        g.GM.OnEscape();
        // Eleven more seconds run past the video's full length, so a reward that was only delayed
        // would still be noticed.
        g.Seconds(11f);
        Assert.False(Overlay(g).Video!.Playing);
        Assert.Equal(coins, g.GM.CoinsCount);

        var card = Overlay(g).Interstitial!;
        // Made straight from the service, so the card shows without going through the manager's
        // count of presses. Load has to come before Show.
        var ad = ((HouseAdService)g.Host.GetService<IAdService>()!).CreateInterstitial("test");
        ad.Load(AdRequest.WithConsent(false));
        ad.Show();
        g.Seconds(1f);
        g.GM.OnEscape();
        Assert.True(card.gameObject.activeSelf);
        g.Seconds(2.5f);
        g.GM.OnEscape();
        Assert.False(card.gameObject.activeSelf);
        // Esc must be used up by the card. If it also reached the game, the quit panel would open.
        Assert.False(g.GM.QuitPanel!.activeSelf);
    }
}
