using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;
using static Gloopwise.Tests.Economy.OfferGame;

namespace Gloopwise.Tests.Economy;

/// <summary>The double-coin offer: its button on the first run, its panel, the offer its video starts (play income
/// tripled for 300 s, nothing else), and its cooldown kept in the settings across runs.</summary>
public class DoubleOfferTests
{
    static readonly DateTime Evening = new(2027, 1, 5, 20, 0, 0);

    [Fact]
    public void FirstRun_TheButtonShowsAbout11SecondsAfterTheSceneStarts()
    {
        using var g = Start(Evening);
        var button = g.GM.DoubleOfferMainButton;
        // 3 s, then the 7 s wait, then the check's own second.
        g.RunUntil(10.9f);
        Assert.False(Shown(button));
        g.RunUntil(11.1f);
        Assert.True(Shown(button));
        Assert.False(g.Host.Settings.HasKey(Offers.DoubleOfferTimeKey));
    }

    [Fact]
    public void OpeningThePanel_RemovesTheButton_EvenWhenThePlayerDeclines()
    {
        using var g = Start(Evening);
        g.RunUntil(11.2f);
        Press(g.GM.DoubleOfferMainButton);
        Assert.True(Shown(g.GM.DoubleOfferPanel));
        Assert.False(Shown(g.GM.DoubleOfferMainButton));
        Assert.True(g.GM.BlurOn);
        g.GM.ClosePopup(g.GM.DoubleOfferPanel!);
        g.RunFor(1f);
        Assert.False(Shown(g.GM.DoubleOfferPanel));
        Assert.False(Shown(g.GM.DoubleOfferMainButton));
        Assert.False(g.GM.DoubleOfferEnabled);
    }

    [Fact]
    public void WatchingTheVideo_TriplesPlayIncomeFor300Seconds_AndNothingElse()
    {
        using var g = Start(Evening);
        g.Dt = 1f / 30f;
        g.RunUntil(11.2f);
        Press(g.GM.DoubleOfferMainButton);
        Press(g.Find("DoubleOfferWatchButton"));
        g.RunFor(0.2f);
        float started = g.Offers().DoubleOfferStartedAt;
        Assert.True(g.GM.DoubleOfferEnabled);
        Assert.True(Shown(g.GM.DoubleOfferOnIndicator));
        Assert.True(g.GM.DoubleOfferPS!.emitting);
        // The moment the offer started is kept at once, written to the settings file.
        Assert.True(g.Host.Settings.HasKey(Offers.DoubleOfferTimeKey));
        Assert.Contains(Offers.DoubleOfferTimeKey, File.ReadAllText(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt")));

        g.RunFor(1f);
        Assert.False(Shown(g.GM.DoubleOfferPanel));
        Assert.False(g.GM.BlurOn);
        int coins = g.GM.CoinsCount;
        g.Slime.AddGoldCoins(10);
        Assert.Equal(coins + 30, g.GM.CoinsCount);
        // The store's free coins are a video's, not play's: 20, not 60.
        coins = g.GM.CoinsCount;
        g.GM.Rewards.Grant(TypeOfRewardAd.GetCoins);
        Assert.Equal(coins + 20, g.GM.CoinsCount);

        g.RunUntil(started + 296f);
        Assert.True(g.GM.DoubleOfferEnabled);
        Assert.True(g.GM.DoubleOfferPS.emitting);
        // Three seconds before the end the sparkles stop; the badge fades out five seconds later.
        g.RunUntil(started + 299f);
        Assert.True(g.GM.DoubleOfferEnabled);
        Assert.False(g.GM.DoubleOfferPS.emitting);
        g.RunUntil(started + 303f);
        Assert.False(g.GM.DoubleOfferEnabled);
        Assert.False(Shown(g.GM.DoubleOfferOnIndicator));
        coins = g.GM.CoinsCount;
        g.Slime.AddGoldCoins(10);
        Assert.Equal(coins + 10, g.GM.CoinsCount);
        // The prompt loop starts again when the offer ends.
        Assert.True(g.Offers().BoostSpawnOfferButtonCR is { IsRunning: true });
    }

    [Fact]
    public void DuringTheOffer_DeletingAUserSlimePays300Coins()
    {
        using var g = Start(Evening);
        g.AddUserSlime("__user_7100", withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        g.GM.StartDoubleCoinsOffer();
        g.Frames(2);
        int before = g.GM.CoinsCount;
        g.Slime.OnDeleteSlimeClick(g.Tile("__user_7100"));
        Utilities.FindRootedObject(g.GM.SlimeDeletePanel!, "YesButton")!.GetComponent<Button>()!.Click();
        g.WaitForList();
        Assert.Equal(before + 300, g.GM.CoinsCount);
    }

    [Theory]
    // Started at 20:00: 22 h 29 min later rounds to 22 h, 22 h 31 min to 23 h (more than 22.5 h have passed).
    [InlineData(2027, 1, 6, 18, 29, false)]
    [InlineData(2027, 1, 6, 18, 31, true)]
    // A clock put back before the offer started never offers it.
    [InlineData(2027, 1, 5, 12, 0, false)]
    public void TheStoredStart_KeepsTheOfferAwayFor22AndAHalfHours(int y, int mo, int d, int h, int mi, bool offered)
    {
        string stored;
        using (var first = Start(Evening))
        {
            first.RunUntil(11.2f);
            first.GM.StartDoubleCoinsOffer();
            first.Frames(1);
            stored = first.Host.Settings.GetString(Offers.DoubleOfferTimeKey);
        }
        // The next run starts 11 s before the moment checked, so the check falls on it.
        var restart = new DateTime(y, mo, d, h, mi, 0).AddSeconds(-11);
        using var g = Start(restart, new Dictionary<string, string> { [Offers.DoubleOfferTimeKey] = stored });
        g.RunUntil(11.5f);
        Assert.Equal(offered, Shown(g.GM.DoubleOfferMainButton));
    }

    [Theory]
    [InlineData("library")]
    [InlineData("painting")]
    [InlineData("creating")]
    [InlineData("boost")]
    public void TheButtonIsNotOffered_AwayFromTheMainView_OrDuringABoost(string state)
    {
        using var g = Start(Evening);
        g.RunUntil(9f);
        switch (state)
        {
            case "library": g.GM.SlimeSelectorPanel!.SetActive(true); break;
            case "painting": g.GM.SlimePainterPanel = new SceneObject("SlimePainterPanel", g.GM.MainCanvas!.transform, isUI: true); break;
            case "creating": g.GM.isCreating = true; break;
            case "boost": g.GM.BoostOfferEnabled = true; break;
        }
        g.RunUntil(12f);
        Assert.False(Shown(g.GM.DoubleOfferMainButton));
    }

    [Fact]
    public void WithTheTestSwitch_NoOfferIsEverMade()
    {
        using var g = Start(Evening);
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.SpawnOfferMainLoopInitiate();
        g.GM.DoubleOfferButtonAvailability();
        g.RunFor(125f);
        Assert.False(Shown(g.GM.DoubleOfferMainButton));
        Assert.False(Shown(g.GM.BoostOfferMainButton));
    }
}
