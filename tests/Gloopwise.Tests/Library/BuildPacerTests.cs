using Xunit;

namespace Gloopwise.Tests.Library;

/// <summary>How the list build spreads its tiles over frames, played against fixed tile costs.</summary>
public class BuildPacerTests
{
    /// <summary>Runs tiles of the given costs through a pacer with a 4 ms share: the frames it takes and the longest
    /// frame's build time.</summary>
    static (int frames, double longest) Play(IEnumerable<double> tileCosts)
    {
        var pacer = new BuildPacer(4.0);
        int frames = 1;
        double frame = 0, longest = 0;
        foreach (double cost in tileCosts)
        {
            frame += cost;
            longest = Math.Max(longest, frame);
            if (pacer.TileDone(cost, frame)) { frames++; frame = 0; }
        }
        return (frames, longest);
    }

    static IEnumerable<double> Tiles(int n, double cost, double first) => Enumerable.Range(0, n).Select(i => i == 0 ? first : cost);

    [Theory]
    // Cheap tiles fill each frame's share.
    [InlineData(243, 0.3, 0.3, 18, 22, 4.0)]
    // One slow first decode is forgotten after a few tiles: the old worst-ever guess took one frame per tile here.
    [InlineData(243, 0.3, 12.0, 19, 30, 12.0)]
    // Tiles over the share each get a frame of their own.
    [InlineData(50, 5.0, 5.0, 50, 51, 5.0)]
    public void TilesSpreadOverFramesWithinTheirShare(int tiles, double cost, double first, int minFrames, int maxFrames, double longestAllowed)
    {
        var (frames, longest) = Play(Tiles(tiles, cost, first));
        Assert.InRange(frames, minFrames, maxFrames);
        Assert.True(longest <= longestAllowed + 1e-9, $"a frame spent {longest} ms");
    }

    [Fact]
    public void UnevenTiles_KeepFramesNearTheShare()
    {
        // Icons of mixed sizes: the guess follows the recent slow ones, so a frame overshoots by less than a tile.
        var costs = Enumerable.Range(0, 200).Select(i => i % 3 == 0 ? 2.5 : 0.4);
        var (frames, longest) = Play(costs);
        Assert.True(longest < 4.0 + 2.5, $"a frame spent {longest} ms");
        Assert.InRange(frames, 200 * 1.1 / 4.0, 200 / 2.0);
    }

    [Theory]
    [InlineData(3.0, 2.0, 4.0)]     // a light frame: the whole share
    [InlineData(12.0, 2.0, 3.0)]    // 10 ms of other work leaves 3 of the 13
    [InlineData(16.0, 1.0, 0.5)]    // a frame already too heavy: only the least share
    [InlineData(0.0, 0.0, 4.0)]     // before the first frame ended
    [InlineData(double.NaN, 0.0, 4.0)]
    public void TheShare_IsWhatTheOtherWorkOfTheLastFrameLeaves(double lastWork, double lastShare, double share)
    {
        var pacer = new BuildPacer(4.0);
        pacer.NewFrame(lastWork, lastShare);
        Assert.Equal(share, pacer.ShareMs, 6);
    }

    [Fact]
    public void BusyFrames_TakeFewerTiles_ButNeverNone()
    {
        // 0.3 ms tiles: with 12 ms of other work a frame takes about a third of what a light one takes; with 20 ms
        // still one or two.
        int TilesInFrame(double others)
        {
            var pacer = new BuildPacer(2.5);
            pacer.NewFrame(others + 2.5, 2.5);
            int n = 0; double frame = 0;
            do { frame += 0.3; n++; } while (!pacer.TileDone(0.3, frame));
            return n;
        }
        Assert.InRange(TilesInFrame(2.0), 7, 8);
        Assert.InRange(TilesInFrame(12.0), 2, 3);
        Assert.InRange(TilesInFrame(20.0), 1, 2);
    }

    [Theory]
    // other work ms, tiles left, ms left, least and most share expected
    [InlineData(22.0, 300, 1500.0, 1.7, 1.9)]    // full frames, many tiles: 120 ms of tiles over the 67 frames left
    [InlineData(22.0, 2000, 1500.0, 5.0, 5.0)]   // more than that finishes in time: as much as a frame may catch up
    [InlineData(22.0, 20, 1500.0, 0.5, 0.5)]     // a few tiles: the least share finishes them in time
    [InlineData(22.0, 100, 0.0, 5.0, 5.0)]       // the time is up: the most each frame until done
    [InlineData(2.0, 300, 1500.0, 2.5, 2.5)]     // light frames: never more than the budget for the time
    [InlineData(2.0, 0, 1500.0, 2.5, 2.5)]
    public void FullFrames_GiveTheBuildWhatFinishesItInTime(double others, int left, double msLeft, double least, double most)
    {
        var pacer = new BuildPacer(2.5);
        pacer.TileDone(0.4, 0.4);
        pacer.NewFrame(others + 0.4, 0.4, left, msLeft);
        Assert.InRange(pacer.ShareMs, least - 1e-9, most + 1e-9);
    }
}
