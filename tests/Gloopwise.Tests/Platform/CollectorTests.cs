using System.Runtime;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Holding the collector off for a stretch of work, and where the game's long-lived objects are collected.</summary>
[Collection("Collector")]
public class CollectorTests
{
    static List<object> Allocate(int count, int bytes)
    {
        var kept = new List<object>(count);
        for (int i = 0; i < count; i++) kept.Add(new byte[bytes]);
        return kept;
    }

    [Theory]
    // Ordinary objects only, and large ones beside them.
    [InlineData(16 << 20, 0, 20_000, 200, 0)]
    [InlineData(16 << 20, 16 << 20, 20_000, 200, 8)]
    public void Hold_KeepsTheCollectorOff_WhileTheWorkFits_AndEndsWhenDisposed(long small, long large, int objects, int bytes, int megabyteArrays)
    {
        int young = GC.CollectionCount(0);
        List<object> kept;
        using (var hold = CollectorHold.Begin(small, large))
        {
            Assert.True(hold.IsHeld, hold.Refused);
            young = GC.CollectionCount(0);
            kept = Allocate(objects, bytes);
            kept.AddRange(Allocate(megabyteArrays, 1 << 20));
            Assert.Equal(young, GC.CollectionCount(0));
            Assert.True(hold.IsHeld);
        }
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void SecondHold_IsRefused_AndLeavesTheFirstRunning()
    {
        using var first = CollectorHold.Begin(8 << 20, 0);
        Assert.True(first.IsHeld, first.Refused);
        using (var second = CollectorHold.Begin(8 << 20, 0))
        {
            Assert.False(second.IsHeld);
            Assert.False(string.IsNullOrEmpty(second.Refused));
        }
        // Disposing the refused one must not end the running one.
        Assert.True(first.IsHeld);
    }

    [Fact]
    public void HoldLargerThanAllowed_IsRefused()
    {
        using var hold = CollectorHold.Begin(8 << 20, 8 << 20, mostBytes: 12 << 20);
        Assert.False(hold.IsHeld);
        Assert.Contains("more than the 12 MB", hold.Refused);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    [Fact]
    public void WorkThatOutgrowsTheHold_EndsItWithAnOrdinaryCollection_AndDisposingThenIsHarmless()
    {
        var hold = CollectorHold.Begin(2 << 20, 0);
        Assert.True(hold.IsHeld, hold.Refused);
        int young = GC.CollectionCount(0);
        for (int i = 0; i < 64; i++) GC.KeepAlive(Allocate(1000, 1000));
        Assert.True(GC.CollectionCount(0) > young);
        Assert.False(hold.IsHeld);
        hold.Dispose();
        hold.Dispose();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // And a new hold can begin.
        using var again = CollectorHold.Begin(2 << 20, 0);
        Assert.True(again.IsHeld, again.Refused);
    }

    [Fact]
    public void ListBuild_LeavesTheCollectorFree()
    {
        // Setting memory aside for the tiles and their icons set the peak of the whole game's memory; the build's
        // tiles now cost little enough to be made with the collector running.
        using var g = new Game();
        bool sawHeld = false;
        for (int i = 0; i < 2000 && g.Slime.Library.IsBuilding; i++)
        {
            g.Frames(1);
            sawHeld |= GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
        }
        g.WaitForList();
        Assert.NotEmpty(g.Slime.slimeListElems);
        Assert.False(sawHeld, "a frame of the build ran with the collector held off");
    }

    [Fact]
    public void SceneSecondFrame_MovesWhatTheLoadMadeToTheOldestGeneration()
    {
        // The game has run the scene's first frame (which is left to show the scene as soon as it can); one more.
        using var g = new Game();
        g.Frames(1);
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(g.Slime));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(g.GM));
    }
}
