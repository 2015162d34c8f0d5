using Gloopwise.Tests.Support;
using Xunit;
using static Gloopwise.Tests.Economy.OfferGame;

namespace Gloopwise.Tests.Economy;

/// <summary>The boost prompt every minute (coins, gems, in turn), its draining claim timer, the panel it opens and the
/// collectable boost its video starts.</summary>
public class BoostOfferTests
{
    static readonly DateTime Morning = new(2027, 1, 5, 10, 0, 0);

    /// <summary>A game past its first double-coin check with that button taken away, so only the boost prompt is left.</summary>
    static Game Quiet()
    {
        var g = Start(Morning);
        g.RunUntil(11.2f);
        g.GM.FullyHideDoubleCoinOffer();
        return g;
    }

    [Fact]
    public void ThePrompt_ComesEveryMinute_CoinsThenGems_AndItsTimerHidesIt()
    {
        using var g = Quiet();
        var button = g.GM.BoostOfferMainButton!;
        g.RunUntil(59.9f);
        Assert.False(Shown(button));
        g.RunUntil(60.1f);
        Assert.True(Shown(button));
        Assert.True(Shown(g.GM.CoinIconBtnObj));
        Assert.False(Shown(g.GM.GemIconBtnObj));
        // The ring drains in 200 steps of two frames after 0.4 s, then the button closes in 0.6 s.
        var fill = g.GM.BoostOfferClaimTimeLeftCircularFiller!;
        Assert.Equal(1f, fill.fillAmount);
        g.RunFor(0.3f);
        g.Frames(200);
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        g.Frames(205);
        Assert.Equal(0f, fill.fillAmount);
        Assert.True(Shown(button));
        g.RunFor(0.7f);
        Assert.False(Shown(button));
        g.RunUntil(120.1f);
        Assert.True(Shown(button));
        Assert.True(Shown(g.GM.GemIconBtnObj));
        Assert.False(Shown(g.GM.CoinIconBtnObj));
    }

    [Fact]
    public void OpeningTheLibrary_HidesTheButtonAndStopsTheLoop_ClosingItStartsAgainWithAFullWaitForCoins()
    {
        using var g = Quiet();
        g.RunUntil(120.1f);
        Assert.True(Shown(g.GM.GemIconBtnObj));
        g.GM.OpenSlimeSelectorPanel();
        Assert.False(g.Offers().BoostSpawnOfferButtonCR!.IsRunning);
        g.RunFor(0.7f);
        Assert.False(Shown(g.GM.BoostOfferMainButton));
        g.RunFor(10f);
        float closed = g.Host.Time.time;
        g.GM.CloseSlimeSelectorPanel();
        g.RunUntil(closed + 59.9f);
        Assert.False(Shown(g.GM.BoostOfferMainButton));
        g.RunUntil(closed + 60.1f);
        Assert.True(Shown(g.GM.BoostOfferMainButton));
        Assert.True(Shown(g.GM.CoinIconBtnObj));
    }

