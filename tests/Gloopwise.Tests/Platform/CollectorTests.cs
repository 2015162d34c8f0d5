using System.Runtime;
using Gloopwise.Tests.Library;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Platform;

/// <summary>Where the game's long-lived objects are collected, and that the list build leaves the collector free.</summary>
[Collection("Collector")]
public class CollectorTests
{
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
