/*
 * Tests the gift panel: the daily coin and gem gifts, the fortune wheel, and how the panel opens
 * and closes. Each game test builds a game on a wall clock it can move, shows the panel, then
 * claims or spins and checks balances, stored keys and what is shown. Waiting is played by moving
 * the clock and calling Reopen, since the tests read readiness after a fresh show. Hours come
 * rounded to whole numbers, so the limits sit at half hours. The win text and the segment lookup
 * are pure functions, tested without a game.
 */
using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

public class GiftPanelTests
{
    static readonly DateTime Start = new(2027, 1, 5, 10, 0, 0);

    static Game GameAt(DateTime start)
    {
        // The clock is replaced before the scene loads, so code that reads the time during loading
        // already sees the chosen moment. It is tied to the game's time, so running frames moves
        // it on as well.
        var g = new Game(beforeLoad: h => h.Services.Replace(WallClock.StartingAt(start, h.Time)));
        g.GM.NoCollectablesOrOffersDuringTesting = true;
        g.GM.StopAllRoutines();
        return g;
    }

    static GiftPanel Panel(Game g) => g.GM.GiftPanel!.GetComponent<GiftPanel>()!;
    static Button Find(Game g, string name) => Utilities.FindDeepChild(g.GM.GiftPanel!.transform, name)!.gameObject.GetComponent<Button>()!;
    static WallClock Clock(Game g) => g.Host.Services.Get<WallClock>();

    /// <summary>
    /// Closes and shows the panel again. The close plays over several frames (45 are enough in the
    /// closing test), so 60 are run before the panel is shown anew, and two more let the fresh
    /// state settle.
    /// </summary>
    static void Reopen(Game g)
    {
        g.GM.PanelGift(false);
        g.Frames(60);
        g.GM.PanelGift(true);
        g.Frames(2);
    }

    [Fact]
    public void TheWheelsPicture_IsDrawnAtTheFirstShow_OnceAndWithEverySegment()
    {
        using var g = GameAt(Start);
        var face = Panel(g).Wheel!.Face!;
        // Not while the game starts: the panel has not been shown.
        Assert.Null(face.texture);
        g.GM.PanelGift(true);
        g.Frames(1);
        var picture = Assert.IsType<Texture2D>(face.texture);
        // Draws the picture a second time from the same rewards and fonts and compares every
        // pixel, so the drawing must give the same result each time.
        var same = WheelPicture.Draw(Panel(g).Wheel!.RewardObjects, g.Host.Fonts);
        Assert.Equal(same.RawPixels.ToArray(), picture.RawPixels.ToArray());
        // Shown again, the wheel keeps its picture.
        Reopen(g);
        Assert.Same(picture, face.texture);
    }

    [Fact]
    public void TheFirstOpening_OffersBoth_TheCoinGiftPays30WithItsMessage_AndUsesUpBoth()
    {
        using var g = GameAt(Start);
        // Goes through the scene's own button rather than PanelGift, so the button's wiring is
        // tested too.
        g.Host.ActiveScene!.Find("GiftButton")!.GetComponent<Button>()!.Click();
        g.Frames(2);
        Assert.True(g.GM.GiftPanel!.activeSelf);
        // With no stored moment the time check answers 23 hours, which is enough for the gifts;
        // the opening itself leaves both keys stored.
        Assert.True(g.Host.Settings.HasKey(Gifts.TimeKey) && g.Host.Settings.HasKey(FortuneWheel.TimeKey));
        Assert.True(Find(g, "FreeCoinsGiftButton").interactable && Find(g, "FreeGemsGiftButton").interactable);
        Assert.True(Find(g, "SpinButton").gameObject.activeSelf);
        int coins = g.GM.CoinsCount, gems = g.GM.GemsCount;
        Find(g, "FreeCoinsGiftButton").Click();
        Assert.Equal(coins + 30, g.GM.CoinsCount);
        Assert.Equal("你已获得每日奖励：30 金币！", g.GM.GenericDialogMessage!.text);
        Assert.Equal(coins + 30, g.Host.Settings.GetInt("Coins"));
        Assert.False(Find(g, "FreeCoinsGiftButton").interactable || Find(g, "FreeGemsGiftButton").interactable);
        Assert.True(Panel(g).Gifts!.WaitText!.activeSelf);
        // The gem gift is used up with it: a press pays nothing.
        Panel(g).Gifts!.GetFreeGems();
        Assert.Equal(gems, g.GM.GemsCount);
    }

