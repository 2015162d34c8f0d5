using Xunit;
using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

public class TimeDifferenceTests
{
    static readonly DateTime Start = new(2027, 1, 5, 10, 0, 0);

    static Game GameAt(DateTime start) => new(beforeLoad: h => h.Services.Replace(WallClock.StartingAt(start, h.Time)));

    [Theory]
    [InlineData(22 * 60 + 29, 22)] // a gift claimed at 10:00 is not ready at 08:29 the next day
    [InlineData(22 * 60 + 31, 23)] // and is at 08:31
    [InlineData(22 * 60 + 30, 22)] // an exact half goes to the even neighbour
    [InlineData(85, 1)]            // the wheel: 1 h 25 min is still one hour
    [InlineData(90, 2)]            // 1 h 30 min is two
    [InlineData(150, 2)]           // 2 h 30 min stays at two (even)
    [InlineData(0, 0)]
    [InlineData(-61, -1)]          // a clock set back answers a negative number of hours
    public void HoursSinceAStoredMoment_AreRoundedToTheNearestWholeHour_HalvesToEven(int minutes, int hours)
    {
        using var g = GameAt(Start);
        g.GM.SaveCurrentTime("DailyGiftTimeDifference");
        g.Host.Services.Get<WallClock>().Move(TimeSpan.FromMinutes(minutes));
        Assert.Equal(hours, g.GM.CheckTimeDifference("DailyGiftTimeDifference"));
        Assert.Equal(hours, g.GM.CheckTimeDifference_NoDefaultSave("DailyGiftTimeDifference"));
    }

    [Fact]
    public void TheStoredText_IsTheSignedDateValueOfALocalTime_AndReadsBackAsTheSameInstant()
    {
        using var g = GameAt(Start);
        g.GM.SaveCurrentTime("WheelTimeDifference");
        string text = g.Host.Settings.GetString("WheelTimeDifference");
        Assert.StartsWith("-", text);
        // Bits 62-63 hold the kind: 2, a local time.
        Assert.Equal(2L, (long.Parse(text, System.Globalization.CultureInfo.InvariantCulture) >> 62) & 3L);
        Assert.True(TimeDifference.TryRead(text, out var back));
        Assert.Equal(Start, back, TimeSpan.FromSeconds(0.1));
        Assert.Equal(DateTimeKind.Local, back.Kind);
        // Saved means on disk: the store is flushed.
        var onDisk = new SettingsStore(Path.Combine(g.Host.Paths.PersistentDataPath, "settings.txt"));
        Assert.Equal(text, onDisk.GetString("WheelTimeDifference"));
    }

    [Fact]
    public void AMissingKey_Answers23_TheCheckStoresNowAndTheOtherLeavesTheStoreAlone()
    {
        using var g = GameAt(Start);
        Assert.Equal(23, g.GM.CheckTimeDifference_NoDefaultSave("DoubleOfferTimeDifference"));
        Assert.False(g.Host.Settings.HasKey("DoubleOfferTimeDifference"));
        Assert.Equal(23, g.GM.CheckTimeDifference("DailyGiftTimeDifference"));
        Assert.True(g.Host.Settings.HasKey("DailyGiftTimeDifference"));
        // The first check started the clock: an hour later the answer is one.
        g.Host.Services.Get<WallClock>().Move(TimeSpan.FromHours(1));
        Assert.Equal(1, g.GM.CheckTimeDifference("DailyGiftTimeDifference"));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")] // a number, but no date: its tick count lies past the last one a date can hold
    public void AStoredValueThatDoesNotRead_CountsAsMissingOnce_IsLoggedOnce_AndIsReplacedByNow(string damaged)
    {
        using var g = GameAt(Start);
        g.Host.Settings.SetString("WheelTimeDifference", damaged);
        Assert.Equal(23, g.GM.CheckTimeDifference("WheelTimeDifference"));
        Assert.Equal(0, g.GM.CheckTimeDifference("WheelTimeDifference"));
        g.Host.Settings.SetString("WheelTimeDifference", damaged);
        Assert.Equal(23, g.GM.CheckTimeDifference_NoDefaultSave("WheelTimeDifference"));
        Assert.Equal(0, g.GM.CheckTimeDifference_NoDefaultSave("WheelTimeDifference"));
        lock (g.Logs) Assert.Single(g.Logs, l => l.level == LogLevel.Warning && l.text.Contains("WheelTimeDifference"));
    }
}