    [Fact]
    public void APromptWhileTheButtonCloses_KeepsItShown_WithItsOwnFullTimer()
    {
        using var g = Quiet();
        var button = g.GM.BoostOfferMainButton!;
        g.GM.SpawnOfferButton(0);
        g.RunFor(3f);
        g.GM.HideBoostOfferButton();
        g.RunFor(0.3f);
        g.GM.SpawnOfferButton(1);
        g.RunFor(1f);
        Assert.True(Shown(button));
        Assert.True(Shown(g.GM.GemIconBtnObj));
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.alpha, 2);
        // Only the new timer drains the ring: 0.6 s of steps after its 0.4 s start.
        Assert.InRange(g.GM.BoostOfferClaimTimeLeftCircularFiller!.fillAmount, 0.88f, 0.93f);
    }

    [Theory]
    [InlineData(0, "boostPanelCoinElements", "boostPanelGemElements", TypeOfRewardAd.CoinBoosterOffer)]
    [InlineData(1, "boostPanelGemElements", "boostPanelCoinElements", TypeOfRewardAd.GemBoosterOffer)]
    public void TheButton_OpensThePanelOfItsKind_WhoseWatchButtonAsksForThatBoost(int kind, string shown, string hidden, TypeOfRewardAd reward)
    {
        using var g = Quiet();
        var asked = new List<TypeOfRewardAd>();
        g.GM.Ads.RewardEarned += asked.Add;
        g.GM.SpawnOfferButton(kind);
        Press(g.GM.BoostOfferMainButton);
        Assert.True(Shown(g.GM.BoostOfferPanel));
        Assert.False(Shown(g.GM.BoostOfferMainButton));
        Assert.True(Shown(g.Find(shown)));
        Assert.False(g.Find(hidden).activeSelf);
        Press(g.Find("BoostWatchButton"));
        g.RunFor(0.2f);
        Assert.Equal(new[] { reward }, asked);
        Assert.True(g.GM.BoostOfferEnabled);
        Assert.Equal(kind == 0, g.Offers().BoostCoinCR is { IsRunning: true });
        Assert.Equal(kind == 1, g.Offers().BoostGemCR is { IsRunning: true });
        g.RunFor(1f);
        Assert.False(Shown(g.GM.BoostOfferPanel));
    }

    [Fact]
    public void ABoost_Spawns50In25Ticks_PausesEveryOffer_AndEndsAfter31Ticks_WithTheDoubleCoinCheckAtOnce()
    {
        using var g = Quiet();
        float start = g.Host.Time.time;
        g.GM.StartCollectableBoostOffer(0);
        g.RunFor(0.1f);
        Assert.Equal(2, g.Offers().BoostSpawned);
        g.RunUntil(start + 12.5f);
        Assert.Equal(26, g.Offers().BoostSpawned);
        g.RunUntil(start + 24.5f);
        Assert.Equal(50, g.Offers().BoostSpawned);
        // The minute's prompt passes silently while the boost runs, and no double-coin button comes.
        g.RunUntil(start + 29.5f);
        Assert.Equal(50, g.Offers().BoostSpawned);
        Assert.True(g.GM.BoostOfferEnabled);
        g.GM.DoubleOfferButtonAvailability();
        g.RunFor(1.2f);
        Assert.False(Shown(g.GM.DoubleOfferMainButton));
        Assert.False(Shown(g.GM.BoostOfferMainButton));
        g.RunUntil(start + 30.9f);
        Assert.True(g.GM.BoostOfferEnabled);
        // Each 1 s wait resumes on the first frame after it, so 31 ticks may take up to half a second more.
        g.RunUntil(start + 31.6f);
        Assert.False(g.GM.BoostOfferEnabled);
        // No offer was made today, so the check that runs as the boost ends shows the button a second later.
        g.RunFor(1.1f);
        Assert.True(Shown(g.GM.DoubleOfferMainButton));
        Assert.True(g.Offers().BoostSpawnOfferButtonCR is { IsRunning: true });
        // The boost's coins never sink by themselves: all 50 still wait to be tapped well after their 8 s.
        g.RunFor(12f);
        Assert.Equal(50, Resting(g, 0));
    }

    [Fact]
    public void DuringABoost_TheRandomCoinLoopSpawnsNothing()
    {
        using var g = Quiet();
        // The coin loop's first coin would come 18 to 23 s into the run, inside the boost.
        g.GM.StartCollectableBoostOffer(0);
        var seen = new HashSet<int>();
        float end = g.Host.Time.time + 31f;
        while (g.Host.Time.time < end)
        {
            g.Frames(1);
            foreach (var o in g.Slime.Collectables.OfKind(0))
                if (o != null && seen.Add(o.instanceId)) Assert.True(o.GetComponent<CollectableObj>()!.DontAutoKill, "a coin of the random loop came during the boost");
        }
        Assert.Equal(50, seen.Count);
    }

    static int Resting(Game g, int kind) =>
        g.Slime.Collectables.OfKind(kind).Count(o => o != null && o.GetComponent<CollectableObj>()!.State == CollectableObj.Stage.Resting);

    [Fact]
    public void ABoost_SpawnsNoMoreThan50_EvenWhenThePlayerTapsThemAsTheyCome()
    {
        using var g = Quiet();
        var seen = new HashSet<int>();
        int gems = g.GM.GemsCount;
        g.GM.StartCollectableBoostOffer(1);
        for (float t = 0; t < 33f; t += 0.25f)
        {
            g.RunFor(0.25f);
            foreach (var o in g.Slime.Collectables.OfKind(1).ToArray())
            {
                var c = o?.GetComponent<CollectableObj>();
                if (c == null || !seen.Add(o!.instanceId)) continue;
                c.RewardCollectable();
            }
        }
        Assert.False(g.GM.BoostOfferEnabled);
        Assert.Equal(50, seen.Count);
        g.RunFor(30f);
        Assert.Equal(gems + 50, g.GM.GemsCount);
    }

    [Fact]
    public void ACoinBoost_EndingWhileAGemBoostRuns_LeavesOffersPaused()
    {
        using var g = Quiet();
        g.GM.StartCollectableBoostOffer(0);
        g.RunFor(10f);
        g.GM.StartCollectableBoostOffer(1);
        g.RunFor(22f);
        Assert.False(g.Offers().BoostCoinCR!.IsRunning);
        Assert.True(g.GM.BoostOfferEnabled);
        g.RunFor(10f);
        Assert.False(g.GM.BoostOfferEnabled);
    }
}
