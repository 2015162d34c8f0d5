/*
 * Tests the coin and gem balances: how they are read from the settings at load, shown in the
 * header, changed through AddGoldCoins and written back. Stored values are set before the scene
 * loads, as a restart would find them. The Gain flag on the coin icon's animator tells whether a
 * change made the icon pop.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

public class WalletTests
{
    [Fact]
    public void FirstLaunch_StartsWith1500And100_AndWritesBothKeysAtOnce()
    {
        using var g = new Game();
        Assert.Equal((1500, 100), (g.GM.CoinsCount, g.GM.GemsCount));
        // A second store reads the file itself, so values held only in the game's memory would not
        // pass. The default of -1 tells a missing key from a stored one.
        var onDisk = new SettingsStore(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt"));
        Assert.Equal((1500, 100), (onDisk.GetInt("Coins", -1), onDisk.GetInt("Gems", -1)));
    }

    [Fact]
    public void StoredBalances_ShowInTheHeaderFromTheFirstFrame_ZeroIncluded()
    {
        // A stored zero must stay zero and not be taken for a first launch, which gives 1500. No
        // frame is run before the texts are read.
        using var g = new Game(beforeLoad: h => { h.Settings.SetInt("Coins", 0); h.Settings.SetInt("Gems", 7); });
        Assert.Equal(0, g.GM.CoinsCount);
        Assert.Equal("0", g.GM.Coins_Text_Main!.text);
        Assert.Equal("7", g.GM.Gems_Text_Main!.text);
    }

    [Fact]
    public void SettingsThatCannotBeSaved_AreToldToThePlayerOnce()
    {
        using var g = new Game();
        string file = Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt");
        File.Delete(file);
        Directory.CreateDirectory(file); // something the file cannot replace
        g.Slime.AddGoldCoins(5);
        g.Host.Settings.Flush();
        g.Frames(20);
        Assert.Equal(GameManager.CannotSaveMessage, g.GM.GenericDialogMessage!.text);

        // The text is cleared so that a second message would show; the directory still blocks the
        // file, so this flush cannot save either.
        g.GM.GenericDialogMessage.text = "";
        g.Slime.AddGoldCoins(5);
        g.Host.Settings.Flush();
        g.Frames(20);
        Assert.Equal("", g.GM.GenericDialogMessage.text);
    }

    [Theory]
    [InlineData("Coins", -200)]
    [InlineData("Gems", -1)]
    [InlineData("Coins", int.MinValue)]
    public void ANegativeStoredBalance_IsLogged_AndTakenAsZero(string key, int stored)
    {
        using var g = new Game(beforeLoad: h => h.Settings.SetInt(key, stored));
        Assert.Equal(0, key == "Coins" ? g.GM.CoinsCount : g.GM.GemsCount);
        // The corrected zero is also written back, replacing the negative value in the settings.
        Assert.Equal(0, g.Host.Settings.GetInt(key, -1));
        Assert.Single(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains(key) && l.text.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The offer triples spending as well as gains: -500 takes 1500, which is just what a new game
    /// holds. A gain of 1 is too small to pop.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, false)]
    [InlineData(true, 1, 3, false)]
    [InlineData(true, -500, -1500, true)]
    [InlineData(false, -1, -1, true)]
    public void AddGoldCoins_TriplesDuringTheOffer_AndPopsOnEverySpend(bool offer, int amount, int change, bool pops)
    {
        using var g = new Game();
        g.GM.DoubleOfferEnabled = offer;
        int before = g.GM.CoinsCount;
        // Cleared first, so a pop seen below comes from this call.
        g.GM.UserCoinAnim!.SetBool("Gain", false);
        g.Slime.AddGoldCoins(amount);
        Assert.Equal(before + change, g.GM.CoinsCount);
        Assert.Equal(pops, g.GM.UserCoinAnim.GetBool("Gain"));
        Assert.Equal(g.GM.CoinsCount, g.Host.Settings.GetInt("Coins", int.MinValue));
    }

    [Fact]
    public void Gains_PopOnlyOnceTheRiseSinceTheLastPopPasses1100()
    {
        using var g = new Game();
        g.GM.UserCoinAnim!.SetBool("Gain", false);
        // Sets the level from which the rise is counted. 600 + 500 reaches 1100 exactly and does
        // not pop; one more coin does, and the level moves up to the new balance.
        g.Slime.lastPopCoins = g.GM.CoinsCount;
        g.Slime.AddGoldCoins(600);
        g.Slime.AddGoldCoins(500);
        Assert.False(g.GM.UserCoinAnim.GetBool("Gain"));
        g.Slime.AddGoldCoins(1);
        Assert.True(g.GM.UserCoinAnim.GetBool("Gain"));
        Assert.Equal(g.GM.CoinsCount, g.Slime.lastPopCoins);
    }

    [Fact]
    public void GainPop_PlaysTheIconsAnimation()
    {
        using var g = new Game();
        var icon = g.GM.UserCoinAnim!;
        icon.SetBool("Gain", true);
        g.Frames(4);
        Assert.Equal("Gain", icon.CurrentState);
        Assert.True(icon.transform.localScale.X > 1.01f);
        icon.SetBool("Gain", false);
        g.Frames(1);
        Assert.Equal(1f, icon.transform.localScale.X, 3);
    }

    /// <summary>
    /// The threshold itself does not count: 2.5 earns nothing, 2.6 does.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(2.6f, true)]
    public void PlayTime_AccruesOnlyAboveTheMotionThreshold(float velocityTotal, bool accrues)
    {
        using var g = new Game();
        g.Slime.subCoins = 0f;
        g.Slime.CalculateCoins(velocityTotal);
        Assert.Equal(accrues, g.Slime.subCoins > 0f);
        Assert.Equal(accrues, g.GM.UserCoinAnim!.GetBool("Gain"));
    }

    [Fact]
    public void HeaderAndPriceTexts_DifferInGrouping()
    {
        using var g = new Game();
        Assert.Equal("1500", g.GM.Coins_Text_Main!.text);
        Assert.Equal("1,500", SlimePhysics.DisplayCoinFormat(1500));
    }
}