    /// <summary>
    /// The gifts need 23 rounded hours. 22 h 29 min rounds down to 22 and 22 h 31 min up to 23; the
    /// minute on either side of the half leaves room for the seconds that Reopen's frames add.
    /// </summary>
    [Theory]
    [InlineData(22 * 60 + 29, false)]
    [InlineData(22 * 60 + 31, true)]
    public void AfterAClaim_TheGiftsWaitMoreThan22AndAHalfHours(int minutes, bool ready)
    {
        using var g = GameAt(Start);
        g.GM.PanelGift(true);
        Panel(g).Gifts!.GetFreeCoins();
        g.GM.PanelGift(false);
        Clock(g).Move(TimeSpan.FromMinutes(minutes));
        Reopen(g);
        Assert.Equal((ready, ready), (Find(g, "FreeCoinsGiftButton").interactable, Find(g, "FreeGemsGiftButton").interactable));
        Assert.Equal(!ready, Panel(g).Gifts!.WaitText!.activeSelf);
        int gems = g.GM.GemsCount;
        // When the gift is not ready the button is not interactable, so this click must change
        // nothing.
        Find(g, "FreeGemsGiftButton").Click();
        Assert.Equal(gems + (ready ? 1 : 0), g.GM.GemsCount);
        if (ready) Assert.Equal("你已获得每日奖励：1 钻石！", g.GM.GenericDialogMessage!.text);
    }

    [Fact]
    public void AClockSetBack_ReadiesNothing_UntilItPassesTheClaimByTheHours()
    {
        using var g = GameAt(Start);
        g.GM.PanelGift(true);
        Panel(g).Gifts!.GetFreeCoins();
        Clock(g).Move(TimeSpan.FromHours(-30));
        Reopen(g);
        Assert.Equal(-30, Panel(g).LastHours.gift);
        Assert.False(Panel(g).Gifts!.areRewardsReady);
        // Nothing was rewritten by the negative answer: the claim still counts from 10:00.
        Clock(g).Move(TimeSpan.FromHours(30) + TimeSpan.FromMinutes(22 * 60 + 31));
        Reopen(g);
        Assert.True(Panel(g).Gifts!.areRewardsReady);
    }

    [Fact]
    public void AClockJumpForward_ReadiesTheGiftOnce_AndTheClaimStartsTheDayAgain()
    {
        using var g = GameAt(Start);
        g.GM.PanelGift(true);
        Panel(g).Gifts!.GetFreeCoins();
        Clock(g).Move(TimeSpan.FromDays(3));
        Reopen(g);
        int coins = g.GM.CoinsCount;
        // Three days away still pay one gift: the first click takes it, and the next two find both
        // buttons used up.
        Find(g, "FreeCoinsGiftButton").Click();
        Find(g, "FreeCoinsGiftButton").Click();
        Find(g, "FreeGemsGiftButton").Click();
        Assert.Equal(coins + 30, g.GM.CoinsCount);
        Reopen(g);
        Assert.False(Panel(g).Gifts!.areRewardsReady);
        // The claim stored the moved clock's moment, so the count restarts at zero instead of
        // keeping what is left of the 72 hours.
        Assert.Equal(0, Panel(g).LastHours.gift);
    }

    [Theory]
    [InlineData(0, 5, "你获得5钻石！")]
    [InlineData(40, 0, "你获得40金币！")]
    [InlineData(100, 2, "你获得100金币和2钻石！")]
    [InlineData(0, 0, null)]
    public void TheWinText_NamesWhatWasPaid(int coins, int gems, string? text) => Assert.Equal(text, FortuneWheel.WinText(coins, gems));

    /// <summary>
    /// Ten segments take 36 degrees each, and segment 0 is centred under the pointer, from -18 to
    /// 18. An angle of -342 equals 18, exactly on the border, and counts as segment 1; -3600 is ten
    /// full turns back to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(17.9f, 0)]
    [InlineData(18.1f, 1)]   // turned back (clockwise) past the border, the next segment comes under the pointer
    [InlineData(-18.1f, 9)]
    [InlineData(-342f, 1)]
    [InlineData(-3600f, 0)]
    public void ThePointer_LiesOverExactlyOneSegment(float angle, int index) => Assert.Equal(index, FortuneWheel.SegmentAt(angle, 10));

