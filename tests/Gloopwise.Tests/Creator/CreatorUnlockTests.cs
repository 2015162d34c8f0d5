/*
 * Plays through the ways a creator tile becomes usable in a running Game: paying its price,
 * earning a video reward or switching on god mode, and what happens when the first two fall short.
 * Most checks run for both catalogues, with a bool choosing the tile, dialog and unlock file that
 * belong together. A test opens the dialog from the tile's unlock button, clicks a button in it
 * and then compares coins, tile and file. The later tests tap decoration tiles and check the
 * colours and sounds that follow. Each case gets its own Game, so purchases don't carry over.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Creator;

/// <summary>Locked creator tiles in the main scene: bought with coins, or unlocked by a rewarded video.</summary>
public class CreatorUnlockTests : IDisposable
{
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    GameManager GM => _g.GM;
    string Data => _g.Host.Paths.PersistentDataPath;

    /// <summary>The fourth tile of a catalogue, the first one a new player has to pay for (500 coins).</summary>
    CreatorTile Locked(bool bases) => bases
        ? CreationSlimesMainManager.Instance!.CreationSlimeTiles[3]
        : DecorativesMainManager.Instance!.DecorationTiles[3];

    string FileOf(bool bases) => Path.Join(Data, bases ? "CrSlimesData.crsl" : "DecoData.dec");
    SceneObject Dialog(bool bases) => bases ? GM.CreationSlimeLockedPanel! : GM.DecorationLockedPanel!;

    /// <summary>
    /// Fails clearly if the button wasn't found, then runs one frame so the checks that follow see
    /// the state after the click has been handled.
    /// </summary>
    void Click(Button? b)
    {
        Assert.NotNull(b);
        b!.Click();
        _g.Frames(1);
    }

    /// <summary>
    /// Gives null when the object or its button is missing, and leaves the failure to Click.
    /// </summary>
    Button? In(SceneObject o, string name) => Utilities.FindRootedObject(o, name)?.GetComponent<Button>();

    void OpenDialog(CreatorTile tile) => Click(tile.UnlockButton);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExactlyThePrice_BuysTheTile_LeavingNoCoins(bool bases)
    {
        var tile = Locked(bases);
        Assert.False(tile.isUnlocked);
        Assert.Equal(500, tile.Cost);
        GM.CoinsCount = 500;
        OpenDialog(tile);
        // Opened twice on purpose: one click on the buy button must still charge once. A second
        // charge or a second stored name would show in the coins or in the count of four below.
        OpenDialog(tile);
        Assert.Equal(bases ? "解锁" + tile.Name + "软泥？" : "解锁" + tile.Name + "装饰？", Utilities.FindRootedObject(Dialog(bases), "Title")!.GetComponent<Text>()!.text);
        Assert.Equal("500", Utilities.FindRootedObject(Dialog(bases), "PriceText")!.GetComponent<Text>()!.text);

        Click(In(Dialog(bases), "BuyButton"));

        Assert.Equal(0, GM.CoinsCount);
        // The default of -1 tells a stored 0 from a balance that was never written.
        Assert.Equal(0, _g.Host.Settings.GetInt("Coins", -1));
        // The tile is looked up again, so the check reads the catalogue's present entry even if
        // buying rebuilt the list.
        Assert.True(Locked(bases).isUnlocked);
        Assert.False(Locked(bases).UnlockBox!.activeSelf);
        Assert.False(Dialog(bases).activeSelf);
        Assert.Equal(bases ? "解锁新软泥！" : "解锁新装饰！", GM.GenericDialogMessage!.text);
        var stored = (bases ? UnlockFile.CreationSlimes : UnlockFile.Decorations).Read(FileOf(bases))!;
        Assert.Equal(tile.Name, stored[^1]);
        // Three names for the tiles before this one and the new name at the end.
        Assert.Equal(4, stored.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneCoinTooFew_OpensTheStore_AndChangesNothing(bool bases)
    {
        var tile = Locked(bases);
        // One coin below the price, 499 of 500, the largest balance that must still be refused.
        GM.CoinsCount = tile.Cost - 1;
        // Taken before the attempt, so the comparison at the end catches any rewrite that changes
        // the file, not just an added name.
        byte[] file = File.ReadAllBytes(FileOf(bases));
        OpenDialog(tile);

        Click(In(Dialog(bases), "BuyButton"));

        Assert.True(GM.StorePanel!.activeSelf);
        Assert.Equal("金币不足！", GM.GenericDialogMessage!.text);
        Assert.Equal(499, GM.CoinsCount);
        Assert.False(Locked(bases).isUnlocked);
        Assert.True(Locked(bases).UnlockBox!.activeSelf);
        Assert.Equal(file, File.ReadAllBytes(FileOf(bases)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoClosedEarly_UnlocksNothing(bool bases)
    {
        var tile = Locked(bases);
        byte[] file = File.ReadAllBytes(FileOf(bases));
        OpenDialog(tile);
        Click(In(Dialog(bases), "AdUnlockButton"));
        _g.Frames(30);
        var video = _g.Host.GetService<IAdService>() is HouseAdService s ? s.ExistingOverlay()?.Video : null;
        // Proves that a video is really playing. Without it, closing nothing would also leave the
        // tile locked and the test would pass.
        Assert.True(video is { Playing: true });
        video!.CloseEarly();
        _g.Frames(30);
        Assert.False(Locked(bases).isUnlocked);
        Assert.Equal(file, File.ReadAllBytes(FileOf(bases)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEarnedVideoReward_UnlocksTheTileFree(bool bases)
    {
        var tile = Locked(bases);
        int coins = GM.CoinsCount;
        // With ads off the reward comes without a video to sit through, so a few frames are
        // enough.
        GM.Ads.showAds = false;
        OpenDialog(tile);
        Click(In(Dialog(bases), "AdUnlockButton"));
        _g.Frames(10);
        Assert.True(Locked(bases).isUnlocked);
        Assert.Equal(coins, GM.CoinsCount);
        Assert.False(Dialog(bases).activeSelf);
        Assert.Equal(bases ? "解锁新软泥！" : "解锁新装饰！", GM.GenericDialogMessage!.text);
        Assert.Contains(tile.Name, (bases ? UnlockFile.CreationSlimes : UnlockFile.Decorations).Read(FileOf(bases))!);
    }

    [Fact]
    public void GodMode_MakesEveryTileUsable_WithoutRepricing()
    {
        var tile = Locked(true);
        // A price no catalogue tile is expected to have, used as a marker: still 7 with god mode
        // on, so the tile was not set up again, and back to 500 once it is switched off.
        tile.Cost = 7;
        GM.onDevTestUnlockAllSlimes(true);
        Assert.False(tile.UnlockBox!.activeSelf);
        Assert.True(tile.gameObject.GetComponent<Button>()!.interactable);
        Assert.Equal(7, tile.Cost);
        GM.onDevTestUnlockAllSlimes(false);
        Assert.True(tile.UnlockBox!.activeSelf);
        Assert.Equal(500, tile.Cost);
    }

    [Fact]
    public void ThePlainDecoration_IsAlwaysThere_OutsideTheUnlockCheck()
    {
        var plain = DecorativesMainManager.Instance!.initialDecoListObj!;
        Assert.True(plain.gameObject.activeSelf);
        Assert.False(plain.UnlockBox!.activeSelf);
        // Keeping the plain tile out of the list is what keeps it clear of the code that locks and
        // unlocks the listed tiles.
        Assert.DoesNotContain(plain, DecorativesMainManager.Instance.DecorationTiles);
    }

    SlimePhysics S => _g.Slime;

    void MatchColour(bool on) =>
        Utilities.FindRootedObject(GM.SlimeCreatorPanel!, CreatorPanel.MatchColourToggle)!.GetComponent<Toggle>()!.isOn = on;

    /// <summary>Each grown colour is its source colour turned so that the first one's hue lands on the slime's, with the
    /// same saturation and value, opaque; a grey has no hue to turn and stays as it was.</summary>
    static void AssertTurned(Color[] own, Color[] grown, float slimeHue)
    {
        Assert.Equal(own.Length, grown.Length);
        Color.RGBToHSV(own[0], out float h0, out _, out _);
        for (int i = 0; i < own.Length; i++)
        {
            Color.RGBToHSV(own[i], out float h, out float s, out float v);
            Color.RGBToHSV(grown[i], out float gh, out float gs, out float gv);
            // Rounded to three decimals, since going to HSV and back costs some precision.
            Assert.Equal((MathF.Round(s, 3), MathF.Round(v, 3), 1f), (MathF.Round(gs, 3), MathF.Round(gv, 3), grown[i].a));
            if (s < 1e-4f) continue;
            // Wraps the hue into 0 to 1, also from below. With the slime at 0.37, a colour at 0.1
            // and the first at 0.9, the sum is -0.43; the remainder stays -0.43, and adding 1
            // gives 0.57.
            float want = ((slimeHue + h - h0) % 1f + 1f) % 1f;
            float off = MathF.Abs(gh - want);
            // Hue is a circle, so the shorter way round counts: 0.9995 and 0.0002 are 0.9993 apart
            // as numbers but only 0.0007 as hues, and pass.
            Assert.True(MathF.Min(off, 1f - off) < 1e-3f, "colour " + i + ": hue " + gh + ", wanted " + want);
        }
    }

    /// <summary>
    /// Read from the stored source and not from the slime, whose materials may already be turned.
    /// </summary>
    Color[] SourceColours(string source) => SlimeStorage.RetrieveSlimeProperties(source)!.DecorationMaterials!.Select(m => (Color)m!.Color).ToArray();

    /// <summary>An unlocked decoration tile grows its decorations in their own colours, or with the panel's colour match
    /// on, turned to the slime's hue with their hue steps kept.</summary>
    [Theory]
    [InlineData("Stars", false)]
    [InlineData("Stars", true)]
    [InlineData("Hearts", true)]
    public void TheColourMatchSwitch_DecidesWhetherATileGrowsItsDecorationsInTheSlimesHue(string name, bool match)
    {
        var tile = DecorativesMainManager.Instance!.DecorationTiles.Single(t => t.Name == name);
        Assert.True(tile.isUnlocked);
        var own = SourceColours(")" + name);
        // Sets the slime's hue directly, with its override on, so the expected turn is known
        // without running a colour stage.
        S.MaterialHue = 0.37f;
        S.OverrideMaterialHue = true;
        MatchColour(match);

        Click(tile.DecoButton);

        var grown = S.DecorationMaterials!.Select(m => m!.color).ToArray();
        // Guards against comparing colours when no decoration has grown.
        Assert.True(S.children!.Count > 0);
        if (match) AssertTurned(own, grown, 0.37f);
        else Assert.Equal(own, grown);
    }

    [Fact]
    public void WithTheColourMatchOn_ALockedTileGrowsNothing_UntilItIsBought()
    {
        var tile = (Decoration_Type)Locked(false);
        S.MaterialHue = 0.37f;
        S.OverrideMaterialHue = true;
        MatchColour(true);
        // Kept as a reference: a choice that goes through replaces this object, so Same and
        // NotSame tell whether the tap had an effect.
        var before = S.DecorationObjs;

        Click(tile.DecoButton);
        Assert.Same(before, S.DecorationObjs);
        // Tapping the locked tile itself does not even offer the purchase; its separate unlock
        // button does, just below.
        Assert.False(GM.DecorationLockedPanel!.activeSelf);

        OpenDialog(tile);
        Assert.True(GM.DecorationLockedPanel!.activeSelf);
        Assert.Same(before, S.DecorationObjs);

        // Exactly the price, so the purchase goes through and the same tap that did nothing before
        // now grows the decorations, turned to the slime's hue.
        GM.CoinsCount = tile.Cost;
        Click(In(GM.DecorationLockedPanel!, "BuyButton"));
        Click(tile.DecoButton);
        Assert.NotSame(before, S.DecorationObjs);
        AssertTurned(SourceColours(tile.ChoiceName), S.DecorationMaterials!.Select(m => m!.color).ToArray(), 0.37f);
    }

    /// <summary>However often the tiles are rebuilt, one tap on the plain tile makes one choice: one tap sound, and one
    /// decoration stage ending with one slime-ready sound.</summary>
    [Fact]
    public void ThePlainTile_MakesItsChoiceOnceATap_AfterRebuilds()
    {
        var m = DecorativesMainManager.Instance!;
        // Rebuilds twice, so a click handler added again by each rebuild would make one tap count
        // several times.
        m.InitializeDecos();
        m.InitializeDecos();
        var ui = GM.Sounds!.this_!;
        int sounds = ui.OneShotCount;

        Click(m.initialDecoListObj!.DecoButton);

        // One sound for the tap and one for the finished stage; a doubled handler would push the
        // count higher.
        Assert.Equal(sounds + 2, ui.OneShotCount);
        Assert.True(Utilities.FindRootedObject(GM.SlimeCreatorPanel!, CreatorPanels.DonePanel)!.activeSelf);
    }
}
