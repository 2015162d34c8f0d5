using Gloopwise.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gloopwise.Tests.Window;

/// <summary>Riders drawn with coarser copies of their meshes must look like the full ones: a slime crowded with a
/// thousand sprinkles, drawn both ways in the same state, may differ only by stray edge pixels.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class RiderDetailWindowTests(ITestOutputHelper output)
{
    /// <summary>Mean channel difference (0–255) over the whole frame, and the share of pixels that differ by more
    /// than a tenth of the range in some channel.</summary>
    static (float Mean, float Changed) Compare(Texture2D a, Texture2D b)
    {
        double sum = 0; int changed = 0, n = a.RawPixels.Length;
        for (int i = 0; i < n; i++)
        {
            Color32 p = a.RawPixels[i], q = b.RawPixels[i];
            int dr = Math.Abs(p.r - q.r), dg = Math.Abs(p.g - q.g), db = Math.Abs(p.b - q.b);
            sum += (dr + dg + db) / 3.0;
            if (Math.Max(dr, Math.Max(dg, db)) > 25) changed++;
        }
        return ((float)(sum / n), changed / (float)n);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(800, 800)]
    public void ThousandRiders_LookTheSameWithCoarserMeshesAsInFull(int width, int height)
    {
        using var w = new GameWindow("Birthday_Cake", width, height);
        w.Slime.DecorationCount = 1000;
        w.Slime.Init();
        w.Frames(4);
        var coarse = w.Capture();
        int coarseDraws = w.Backend.DrawCallsLastFrame;
        w.Backend.UseDetailLevels = false;
        w.Frames(1);
        var full = w.Capture();
        w.Backend.UseDetailLevels = true;
        w.Frames(1);
        var again = w.Capture();

        var (mean, changed) = Compare(coarse, full);
        var (noiseMean, noiseChanged) = Compare(again, coarse);
        output.WriteLine($"{width}x{height}: coarse against full mean {mean:F3}, {changed:P2} of pixels changed; "
                         + $"frame to frame {noiseMean:F3}, {noiseChanged:P2}; draws {coarseDraws}");
        // Riders cover much of the frame. Coarse levels within a pixel of the full shape move the odd pixel along
        // their outlines and where two riders cross (about 1.5 mean and 2.4 % measured, a resting slime drawing the
        // same frame each time); a level of the wrong size, turned or wound wrong would change whole riders. What
        // changes from one frame to the next by itself is allowed on top.
        Assert.True(mean - noiseMean < 2f, $"mean difference {mean:F3}, frame to frame {noiseMean:F3}");
        Assert.True(changed - noiseChanged < 0.035f, $"{changed:P2} of pixels changed, frame to frame {noiseChanged:P2}");
        Assert.True(coarseDraws <= 12, $"draw calls {coarseDraws}");
    }

    [WindowFact]
    public void WarmFrames_WithAThousandRidersOverTwoLevels_AllocateNothing()
    {
        using var w = new GameWindow("Birthday_Cake", 540, 960);
        w.Slime.DecorationCount = 1000;
        w.Slime.Init();
        // Zoomed in so the sprinkles' sizes on screen straddle the limit between two levels: each material then
        // draws in two batches, one per level.
        var cam = w.Host.ActiveScene!.MainCamera!;
        cam.orthographicSize /= 1.75f;
        w.Frames(3);
        int mixedDraws = w.Backend.DrawCallsLastFrame;
        w.Backend.UseDetailLevels = false;
        w.Frames(1);
        int fullDraws = w.Backend.DrawCallsLastFrame;
        w.Backend.UseDetailLevels = true;
        Assert.True(mixedDraws > fullDraws, $"draw calls {mixedDraws} with levels against {fullDraws} without: the sizes did not straddle");
        // Warm as the headless frame test does: past the settling after a load and the controller's one-off timed
        // steps of the first seconds.
        w.Frames(300);
        long bytes = 0;
        var where = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Frames(1);
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (b != 0 && where.Count < 5) where.Add($"frame {i}: {b} bytes");
            bytes += b;
        }
        Assert.True(bytes == 0, $"60 frames allocated {bytes} bytes: " + string.Join("; ", where));
    }
}