    [Fact]
    public void ASpin_SlowsTwoDegreesAFrame_TicksAtEveryBorder_AndPaysTheSegmentUnderThePointerOnce()
    {
        using var g = GameAt(Start);
        g.GM.DoubleOfferEnabled = true; // a wheel win is not multiplied
        g.GM.PanelGift(true);
        g.Frames(2);
        var wheel = Panel(g).Wheel!;
        int coins = g.GM.CoinsCount, gems = g.GM.GemsCount;
        Find(g, "SpinButton").Click();
        Assert.False(wheel.SpinButton!.activeSelf);
        Assert.Equal(600f, wheel.Speed);
        int frames = 0;
        // The wheel first turns for a varying time, 2.5 to 3.7 seconds at 60 frames a second. The
        // cap of 400 frames makes a wheel that never slows fail the test instead of hanging it.
        while (wheel.isSpin && frames < 400) { g.Frames(1); frames++; }
        Assert.InRange(frames, 2.5f * 60 - 1, 3.7f * 60 + 1);
        int slowing = 0;
        float start = wheel.Angle;
        int ticks = wheel.Ticks;
        while (wheel.IsTurning && slowing < 400) { g.Frames(1); slowing++; }
        // The speed of 600 drops by 2 a frame, so it reaches zero after 300 frames.
        Assert.Equal(300, slowing);
        // Each segment is 36 degrees: the ticks are the borders passed.
        Assert.InRange(wheel.Ticks - ticks, (int)((start - wheel.Angle) / 36f), (int)((start - wheel.Angle) / 36f) + 1);
        var won = wheel.SegmentUnderPointer;
        Assert.Equal((coins + won.Coins, gems + won.Gems), (g.GM.CoinsCount, g.GM.GemsCount));
        Assert.True(g.Host.Settings.HasKey(FortuneWheel.TimeKey));
        Assert.Equal(0, g.GM.CheckTimeDifference_NoDefaultSave(FortuneWheel.TimeKey));
        Assert.True(wheel.ComeBackText!.activeSelf && wheel.WinParticleEffect!.activeSelf);
        var text = wheel.ComeBackMessage!;
        string win = text.text;
        // WinText gives null for a segment that pays nothing; the shown text is then compared with
        // itself.
        Assert.Equal(FortuneWheel.WinText(won.Coins, won.Gems) ?? win, win);
        // The messages alternate every 3 s for 69 s and end on the win; nothing more is paid.
        g.Frames(3 * 60 + 5);
        Assert.Equal(FortuneWheel.ComeBackLater, text.text);
        g.Frames(3 * 60);
        Assert.Equal(win, text.text);
        // With the frames above this makes about 72 seconds, past the 69 for which the messages
        // alternate.
        g.Frames(66 * 60);
        Assert.Equal(win, text.text);
        Assert.Equal((coins + won.Coins, gems + won.Gems), (g.GM.CoinsCount, g.GM.GemsCount));
    }

    /// <summary>
    /// The wheel needs two rounded hours: 85 minutes round to 1, while 90 are a half that goes to
    /// the even 2.
    /// </summary>
    [Theory]
    [InlineData(85, false)]
    [InlineData(90, true)]
    public void AfterASpin_TheSpinButtonReturnsAtAnHourAndAHalf(int minutes, bool shown)
    {
        using var g = GameAt(Start);
        g.GM.PanelGift(true);
        var wheel = Panel(g).Wheel!;
        Find(g, "SpinButton").Click();
        // Waits for both the stop and the come-back text. A spin takes about 520 frames at most,
        // so 700 is enough.
        for (int i = 0; i < 700 && (wheel.IsTurning || !wheel.ComeBackText!.activeSelf); i++) g.Frames(1);
        Assert.False(wheel.IsTurning);
        Clock(g).Move(TimeSpan.FromMinutes(minutes));
        Reopen(g);
        Assert.Equal(shown, wheel.SpinButton!.activeSelf);
        Assert.Equal(!shown, wheel.ComeBackText!.activeSelf);
    }

    [Fact]
    public void ClosingTheGiftPanel_PlaysItsCloseAndBringsTheTopLeftButtonsBack()
    {
        using var g = GameAt(Start);
        g.GM.PanelGift(true);
        g.Frames(2);
        Assert.False(g.GM.TopLeftUIButtonsGeneral[0].activeSelf);
        Assert.Null(g.Host.ActiveScene!.Find("GiftButton"));
        Find(g, "GiftCloseButton").Click();
        // The click only starts the close: the panel stays active until its animation has played.
        Assert.True(g.GM.GiftPanel!.activeSelf);
        g.Frames(45);
        Assert.False(g.GM.GiftPanel!.activeSelf);
        Assert.True(g.GM.TopLeftUIButtonsGeneral[0].activeSelf);
        Assert.NotNull(g.Host.ActiveScene!.Find("GiftButton"));
    }
}
