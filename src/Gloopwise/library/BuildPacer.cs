namespace Gloopwise.Library;

/// <summary>Decides when the library's list build hands the rest of a frame back: before a tile that would take the
/// frame past its share. The next tile's cost is guessed from the recent ones: the slowest of them, with older ones
/// counting half as much at each tile. A remembered worst-ever tile (the first icon decode of a run, say) would hold
/// the whole build to one tile a frame and take seconds to fill the list; a guess that forgets it after a few tiles
/// keeps the frames within their share and the build quick.
/// The share itself follows the frames: what the last frame spent on everything but the build, subtracted from the
/// time a frame may take, is what the build may use in the next one, so a frame already heavy with other work (the
/// first ones after start-up, a slow machine) gets less of it, down to a minimum that keeps the build going. Where
/// frames are already full (a software renderer whose every frame takes longer than its time), that minimum alone
/// would make one tile a frame and hundreds of frames of build; given the tiles left and the time left until the build
/// should be done, the share grows to what finishes by then at the present frame length, up to
/// <see cref="MostCatchUpMs"/>.</summary>
public struct BuildPacer
{
    /// <summary>The time a whole frame may take, leaving room within 60 frames a second to show it.</summary>
    public const double FrameMs = 13.0;
    /// <summary>The least share a frame gives the build.</summary>
    public const double MinShareMs = 0.5;
    /// <summary>The most a frame gives the build to finish in its time.</summary>
    public const double MostCatchUpMs = 5.0;

    double _expected, _share;

    /// <summary>The most a frame gives the build, in milliseconds.</summary>
    public readonly double BudgetMs;

    public BuildPacer(double budgetMs) { BudgetMs = budgetMs; _expected = 0; _share = budgetMs; }

    /// <summary>What the next tile is expected to cost, in milliseconds.</summary>
    public readonly double ExpectedMs => _expected;

    /// <summary>The share of the current frame, in milliseconds.</summary>
    public readonly double ShareMs => _share;

    /// <summary>Starts a frame after one whose own work took <paramref name="lastFrameWorkMs"/>, of which the build
    /// used <paramref name="lastShareMs"/>;
    /// <paramref name="tilesLeft"/> tiles are still to be made within <paramref name="msLeft"/> milliseconds (none:
    /// no time set).</summary>
    public void NewFrame(double lastFrameWorkMs, double lastShareMs, int tilesLeft = 0, double msLeft = double.PositiveInfinity)
    {
        double others = Math.Max(0, lastFrameWorkMs - lastShareMs);
        _share = double.IsFinite(others) ? Math.Clamp(FrameMs - others, Math.Min(MinShareMs, BudgetMs), BudgetMs) : BudgetMs;
        if (tilesLeft <= 0 || !double.IsFinite(lastFrameWorkMs) || _expected <= 0) return;
        // Frames left before the time is up, at the present frame length; all of them once it is.
        double frames = Math.Max(1.0, (double.IsFinite(msLeft) ? Math.Max(0, msLeft) : double.MaxValue) / Math.Max(FrameMs, lastFrameWorkMs));
        double needed = tilesLeft * _expected / frames;
        _share = Math.Max(_share, Math.Min(needed, MostCatchUpMs));
    }

    /// <summary>Counts a finished tile that took <paramref name="tileMs"/>, and says whether the build should wait for
    /// the next frame, <paramref name="frameMs"/> having been spent in this one so far.</summary>
    public bool TileDone(double tileMs, double frameMs)
    {
        _expected = Math.Max(tileMs, _expected * 0.5);
        return frameMs + _expected > _share;
    }
}
