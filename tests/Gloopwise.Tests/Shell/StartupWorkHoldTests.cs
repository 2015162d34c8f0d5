using Xunit;

namespace Gloopwise.Tests.Shell;

/// <summary>Work held back for a start straight into the main scene: not begun and not done until the launcher starts
/// it after the first frame, begun once however often it is started; a host made so keeps its warm-ups held.</summary>
public class StartupWorkHoldTests
{
    [Fact]
    public void HeldWork_BeginsOnlyWhenStarted_AndOnce()
    {
        var work = new StartupWork();
        int begun = 0;
        work.Hold(() => { Interlocked.Increment(ref begun); return Task.CompletedTask; });
        Assert.Equal(0, begun);
        Assert.False(work.Done);
        work.StartHeld();
        work.StartHeld();
        Assert.Equal(1, begun);
        Assert.True(work.Done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHostsWarmUps_AreHeldOnlyWhenAsked(bool held)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-held-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.CreateHeadless(dir, 1, 540, 960, new GameHostOptions { Scripted = true, WarmUpsAfterFirstFrame = held });
        var work = host.Services.Get<StartupWork>();
        if (held)
        {
            // Nothing runs beside the first frame; once started, the warm-ups finish as they would have.
            Assert.False(work.Done);
            work.StartHeld();
        }
        Assert.True(SpinWait.SpinUntil(() => work.Done, TimeSpan.FromSeconds(60)));
        host.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
