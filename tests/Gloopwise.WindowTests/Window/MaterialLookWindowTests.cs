using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>Built-in slimes look like their names at rest: flat sheets without a rim, glowing ones glow and blink,
/// dark ones keep their black, clear ones bend what lies behind them, foam beads lie scattered.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public class MaterialLookWindowTests
{
    static GameWindow AtRest(string slime, int frames, int width = 360, int height = 640)
    {
        var w = new GameWindow(slime, width, height);
        w.HideInterface();
        w.Frames(frames);
        return w;
    }

    static Texture2D CaptureShading(GameWindow w)
    {
        // Without its blinking glow and its pattern (which slides a little as the sheet settles), two moments of a
        // resting sheet differ only by its shape.
        var material = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        var emission = material.GetColor("_EmissionColor");
        var pattern = material.mainTexture;
        material.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        material.mainTexture = null;
        var t = w.Capture();
        material.SetColor("_EmissionColor", emission);
        material.mainTexture = pattern;
        return t;
    }

    [WindowTheory]
    [InlineData("Lava_Lamp", 540, 960)]
    [InlineData("Moo_Cow", 540, 960)]
    [InlineData("Toxic_Ooze", 540, 960)]
    [InlineData("Lava_Lamp", 800, 800)]
    [InlineData("Toxic_Ooze", 1280, 720)]
    public void RestingSheet_StaysFlat_NoRidgeRunsAlongItsEdges(string slime, int width, int height)
    {
        using var w = AtRest(slime, 3, width, height);
        var built = CaptureShading(w);
        w.Frames(200);
        var rested = CaptureShading(w);
        // A sheet that buckles at rest rises into a ring that follows its edges: compare the shading, band by band
        // inward from the window's edges, with the sheet as built (flat). A ridge changes most of its band; a bubble
        // drifting by changes a few pixels, which the band's median leaves out.
        const int band = 16;
        int bands = Math.Min(width, height) * 2 / 5 / band;
        var histograms = new int[bands, 766];
        var count = new int[bands];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int edge = Math.Min(Math.Min(x, width - 1 - x), Math.Min(y, height - 1 - y)) / band;
                if (edge >= bands) continue;
                var a = built.RawPixels[y * width + x]; var b = rested.RawPixels[y * width + x];
                histograms[edge, Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b)]++;
                count[edge]++;
            }
        int worst = 0, worstMedian = 0;
        for (int k = 0; k < bands; k++)
        {
            int seen = 0, median = 0;
            while (seen + histograms[k, median] < count[k] / 2) seen += histograms[k, median++];
            if (median > worstMedian) { worstMedian = median; worst = k; }
        }
        Assert.True(worstMedian <= 10, $"{slime} {width}x{height}: half the band {worst * band}-{worst * band + band} px in from the edges changed by more than {worstMedian} levels at rest");
        // And the sheet itself: most particles in view lie at one level (a bubble or a soft lump lifts a few).
        var depths = new List<float>();
        foreach (var v in w.Slime.SlimeMesh!.vertices)
        {
            var s = w.Screen(v.X, v.Y);
            if (s.X >= 0 && s.Y >= 0 && s.X < width && s.Y < height) depths.Add(v.Z);
        }
        depths.Sort();
        float level = depths[depths.Count / 2];
        int off = depths.Count(z => MathF.Abs(z - level) > 0.08f);
        Assert.True(off * 3 < depths.Count, $"{slime}: {off} of {depths.Count} particles in view rest off the sheet's level {level:F3}");
    }

    [WindowFact]
    public void GlowStick_AtRest_Glows_AndBlinks()
    {
        using var w = AtRest("Glow_Stick", 300);
        var material = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        var glowing = w.Capture();
        var emission = material.GetColor("_EmissionColor");
        material.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        var unlit = w.Capture();
        material.SetColor("_EmissionColor", emission);
        var lit = LookImage.Luma(glowing);
        var dark = LookImage.Luma(unlit);
        float gain = lit.Average() - dark.Average();
        Assert.True(gain > 0.08f, $"the glow adds only {gain:F3} to the mean brightness at frame 300");
        // Still shaded, not one flat colour: folds and the lights' reflection show through the glow.
        float spread = LookImage.Percentile(lit, 0.95f) - LookImage.Percentile(lit, 0.05f);
        Assert.True(spread > 0.2f, $"the glowing sheet spans only {spread:F3} in brightness");

        // Over the next two seconds the glow swells and dips.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 24; i++)
        {
            w.Frames(5);
            float m = LookImage.Luma(w.Capture()).Average();
            low = MathF.Min(low, m); high = MathF.Max(high, m);
        }
        Assert.True(high - low > 0.03f, $"the glow's brightness only moves between {low:F3} and {high:F3}");
    }

    [WindowTheory]
    [InlineData("Galaxy_Dream")]
    [InlineData("Nebula_Glow")]
    [InlineData("Starry_Night")]
    [InlineData("Cosmic_Candy")]
    public void PatternedGlowSlime_LightsItsBrightParts_AndKeepsItsDarks(string slime)
    {
        using var w = AtRest(slime, 120);
        var material = w.Slime.gameObject.GetComponent<MeshRenderer>()!.material!;
        var lit = w.Capture();
        var emission = material.GetColor("_EmissionColor");
        material.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        var unlit = w.Capture();
        material.SetColor("_EmissionColor", emission);
        // What the glow adds at each particle in view, against how light the pattern is there.
        var tex = (Texture2D)material.mainTexture!;
        var mesh = w.Slime.SlimeMesh!;
        var uvs = mesh.uv; var verts = mesh.vertices;
        var scale = material.mainTextureScale; var offset = material.mainTextureOffset;
        var samples = new List<(float Pattern, float Gain)>();
        for (int i = 0; i < verts.Length; i++)
        {
            var s = w.Screen(verts[i].X, verts[i].Y);
            if (s.X < 3 || s.Y < 3 || s.X > lit.width - 4 || s.Y > lit.height - 4) continue;
            var uv = uvs[i] * scale + offset;
            int tx = ((int)MathF.Floor(uv.X * tex.width) % tex.width + tex.width) % tex.width;
            int ty = ((int)MathF.Floor(uv.Y * tex.height) % tex.height + tex.height) % tex.height;
            var c = tex.RawPixels[ty * tex.width + tx];
            float pattern = (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b) / 255f;
            float gain = 0f;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    var a = lit.RawPixels[((int)s.Y + dy) * lit.width + (int)s.X + dx]; var b = unlit.RawPixels[((int)s.Y + dy) * lit.width + (int)s.X + dx];
                    gain += (a.r - b.r + a.g - b.g + a.b - b.b) / (3f * 255f * 25f);
                }
            samples.Add((pattern, gain));
        }
        Assert.True(samples.Count > 200, $"only {samples.Count} particles in view");
        samples.Sort((a, b) => a.Pattern.CompareTo(b.Pattern));
        int tenth = samples.Count / 10;
        float darkGain = samples.Take(tenth).Average(x => x.Gain);
        float brightGain = samples.Skip(samples.Count - tenth).Average(x => x.Gain);
        Assert.True(brightGain > 0.01f, $"{slime}: its light parts gain only {brightGain:F3} from the glow");
        Assert.True(darkGain < brightGain * 0.6f, $"{slime}: the glow lifts its dark parts by {darkGain:F3}, its light parts by {brightGain:F3}");
    }

    [WindowFact]
    public void GalaxyDream_KeepsTheBlackOfSpace_AndItsContrast()
    {
        using var w = AtRest("Galaxy_Dream", 120);
        var luma = LookImage.Luma(w.Capture());
        float black = LookImage.Percentile(luma, 0.05f), light = LookImage.Percentile(luma, 0.95f);
        Assert.True(black < 0.11f, $"its darkest twentieth is lifted to {black:F3}");
        Assert.True(light - black > 0.35f, $"brightness spans only {black:F3} to {light:F3}");
    }

    [WindowTheory]
    [InlineData("Ocean_Breeze")]
    [InlineData("Diamond_Dust")]
    public void ClearSlime_BendsTheBackdropSeenThroughADent(string slime)
    {
        using var w = AtRest(slime, 3);
        // Upright stripes on the desk: light bent by the dent's slopes moves them sideways; seen straight through,
        // they stay where they are.
        var desk = w.Host.ActiveScene!.Find("Backdrop")!.GetComponent<MeshRenderer>()!.material!;
        var stripes = new Texture2D(64, 8) { name = "Stripes" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++) stripes.RawPixels[y * 64 + x] = (x / 4) % 2 == 0 ? new Color32(20, 20, 20, 255) : new Color32(240, 240, 240, 255);
        stripes.Apply();
        desk.mainTexture = stripes;
        desk.mainTextureScale = new Vector2(6f, 6f);
        w.Frames(20);
        var flat = LookImage.Luma(w.Capture());
        var centre = w.Screen(0f, 0f);
        w.Slime.TouchPressStrength = 1.2f;
        w.Input.Down(0, centre);
        w.Frames(30);
        var dented = LookImage.Luma(w.Capture());
        int width = 360;
        float unit = w.Screen(1f, 0f).X - centre.X;
        // Rows across the dent's flank, where its slope is steepest: the shift that best lines the two rows up.
        int bestShift = 0; double bestScore = double.MinValue;
        for (int shift = -12; shift <= 12; shift++)
        {
            double score = 0;
            for (int row = -6; row <= 6; row += 3)
            {
                int y = (int)centre.Y + row;
                for (int x = (int)(centre.X + unit * 0.3f); x < (int)(centre.X + unit * 1.3f); x++)
                {
                    if (x + shift < 0 || x + shift >= width) continue;
                    float a = flat[y * width + x + shift] - 0.5f, b = dented[y * width + x] - 0.5f;
                    score += a * b;
                }
            }
            if (score > bestScore) { bestScore = score; bestShift = shift; }
        }
        Assert.True(Math.Abs(bestShift) >= 1, $"{slime}: the stripes behind the dent's flank stay in place (best shift {bestShift})");
    }

    [WindowFact]
    public void CrunchyFloam_BeadsLieScattered_NotOnAPrintedGrid()
    {
        using var w = AtRest("Crunchy_Floam", 60);
        var frame = w.Capture();
        var small = LookImage.Shrink(LookImage.Luma(frame), frame.width, 3, out int sw);
        // Shifts beyond a bead's own size: a grid repeats there almost exactly, a scatter hardly at all.
        float repeat = LookImage.StrongestRepeat(small, sw, 5, 30);
        Assert.True(repeat < 0.45f, $"the beads repeat with a correlation of {repeat:F2}");
    }
}
