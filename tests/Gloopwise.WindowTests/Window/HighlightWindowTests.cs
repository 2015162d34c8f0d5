using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Reflections and highlights on built-in slimes: smooth, filtered, rolling off instead of clipping.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class HighlightWindowTests
{
    static float Luma(Color32 c) => (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b) / 255f;

    /// <summary>Pixels whose 3 × 3 neighbourhood is clipped to pure white: a flat blown-out disc, not a highlight.</summary>
    static int FlatWhite(Texture2D t)
    {
        int n = 0;
        for (int y = 1; y < t.height - 1; y++)
            for (int x = 1; x < t.width - 1; x++)
            {
                bool all = true;
                for (int dy = -1; dy <= 1 && all; dy++)
                    for (int dx = -1; dx <= 1 && all; dx++)
                    {
                        var c = t.RawPixels[(y + dy) * t.width + x + dx];
                        all = c.r >= 254 && c.g >= 254 && c.b >= 254;
                    }
                if (all) n++;
            }
        return n;
    }

    /// <summary>Neighbouring pixel pairs that jump hard into a bright value: the stair-steps and sparkles of an
    /// unfiltered reflection (the slimes tried here have no hard bright edges in their textures).</summary>
    static int HardBrightSteps(Texture2D t, int top)
    {
        int n = 0;
        for (int y = 0; y < top - 1; y++)
            for (int x = 0; x < t.width - 1; x++)
            {
                float a = Luma(t.RawPixels[y * t.width + x]);
                float r = Luma(t.RawPixels[y * t.width + x + 1]);
                float u = Luma(t.RawPixels[(y + 1) * t.width + x]);
                if (MathF.Max(a, r) > 0.7f && MathF.Abs(a - r) > 0.22f) n++;
                if (MathF.Max(a, u) > 0.7f && MathF.Abs(a - u) > 0.22f) n++;
            }
        return n;
    }

    [WindowTheory]
    [InlineData("DefaultGoo")]
    [InlineData("Galaxy_Dream")]
    [InlineData("Honey_Drizzle")]
    public void Reflections_AreSmoothAndRollOff_AtRestAndMidDrag(string slime)
    {
        using var w = new GameWindow(slime, 540, 960);
        // Only the sheet: the interface's own crisp edges are not reflections.
        w.HideInterface();
        w.Frames(3);
        var rest = w.Capture();
        w.Input.Down(0, w.Screen(-1.2f, -1.5f));
        w.Frames(1);
        for (int i = 1; i <= 14; i++) { w.Input.Move(0, w.Screen(-1.2f + 0.16f * i, -1.5f + 0.2f * i)); w.Frames(1); }
        var drag = w.Capture();
        // Mid-drag the sheet folds over itself, and a fold's silhouette is a hard edge of its own: a looser bound there.
        foreach (var (name, shot, stepsPer) in new[] { ("at rest", rest, 2000), ("mid-drag", drag, 1000) })
        {
            int pixels = shot.width * shot.height;
            int flat = FlatWhite(shot);
            int steps = HardBrightSteps(shot, shot.height);
            Assert.True(flat < pixels / 5000, $"{slime} {name}: {flat} pixels sit in flat clipped white");
            Assert.True(steps < pixels / stepsPer, $"{slime} {name}: {steps} hard steps into bright reflections");
        }
    }
}
