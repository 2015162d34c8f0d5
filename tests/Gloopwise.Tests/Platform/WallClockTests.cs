/*
 * Checks that the wall clock starts at a chosen moment and then advances with the game's unscaled
 * time, first on a bare GameTime and then as the service a headless host provides.
 */
using Xunit;

namespace Gloopwise.Tests.Platform;

public class WallClockTests
{
    [Fact]
    public void AClockStartedAtAMoment_RunsWithTheGamesUnscaledTime_AndCanBeMoved()
    {
        var time = new GameTime();
        time.Advance(5f); // the game has run a while before the clock is made
        var clock = WallClock.StartingAt(WallClock.ParseLocal("2027-01-05T10:00")!.Value, time);
        // The five seconds already run must not be added to the start.
        Assert.Equal(new DateTime(2027, 1, 5, 10, 0, 0), clock.Now);
        time.timeScale = 0f; // a paused game still counts wall-clock time
        for (int i = 0; i < 90; i++) time.Advance(1f / 60f);
        // 90 steps of 1/60 s make 1.5 s; the tolerance absorbs float rounding in the sum.
        Assert.Equal(new DateTime(2027, 1, 5, 10, 0, 1, 500), clock.Now, TimeSpan.FromMilliseconds(2));
        clock.Move(TimeSpan.FromHours(-3));
        Assert.Equal(new DateTime(2027, 1, 5, 7, 0, 1, 500), clock.Now, TimeSpan.FromMilliseconds(2));
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }

    [Fact]
    public void TheGame_ReadsTheClockItWasStartedWith()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-clock-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.CreateHeadless(dir, 1, 540, 960, new GameHostOptions { ClockStart = new DateTime(2030, 6, 1, 8, 0, 0) });
        try
        {
            Assert.Equal(new DateTime(2030, 6, 1, 8, 0, 0), host.Services.Get<WallClock>().Now);
            Assert.True(host.Services.Get<WallClock>().IsSet);
        }
        finally { host.Shutdown(); Directory.Delete(dir, true); }
        // The first host's folder is gone by now, so this one starts afresh; without a ClockStart
        // it follows the machine's time.
        var plain = GameHost.CreateHeadless(dir, 1);
        try { Assert.Equal(DateTime.Now, plain.Services.Get<WallClock>().Now, TimeSpan.FromMinutes(1)); }
        finally { plain.Shutdown(); Directory.Delete(dir, true); }
    }
}
