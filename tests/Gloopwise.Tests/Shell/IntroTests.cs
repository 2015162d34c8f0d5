/*
 * Plays the start-up scene on IntroGame's fixed clock and checks when its boxes, meter and play
 * button appear, and which settings are kept. With nothing stored, the path is camera question,
 * consent question, meter, play button and main scene; tests skip a question by storing its key in
 * beforeLoad, before the scene loads. Timed tests check just before and just after a moment, while
 * the others use Until to run to a state. Settings live in the data folder, which is how one test
 * carries answers into a second start.
 */
using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>The start-up scene: its two questions and when they come back, the answers kept, the meter, the play
/// button and the way to the main scene.</summary>
public class IntroTests
{
    /// <summary>
    /// Follows one start with nothing stored. The clock is never reset, so each wait counts from
    /// where the one before it ended, and changing one shifts the checks after it.
    /// </summary>
    [Fact]
    public void FirstStart_AsksForTheCamera_ThenConsent_ThenTwoSecondsOfLoading_ThenPlay()
    {
        using var g = new IntroGame();
        g.Seconds(0.25f);
        Assert.False(g.Shown("PermissionBox"));
        g.Seconds(0.1f);
        Assert.True(g.Shown("PermissionBox"));
        Assert.False(g.Intro.continueLoading);
        // The fill is remembered while the question is open and must be the same a second later:
        // an unanswered box holds the meter.
        float meter = g.Intro.Filler!.fillAmount;
        g.Seconds(1f);
        Assert.Equal(meter, g.Intro.Filler.fillAmount);
        Assert.False(g.Shown("GDPRBox"));

        g.Press("PermissionNoButton");
        g.Seconds(0.45f);
        Assert.False(g.Shown("PermissionBox"));
        // The fallback of -1 tells a stored 0, the answer No, from a key that was never written.
        Assert.Equal(0, g.Settings.GetInt(Intro.CameraAllowedKey, -1));
        Assert.False(g.Settings.HasKey(Intro.CheckedGDPRKey));
        // With the 0.45 s before it, the consent box is due within 0.77 s of the camera answer.
        g.Seconds(0.32f);
        Assert.True(g.Shown("GDPRBox"));
        // Kept as soon as it is shown, so a start cut off here does not ask again.
        Assert.Equal(1, g.Settings.GetInt(Intro.CheckedGDPRKey, 0));
        // That the question was shown and how it was answered are two keys, and at this point
        // there is no answer yet.
        Assert.False(g.Settings.HasKey(Intro.ConsentKey));

        g.Press("GDPRYesButton");
        g.Seconds(0.45f);
        Assert.False(g.Shown("GDPRBox"));
        Assert.True(g.Intro.continueLoading);
        // Play has to come between 1.9 s and about 2.05 s from here, and the meter's object gives
        // way to it.
        g.Seconds(1.9f);
        Assert.False(g.Shown("PlayButton"));
        Assert.True(g.Shown("LoadingMeterObj"));
        g.Seconds(0.15f);
        Assert.True(g.Shown("PlayButton"));
        Assert.False(g.Shown("LoadingMeterObj"));
        Assert.Equal(1f, g.Intro.Filler.fillAmount);
    }

    /// <summary>
    /// The value npa in the ad request is the reverse of the kept answer: Yes keeps 1 and asks with
    /// npa 0, No keeps 0 and asks with npa 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "0")]
    [InlineData(false, 0, "1")]
    public void TheConsentAnswer_IsKept_AndTheStartUpAdAsksWithIt(bool yes, int kept, string npa)
    {
        using var g = new IntroGame();
        g.Until(() => g.Shown("PermissionBox"));
        g.Press("PermissionYesButton");
        g.Until(() => g.Shown("GDPRBox"));
        // Nothing may be requested while the consent question is still open, since the request
        // carries its answer.
        Assert.Empty(g.Requests());
        g.Press(yes ? "GDPRYesButton" : "GDPRNoButton");
        g.Seconds(0.5f);
        Assert.Equal(kept, g.Settings.GetInt(Intro.ConsentKey, -1));
        Assert.Equal(new[] { "Ad request: interstitial, unit house-startup-interstitial, npa " + npa }, g.Requests());
    }

