using System.Diagnostics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The work a frame reports leaves out the wait for the frame-rate cap: work spread over frames would
/// otherwise see every capped frame as full and crawl.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class FrameWorkTimeWindowTests
{
    [WindowFact]
    public void ACappedFrame_ReportsItsWork_NotItsWait()
    {
        using var w = new WindowScene();
        w.Frames(3);
        w.Host.targetFrameRate = 10;
        w.Frames(2);
        var clock = Stopwatch.StartNew();
        w.Frames(5);
        double frameMs = clock.Elapsed.TotalMilliseconds / 5;
        double workMs = w.Host.Time.frameWorkTime * 1000.0;
        Assert.True(frameMs > 80, $"the cap did not hold the frames back ({frameMs:F1} ms a frame)");
        Assert.True(workMs > 0 && workMs < frameMs - 40, $"a frame of {frameMs:F1} ms reported {workMs:F1} ms of work");
        Assert.True(w.Backend.LastPresentMilliseconds > 40, $"the wait of {w.Backend.LastPresentMilliseconds:F1} ms was not counted as showing the frame");
    }
}
