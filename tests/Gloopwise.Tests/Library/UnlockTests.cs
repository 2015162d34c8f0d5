/*
 * Plays out buying, video-unlocking, picking and deleting slimes in a headless game, mostly by
 * clicking the buttons of the real panels. A test waits for the list, sets balances or flags on
 * the game manager, opens a panel for a tile and presses its button. It then checks the balance,
 * the unlock value, the panels and the message together, since one click has to change them
 * consistently. Where persistence matters, the settings file is read back through a second store,
 * so that values held only in memory do not count.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Library;

/// <summary>
/// Unlocked gives -1 for a locked slime, 0 for one just unlocked and not yet shown, and then the
/// number of times it was picked.
/// </summary>
public class UnlockTests
{
    /// <summary>
    /// The two rows sit on either side of the price of 500: an equal balance must buy and leave 0,
    /// while one coin less must change neither the balance nor the lock.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void CoinSlime_BoughtWithExactlyItsPrice_OrTheStoreOpens(int coins, bool bought)
    {
        using var g = new Game();
        g.WaitForList();
        var t = g.Tile("Lavender_Cloud"); // 500 coins
        g.GM.CoinsCount = coins;
        g.Slime.OnLockedSlimeClick(t, false);
        Assert.True(g.GM.SlimeLockedPanelCoin!.activeSelf);
        Assert.Equal("500", Utilities.FindRootedObject(g.GM.SlimeLockedPanelCoin, "PriceText")!.GetComponent<Text>()!.text);
        Utilities.FindRootedObject(g.GM.SlimeLockedPanelCoin, "BuyButton")!.GetComponent<Button>()!.Click();
        g.Frames(2);
        if (bought)
        {
            Assert.Equal(0, g.GM.CoinsCount);
            Assert.Equal(0, g.Unlocked("Lavender_Cloud"));
            // The default of -1 tells a stored balance of zero from a key that was never written.
            Assert.Equal(0, g.Host.Settings.GetInt("Coins", -1));
            Assert.False(g.GM.SlimeLockedPanelCoin.activeSelf);
            Assert.False(g.GM.StorePanel!.activeSelf);
        }
        else
        {
            Assert.Equal(499, g.GM.CoinsCount);
            Assert.Equal(-1, g.Unlocked("Lavender_Cloud"));
            Assert.True(g.GM.StorePanel!.activeSelf);
            Assert.True(g.GM.GenericDialogBox!.activeSelf);
            Assert.Equal("金币不足！", g.GM.GenericDialogMessage!.text);
            // A refusal for lack of coins leaves the unlock panel open along with the store and
            // the message, unlike a purchase, which closes it.
            Assert.True(g.GM.SlimeLockedPanelCoin.activeSelf);
        }
    }

    [Fact]
    public void CoinPrice_IsTripledDuringTheDoubleOffer_AsEveryCoinOperation()
    {
        using var g = new Game();
        g.WaitForList();
        // 500 × 3 is 1500, so the balance ends at exactly 0; an untripled price would leave 1000.
        g.GM.CoinsCount = 1500;
        g.GM.DoubleOfferEnabled = true;
        g.Slime.OnBuyWithCoinSlime(g.Tile("Lavender_Cloud"));
        Assert.Equal(0, g.GM.CoinsCount);
    }

    /// <summary>
    /// The same boundary as for coins, at a price of 25 gems, but here a shortage brings up only a
    /// message and the store stays closed.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void GemSlime_TooFewGems_OnlyShowsTheMessage(int gems, bool bought)
    {
        using var g = new Game();
        g.WaitForList();
        var t = g.Tile("Diamond_Dust"); // 25 gems
        g.GM.GemsCount = gems;
        g.Slime.OnLockedSlimeClick(t, true);
        Assert.True(g.GM.SlimeLockedPanelGem!.activeSelf);
        Utilities.FindRootedObject(g.GM.SlimeLockedPanelGem, "BuyButton")!.GetComponent<Button>()!.Click();
        g.Frames(2);
        Assert.False(g.GM.StorePanel!.activeSelf);
        Assert.Equal(bought ? 0 : 24, g.GM.GemsCount);
        Assert.Equal(bought ? 0 : -1, g.Unlocked("Diamond_Dust"));
        if (!bought) Assert.Equal("钻石不足， 在游戏中获得更多吧！", g.GM.GenericDialogMessage!.text);
        else Assert.Equal(0, g.Host.Settings.GetInt("Gems", -1));
    }

    [Fact]
    public void PickingABoughtTileTwice_CountsTwoShowings_AndIsRemembered()
    {
        using var g = new Game();
        g.WaitForList();
        var t = g.Tile("Lemon_Butter");
        // Purchase unlocks the tile directly, without a panel or a payment, so the clicks below
        // pick the slime instead of opening the unlock panel.
        t.Purchase();
        // A scale other than one is set first so that the reset made by picking a slime can be
        // seen.
        g.Slime.transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        t.SlimeBowlListButton.GetComponent<Button>()!.Click();
        Assert.Equal(1, g.Unlocked("Lemon_Butter"));
        Assert.Equal("Lemon_Butter", g.Slime.slimeName);
        Assert.Equal(System.Numerics.Vector3.One, g.Slime.transform.localScale);
        t.SlimeBowlListButton.GetComponent<Button>()!.Click();
        Assert.Equal(2, g.Unlocked("Lemon_Butter"));
        Assert.Equal("Lemon_Butter", g.Host.Settings.GetString("LastUsedSlime"));
    }

    [Fact]
    public void LastUsedSlime_ReturnsAfterARestart()
    {
        // The copy goes to the temp folder under a fresh GUID, so File.Copy, which refuses to
        // overwrite, cannot meet a file from another run.
        string saved = Path.Combine(Path.GetTempPath(), "gw-last-" + Guid.NewGuid().ToString("N") + ".txt");
        using (var g = new Game())
        {
            g.WaitForList();
            g.Tile("Minty_Fresh").SlimeBowlListButton.GetComponent<Button>()!.Click();
            g.Host.Shutdown();
            File.Copy(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt"), saved);
        }
        // The next run reads the settings file the first one flushed when it quit.
        var stored = new SettingsStore(saved).GetString("LastUsedSlime");
        File.Delete(saved);
        // Only this one key is carried over, and it is set before loading because the slime to
        // show is chosen while the game loads.
        using var again = new Game(beforeLoad: h => h.Settings.SetString("LastUsedSlime", stored));
        Assert.Equal("Minty_Fresh", again.Slime.slimeName);
    }

    [Fact]
    public void UnknownName_FromTheCreator_OnlyWarns()
    {
        using var g = new Game();
        g.WaitForList();
        string before = g.Slime.slimeName;
        // A name with no matching tile must leave the shown slime as it was, so the name is noted
        // beforehand and compared afterwards.
        g.Slime.OnChangeSlime_2("__user_none");
        Assert.True(g.Logged(LogLevel.Warning, "Unable to change slime: __user_none"));
        Assert.Equal(before, g.Slime.slimeName);
    }

    [Fact]
    public void DeletingAUserSlime_RemovesItsFiles_Pays100_AndRebuildsWithoutIt()
    {
        using var g = new Game();
        g.AddUserSlime("__user_5000", withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        int coins = g.GM.CoinsCount;
        var t = g.Tile("__user_5000");
        // The slime is picked before it is deleted, so the test covers the case where the deleted
        // slime is the one on screen.
        t.SlimeBowlListButton.GetComponent<Button>()!.Click();
        t.DeleteButton!.GetComponent<Button>()!.Click();
        Assert.True(g.GM.SlimeDeletePanel!.activeSelf);
        Utilities.FindRootedObject(g.GM.SlimeDeletePanel, "YesButton")!.GetComponent<Button>()!.Click();
        // Confirming the deletion rebuilds the list, so the tiles are looked at only after the new
        // list is complete.
        g.WaitForList();
        Assert.Equal(coins + 100, g.GM.CoinsCount);
        Assert.False(File.Exists(SlimeStorage.GetPersistentFname("__user_5000")));
        Assert.False(File.Exists(SlimeStorage.GetPersistentIconFname("__user_5000")));
        Assert.DoesNotContain(g.Slime.slimeListElems, e => e.name == "__user_5000");
        // The shown slime stays on screen until another is picked.
        Assert.Equal("__user_5000", g.Slime.slimeName);
        Assert.False(g.GM.SlimeDeletePanel.activeSelf);
    }

    [Fact]
    public void DeletingFilesAlreadyGone_IsNoError()
    {
        using var g = new Game();
        g.AddUserSlime("__user_6000", withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        var t = g.Tile("__user_6000");
        File.Delete(SlimeStorage.GetPersistentFname("__user_6000"));
        File.Delete(SlimeStorage.GetPersistentIconFname("__user_6000"));
        // OnDeleteOk is called directly, skipping the confirmation panel, with a tile whose slime
        // and icon files have both just been removed from disk.
        g.Slime.OnDeleteOk(t);
        g.WaitForList();
        Assert.DoesNotContain(g.Logs, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// With ads on, 0.2 seconds is too short and the slime stays locked, while 10.3 seconds covers
    /// the whole video. With ads off there is no video to wait for, so 0.2 seconds is enough.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, -1, null)]
    [InlineData(true, 10.3f, 0, "解锁新软泥！")]
    [InlineData(false, 0.2f, 0, "解锁新软泥！")]
    public void VideoUnlock_GrantsAfterTheWholeVideo_OrAtOnceWhileAdsAreOff(bool showAds, float wait, int key, string? message)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.Ads.showAds = showAds;
        var t = g.Tile("Lemon_Butter");
        g.Slime.OnLockedSlimeClick(t, false);
        Utilities.FindRootedObject(g.GM.SlimeLockedPanelCoin!, "AdUnlockButton")!.GetComponent<Button>()!.Click();
        g.Seconds(wait);
        Assert.Equal(key, g.Unlocked("Lemon_Butter"));
        // A null message stands for the row where nothing has been granted yet, and only there
        // does the panel remain open.
        Assert.Equal(message == null, g.GM.SlimeLockedPanelCoin!.activeSelf);
        if (message != null) Assert.Equal(message, g.GM.GenericDialogMessage!.text);
    }

    [Theory]
    [InlineData(false, "Lemon_Butter")]
    [InlineData(true, "Diamond_Dust")]
    public void VideoUnlock_ClosesThePanelItWasWatchedFrom_AndIsOnDiskBeforeItsMessage(bool gems, string name)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.Ads.showAds = false;
        // Coin and gem tiles have separate panels, each with its own video button, so both are
        // tried to show that the grant closes the one it came from.
        var panel = gems ? g.GM.SlimeLockedPanelGem! : g.GM.SlimeLockedPanelCoin!;
        g.Slime.OnLockedSlimeClick(g.Tile(name), gems);
        Assert.True(panel.activeSelf);
        Utilities.FindRootedObject(panel, "AdUnlockButton")!.GetComponent<Button>()!.Click();
        g.Frames(10);
        Assert.Equal(0, g.Unlocked(name));
        Assert.False(panel.activeSelf);
        Assert.Equal("解锁新软泥！", g.GM.GenericDialogMessage!.text);
        // A new store reads the file itself, which shows that the unlock was written and does not
        // merely sit in the running game's settings.
        Assert.Equal(0, new SettingsStore(g.Host.Settings.FilePath).GetInt("Unlocked=" + name, -1));
    }

    [Theory]
    [InlineData(false, "Lavender_Cloud")]
    [InlineData(true, "Diamond_Dust")]
    public void Buying_WhileTheSettingsCannotBeWritten_SpendsNothing_AndSaysSo(bool gems, string name)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.CoinsCount = 10000;
        g.GM.GemsCount = 1000;
        // Saving first puts the starting balances on disk and makes sure there is a settings file
        // to replace with the obstacle.
        Assert.True(g.GM.SaveGameNow());
        string path = g.Host.Settings.FilePath!;
        // The file has to go first, because a directory cannot be created where a file of the same
        // name stands.
        File.Delete(path);
        Directory.CreateDirectory(path); // something the file cannot replace
        var panel = gems ? g.GM.SlimeLockedPanelGem! : g.GM.SlimeLockedPanelCoin!;
        g.Slime.OnLockedSlimeClick(g.Tile(name), gems);
        Utilities.FindRootedObject(panel, "BuyButton")!.GetComponent<Button>()!.Click();
        g.Frames(2);

        Assert.Equal(10000, g.GM.CoinsCount);
        Assert.Equal(1000, g.GM.GemsCount);
        Assert.Equal(-1, g.Unlocked(name));
        Assert.False(g.Tile(name).IsPurchased);
        // A failed save closes the panel, whereas a shortage of coins leaves it open.
        Assert.False(panel.activeSelf);
        Assert.Equal(SlimeUnlocks.NotSavedMessage, g.GM.GenericDialogMessage!.text);
        // The refused write itself may be met first by the background writer, whose log line this game does not hear.
        Assert.True(g.Host.Settings.CannotSave);
        Assert.Contains(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains(name) && l.text.Contains("nothing was spent"));

        // Once the file can be written again, what reaches it is the balance untouched and the slime locked.
        Directory.Delete(path);
        // This flush writes whatever the settings hold in memory, so a spent balance or an unlock
        // left behind by the refused purchase would show up in the values read below.
        Assert.True(g.Host.Settings.Flush());
        var stored = new SettingsStore(path);
        Assert.Equal(10000, stored.GetInt("Coins", -1));
        Assert.Equal(1000, stored.GetInt("Gems", -1));
        Assert.Equal(-1, stored.GetInt("Unlocked=" + name, -1));
    }

    /// <summary>
    /// The coin row pays 500 × 3 = 1500 out of 2000 and keeps 500. The gem row pays the plain 25
    /// out of 100 and keeps 75; a tripled gem price would leave only 25.
    /// </summary>
    [Theory]
    [InlineData(false, "Lavender_Cloud", 2000, 500)]
    [InlineData(true, "Diamond_Dust", 100, 75)]
    public void Buying_DuringTheDoubleOffer_TriplesOnlyACoinPrice_AndClosesOnlyItsOwnPanel(bool gems, string name, int balance, int left)
    {
        using var g = new Game();
        g.WaitForList();
        g.GM.DoubleOfferEnabled = true;
        if (gems) g.GM.GemsCount = balance; else g.GM.CoinsCount = balance;
        // The currency not used is noted too, so that a purchase charged to the wrong balance, or
        // to both, is caught.
        int otherBalance = gems ? g.GM.CoinsCount : g.GM.GemsCount;
        g.Slime.OnLockedSlimeClick(g.Tile(name), gems);
        var own = gems ? g.GM.SlimeLockedPanelGem! : g.GM.SlimeLockedPanelCoin!;
        var other = gems ? g.GM.SlimeLockedPanelCoin! : g.GM.SlimeLockedPanelGem!;
        Assert.True(g.GM.BlurOn);
        // The other panel is switched on by hand, because a purchase that closed both panels would
        // go unnoticed if it were already hidden.
        other.SetActive(true);
        Utilities.FindRootedObject(own, "BuyButton")!.GetComponent<Button>()!.Click();
        Assert.Equal(left, gems ? g.GM.GemsCount : g.GM.CoinsCount);
        Assert.Equal(otherBalance, gems ? g.GM.CoinsCount : g.GM.GemsCount);
        Assert.Equal(0, g.Unlocked(name));
        Assert.False(own.activeSelf);
        Assert.True(other.activeSelf);
        // The balance, lock and panels are checked straight after the click, but the blur is given
        // twenty frames to clear.
        g.Frames(20);
        Assert.False(g.GM.BlurOn);
    }

    /// <summary>
    /// One panel object serves every tile of its currency, so a click handler or tile left over
    /// from the first opening would make the Buy button act on the wrong slime, or on both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnlockPanel_OpenedForASecondTile_BuysOnlyThatTile(bool gems)
    {
        using var g = new Game();
        g.WaitForList();
        // The balances are far above the second tile's price of 500 coins or 25 gems, so a
        // shortage cannot be what decides the outcome.
        g.GM.CoinsCount = 10000;
        g.GM.GemsCount = 1000;
        string first = gems ? "Cosmic_Candy" : "Lemon_Butter", second = gems ? "Diamond_Dust" : "Lavender_Cloud";
        var panel = gems ? g.GM.SlimeLockedPanelGem! : g.GM.SlimeLockedPanelCoin!;
        g.Slime.OnLockedSlimeClick(g.Tile(first), gems);
        panel.GetComponent<SlimeLockedPanel>()!.Close();
        g.Slime.OnLockedSlimeClick(g.Tile(second), gems);
        // The price and the picture must belong to the second tile, which shows that reopening
        // refills the panel and does not keep the first tile's contents.
        Assert.Equal(gems ? "25" : "500", Utilities.FindRootedObject(panel, "PriceText")!.GetComponent<Text>()!.text);
        Assert.Same(g.Tile(second).texture, Utilities.FindRootedObject(panel, "AvailableImage")!.GetComponent<RawImage>()!.texture);
        Utilities.FindRootedObject(panel, "BuyButton")!.GetComponent<Button>()!.Click();
        Assert.Equal(-1, g.Unlocked(first));
        Assert.Equal(0, g.Unlocked(second));
    }

    /// <summary>
    /// The delete panel is reused in the same way, and here a leftover from the first opening would
    /// cost the user a slime that was never confirmed for deletion.
    /// </summary>
    [Fact]
    public void DeletePanel_OpenedForASecondTile_DeletesOnlyThatSlime()
    {
        using var g = new Game();
        g.AddUserSlime("__user_7000", withIcon: true);
        g.AddUserSlime("__user_7001", withIcon: true);
        g.Slime.CreateSlimeList();
        g.WaitForList();
        g.Slime.OnDeleteSlimeClick(g.Tile("__user_7000"));
        Assert.True(g.GM.BlurOn);
        // Closing without pressing Yes has to drop the pending deletion of the first slime.
        g.GM.SlimeDeletePanel!.GetComponent<SlimeDeletePanel>()!.Close();
        g.Slime.OnDeleteSlimeClick(g.Tile("__user_7001"));
        Assert.Same(g.Tile("__user_7001").texture, Utilities.FindRootedObject(g.GM.SlimeDeletePanel, "DeleteImage")!.GetComponent<RawImage>()!.texture);
        Utilities.FindRootedObject(g.GM.SlimeDeletePanel, "YesButton")!.GetComponent<Button>()!.Click();
        g.WaitForList();
        // Both the files and the rebuilt list are checked, since a slime could vanish from one and
        // remain in the other.
        Assert.True(File.Exists(SlimeStorage.GetPersistentFname("__user_7000")));
        Assert.False(File.Exists(SlimeStorage.GetPersistentFname("__user_7001")));
        Assert.Contains(g.Slime.slimeListElems, e => e.name == "__user_7000");
        Assert.DoesNotContain(g.Slime.slimeListElems, e => e.name == "__user_7001");
    }
}