    [Fact]
    public void ALaterStart_WithTheCameraAllowed_AsksNothing_AndShowsPlayAfterTwoPointSixSeconds()
    {
        using var g = new IntroGame(beforeLoad: h =>
        {
            h.Settings.SetInt(Intro.CameraAllowedKey, 1);
            h.Settings.SetInt(Intro.CheckedGDPRKey, 1);
        });
        g.Frames(1);
        // The start-up ad is asked for at once, with no personalised ads (the consent was never answered).
        Assert.Equal(new[] { "Ad request: interstitial, unit house-startup-interstitial, npa 1" }, g.Requests());
        // With the first frame this stands at about 2.57 s, and the next step at about 2.67 s, so
        // the 2.6 s lie between the two checks.
        g.Seconds(2.55f);
        Assert.False(g.Shown("PlayButton"));
        g.Seconds(0.1f);
        Assert.True(g.Shown("PlayButton"));
        Assert.False(g.Shown("PermissionBox"));
        Assert.False(g.Shown("GDPRBox"));
    }

    [Fact]
    public void ACameraNotAllowed_AsksAgainAtTheNextStart_ButNotForConsent()
    {
        // The test makes the folder's name itself, because IntroGame deletes only a folder it
        // named and the second start needs the settings of the first.
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-intro-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new IntroGame(dataDir: dir))
            {
                first.Until(() => first.Shown("PermissionBox"));
                first.Press("PermissionNoButton");
                first.Until(() => first.Shown("GDPRBox"));
                first.Press("GDPRNoButton");
                first.Seconds(0.6f);
            }
            // Declared inside the try block, the second game is disposed before the finally
            // deletes its folder.
            using var second = new IntroGame(dataDir: dir);
            second.Until(() => second.Shown("PermissionBox"));
            second.Press("PermissionYesButton");
            second.Until(() => second.Shown("PlayButton"));
            // The consent box was shown in the first start, and that alone keeps it away now,
            // whatever was answered.
            Assert.False(second.Shown("GDPRBox"));
            Assert.Equal(1, second.Settings.GetInt(Intro.CameraAllowedKey, 0));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void PlayBeforeTheAdHasLoaded_GoesStraightToTheFadeAndTheMainScene()
    {
        // Nothing left to promote: the start-up ad fails to load, and says so in the log.
        using var g = new IntroGame(beforeLoad: h =>
        {
            Support.HouseAds.UnlockEverySlime(h);
            h.Settings.SetInt(Intro.CameraAllowedKey, 1);
            h.Settings.SetInt(Intro.CheckedGDPRKey, 1);
        });
        g.Until(() => g.Shown("PlayButton"));
        // The log can be written from other threads, so the list is read under the lock that its
        // sink uses.
        lock (g.Logs) Assert.Contains(g.Logs, l => l.StartsWith("Loading scene interstitial HandleFailedToReceiveAd event received with message: No fill"));
        g.Press("PlayButton");
        // One frame after the press the fade is up but the scene has not changed; the switch comes
        // when the fade is over, within about half a second.
        g.Frames(1);
        Assert.True(g.Shown("FadeWhite"));
        Assert.False(g.InMain);
        g.Seconds(0.52f);
        Assert.True(g.InMain);
    }

