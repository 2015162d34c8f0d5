namespace Gloopwise;

/// <summary>Decides when the library's list build hands the rest of a frame back: before a tile that would take the
/// frame past its share. The next tile's cost is guessed from the recent ones: the slowest of them, with older ones
/// counting half as much at each tile. A remembered worst-ever tile (the first icon decode of a run, say) would hold
/// the whole build to one tile a frame and take seconds to fill the list; a guess that forgets it after a few tiles
/// keeps the frames within their share and the build quick.</summary>
public struct BuildPacer
{
    double _expected;

    /// <summary>The share of a frame the build may use, in milliseconds.</summary>
    public readonly double BudgetMs;

    public BuildPacer(double budgetMs) { BudgetMs = budgetMs; _expected = 0; }

    /// <summary>What the next tile is expected to cost, in milliseconds.</summary>
    public readonly double ExpectedMs => _expected;

    /// <summary>Counts a finished tile that took <paramref name="tileMs"/>, and says whether the build should wait for
    /// the next frame, <paramref name="frameMs"/> having been spent in this one so far.</summary>
    public bool TileDone(double tileMs, double frameMs)
    {
        _expected = Math.Max(tileMs, _expected * 0.5);
        return frameMs + _expected > BudgetMs;
    }
}