    [Fact]
    public void PlayWithALoadedAd_ShowsItFirst_AndTheMainSceneFollowsItsClosing()
    {
        using var g = new IntroGame(beforeLoad: h =>
        {
            h.Settings.SetInt(Intro.CameraAllowedKey, 1);
            h.Settings.SetInt(Intro.CheckedGDPRKey, 1);
        });
        g.Until(() => g.Shown("PlayButton"));
        g.Press("PlayButton");
        g.Frames(1);
        Assert.True(g.Shown("InterstitialAd"));
        // While the ad is open the play button shows the loading text and takes no press, so the
        // way to the main scene can't be started twice.
        Assert.Equal(Intro.LoadingText, g.Find("PlayButton")!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.False(g.Find("PlayButton")!.GetComponent<Button>()!.interactable);
        // Not closable for its first 3 s.
        g.Seconds(2.9f);
        Assert.False(g.Shown("AdCloseButton"));
        // Brings the ad to about 3.1 s, just past the time for which its close button is held
        // back.
        g.Seconds(0.2f);
        g.Press("AdCloseButton");
        g.Seconds(0.52f);
        Assert.True(g.InMain);
    }

    [Fact]
    public void TheMeter_NeverFillsBeforeTheWorkIsDone()
    {
        // A task that the test finishes by hand stands for slow start-up work.
        var slow = new TaskCompletionSource();
        // nothingToWait is off so that the fixture adds no empty work of its own; the one
        // registered here has no glyphs and no package to read, which leaves the slow task as what
        // holds the meter.
        using var g = new IntroGame(nothingToWait: false, beforeLoad: h =>
        {
            var work = new StartupWork { Glyphs = new GlyphWarmUp(h.Fonts, Array.Empty<float>(), 1f) };
            work.PreloadPackage(Path.Combine(h.Paths.PersistentDataPath, "no-package"));
            work.Add(slow.Task);
            h.Services.Replace(work);
            h.Settings.SetInt(Intro.CameraAllowedKey, 1);
            h.Settings.SetInt(Intro.CheckedGDPRKey, 1);
        });
        // Six seconds are 360 frames, far more than the 100 that a meter without work takes, so a
        // meter that ignored the task would be full by now.
        g.Seconds(6f);
        Assert.True(g.Intro.Filler!.fillAmount < 1f);
        Assert.False(g.Shown("PlayButton"));
        slow.SetResult();
        // Done, the meter runs out at its own pace: never longer than its 100 frames.
        g.Frames(101);
        Assert.True(g.Shown("PlayButton"));
    }

    /// <summary>
    /// With nothing stored, the defaults are 1 for sounds, 1 for music and 0 for vibrations. A
    /// stored 0 for sounds has to stay 0 while the two missing keys still get theirs.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    public void TheSoundSettings_GetTheirDefaultsOnlyWhenMissing(int? stored, int sounds, int music, int vibrations)
    {
        // A null writes nothing at all, which is the missing case and differs from storing a 0.
        using var g = new IntroGame(beforeLoad: h => { if (stored is { } v) h.Settings.SetInt(Intro.SoundsKey, v); });
        Assert.Equal(sounds, g.Settings.GetInt(Intro.SoundsKey, -1));
        Assert.Equal(music, g.Settings.GetInt(Intro.MusicKey, -1));
        Assert.Equal(vibrations, g.Settings.GetInt(Intro.VibrationsKey, -1));
    }

    /// <summary>
    /// Records the address and reports success instead of starting a browser.
    /// </summary>
    sealed class Opener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool OpenUrl(string url) { Opened.Add(url); return true; }
        public bool OpenFolder(string path) => false;
    }

    [Fact]
    public void TheConsentBoxsLink_OpensOurPrivacyPage_AndLeavesTheBoxOpen()
    {
        var opener = new Opener();
        // With the camera already allowed, the consent question is the first to come.
        using var g = new IntroGame(beforeLoad: h => { h.Services.Replace<ILinkOpener>(opener); h.Settings.SetInt(Intro.CameraAllowedKey, 1); });
        g.Until(() => g.Shown("GDPRBox"));
        g.Press("GDPRInfoButton");
        g.Frames(30);
        Assert.Equal(new[] { "https://gloopwise.example.org/privacy" }, opener.Opened);
        // Following the link is not an answer: the box stays and no consent is stored.
        Assert.True(g.Shown("GDPRBox"));
        Assert.False(g.Settings.HasKey(Intro.ConsentKey));
    }
}
