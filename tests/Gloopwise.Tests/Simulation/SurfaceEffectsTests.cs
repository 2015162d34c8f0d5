/*
 * Checks how a slime's surface looks: texture recolouring, gloss and glow blinking, ambient light,
 * refraction coordinates, bubble odds and rider tilt. SurfaceMathTests calls static helpers with
 * fixed numbers and needs no running game. SurfaceSceneTests sets properties on the slime of a
 * headless game, advances it with Frames, and reads the result back from the material, mesh or
 * scene. Effects show up only after at least one frame, so each scene test sets first, steps
 * second and asserts last.
 */
using System.Numerics;
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Simulation;

public class SurfaceMathTests
{
    /// <summary>
    /// The wave has a period of twice len: it climbs to len and comes back down. With len 0.8, t =
    /// 1.2 is 0.4 past the peak and gives 0.4, while t = 2.0 is 0.4 into the second period and
    /// gives 0.4 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(0.4f, 0.8f, 0.4f)]
    [InlineData(0.8f, 0.8f, 0.8f)]
    [InlineData(1.2f, 0.8f, 0.4f)]
    [InlineData(1.6f, 0.8f, 0f)]
    [InlineData(2.0f, 0.8f, 0.4f)]
    public void PingPong_RisesAndFalls(float t, float len, float expected) => Assert.Equal(expected, MathUtil.PingPong(t, len), 5);

    [Theory]
    // hue 0.9 over a texture of average hue 0.1: shift 0.8, a pixel of hue 0.5 becomes 0.3
    [InlineData(0.9f, 0.1f, 0.5f, 0.3f)]
    // hue 0.05 over 0.1: shift wraps to 0.95
    [InlineData(0.05f, 0.1f, 0.2f, 0.15f)]
    public void HueShift_TurnsEveryPixelSoTheAverageLandsOnTheWantedHue(float wanted, float average, float pixelHue, float result)
    {
        // The shift is brought into 0..1 before the call, as hue is circular: 0.05 - 0.1 = -0.05
        // becomes 0.95, and a pixel of hue 0.2 then reaches 1.15, which must read as 0.15.
        float shift = wanted - average;
        if (shift > 1f) shift -= 1f; else if (shift < 0f) shift += 1f;
        var dst = new Color[1];
        // Source pixels are flat hue, saturation, value triples, so three floats fill one colour.
        // The false and -1 at the end leave saturation out of this check.
        SurfaceEffects.RecolourPixels(new[] { pixelHue, 1f, 1f }, dst, true, shift, false, -1f);
        Color.RGBToHSV(dst[0], out float h, out _, out _);
        Assert.Equal(result, h, 3);
    }

    /// <summary>
    /// A scaled saturation above 1 wraps instead of clamping: 0.8 * 1.5 = 1.2 gives 0.2, whereas
    /// 0.4 * 1.5 = 0.6 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.5f, 0.2f)]
    [InlineData(0.4f, 1.5f, 0.6f)]
    [InlineData(0.4f, 0f, 0.4f)]
    [InlineData(0.4f, -1f, 0.4f)]
    public void Saturation_IsScaledAndWrapped_AndMinusOneOrZeroKeepIt(float s, float factor, float expected)
    {
        var dst = new Color[1];
        // The test itself turns the saturation flag off for factors 0 and -1, so those two cases
        // check that the flag keeps the input saturation.
        SurfaceEffects.RecolourPixels(new[] { 0.5f, s, 1f }, dst, false, 0f, factor != 0f && factor != -1f, factor);
        Color.RGBToHSV(dst[0], out _, out float sat, out _);
        Assert.Equal(expected, sat, 3);
        Assert.Equal(1f, dst[0].a);
    }

    /// <summary>
    /// The expected odds fit 250 * (1 - frequency) cut to a whole number: 0.9 gives 25, 0.996 gives
    /// 1, and 0.999 gives 0.25 and so 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 125)]
    [InlineData(0.9f, 25)]
    [InlineData(0.996f, 1)]
    [InlineData(0.999f, 0)]
    [InlineData(0.1f, 225)]
    public void BubbleOdds_AreOneFrameIn(float frequency, int n) => Assert.Equal(n, BubbleField.BubbleOdds(frequency));

    [Fact]
    public void AverageHue_IsTheHueOfTheAverageColour()
    {
        // Red and blue average to equal parts of each, which is magenta at hue 5/6. The red
        // pixel's alpha of 0.2 must not count, since weighting by it would pull the hue toward
        // blue.
        var px = new[] { new Color(1, 0, 0, 0.2f), new Color(0, 0, 1, 1) };
        Assert.Equal(5f / 6f, SlimePhysics.FindAverageHue(px), 4);
        var hsv = SlimePhysics.GetPixelHSV(new[] { new Color(0, 1, 0, 1) });
        Assert.Equal(new[] { 1f / 3f, 1f, 1f }, hsv);
    }

    /// <summary>
    /// The X tilt follows z2 - z1: a difference of -0.05 gives -10, while 0.19 would give 38 and is
    /// held at 20. For Y only the limits are checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.2f, 0f, 20f)]
    [InlineData(0.01f, 0.2f, 0.1f, 20f)]
    [InlineData(0f, -0.05f, 0.03f, -10f)]
    public void Tilt_IsTwoHundredTimesTheDepthDifference_ClampedToTwenty(float z1, float z2, float z3, float tiltX)
    {
        var t = Decorative.Tilt(z1, z2, z3);
        Assert.Equal(tiltX, t.X, 3);
        Assert.InRange(t.Y, -20f, 20f);
    }
}

public class SurfaceSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each one gets its own game
    /// and Dispose shuts it down afterwards.
    /// </summary>
    readonly Game _g = new();
    public void Dispose() => _g.Dispose();

    [Fact]
    public void GlossBlink_SwingsBetweenFloorAndCeiling_OnlyWhenOn()
    {
        var s = _g.Slime;
        var mat = s.gameObject.GetComponent<MeshRenderer>()!.material!;
        // A value of 7 lies outside the blink range, so any write by the effect while it is off
        // would be noticed.
        mat.SetFloat("_GlossMapScale", 7f);
        _g.Frames(12);
        Assert.Equal(7f, mat.GetFloat("_GlossMapScale"));
        s.BlinkMetallicMap = true;
        var seen = new List<float>();
        // A few frames pass before sampling so that the marker value of 7 is gone and cannot spoil
        // the maximum.
        _g.Frames(4);
        for (int i = 0; i < 200; i++) { _g.Frames(1); seen.Add(mat.GetFloat("_GlossMapScale")); }
        Assert.InRange(seen.Min(), 0.2f, 0.3f);
        Assert.InRange(seen.Max(), 0.9f, 1.0f);
    }

    [Fact]
    public void EmissionBlink_ScalesTheGlowColourByTheGammaValue()
    {
        var s = _g.Slime;
        s.BlinkEmissiveMap = true;
        // Green is half of red, so finding the same ratio in the result shows that one factor
        // scales both channels. The check for red above zero keeps a black result from passing.
        s.GlowEmissionColor = new Color(0.5f, 0.25f, 0f, 1f);
        _g.Frames(2);
        var c = s.Surface.FinalColorMaterialEmission;
        Assert.True(c.r > 0f);
        Assert.Equal(c.r / 2f, c.g, 4);
        Assert.Equal(c, s.gameObject.GetComponent<MeshRenderer>()!.material!.GetColor("_EmissionColor"));
    }

    [Fact]
    public void AmbientLight_FollowsTheSlime()
    {
        _g.Slime.AmbientLightingColor = new Color(0.3f, 0.1f, 0.2f, 1f);
        _g.Frames(1);
        Assert.Equal(new Color(0.3f, 0.1f, 0.2f, 1f), _g.Host.ActiveScene!.ambientLight);
    }

    [Fact]
    public void Refraction_WritesCoordinatesFromPositionsAndSlopes_AndStopsOnceOff()
    {
        var s = _g.Slime;
        var mesh = s.SlimeMesh!;
        // A copy is taken because the comparison needs the coordinates as they were before any
        // frame ran.
        var grid = mesh.uv.ToArray();
        _g.Frames(3);
        Assert.Equal(grid, mesh.uv);
        s.LevelOfRefraction = 0.5f;
        // Pressing the slime gives neighbouring particles different depths, without which the
        // slope term checked below would be zero.
        _g.Input.Down(0, _g.Screen(0, 0));
        _g.Frames(2);
        var uv = s.Surface.RefractionUVs;
        var p = s.CurrentPositions;
        // Left column and bottom row have no slope term.
        Assert.Equal((p[0].X + 5f) / 10f, uv[0].X, 5);
        int i = s.vindex(0, 10);
        Assert.Equal((p[i].X + 5f) / 10f, uv[i].X, 5);
        int c = s.vindex(21, 19);
        // X from -5 to 5 maps to 0..1, then the depth step from the left neighbour (index c - 1)
        // times the refraction level of 0.5 is taken off.
        Assert.Equal((p[c].X + 5f) / 10f - (p[c].Z - p[c - 1].Z) * 0.5f, uv[c].X, 5);
        Assert.Equal(mesh.uv[c], uv[c]);
        s.LevelOfRefraction = 0f;
        // One frame runs after switching off before the snapshot, so the check is that later
        // frames leave the coordinates alone, not that the grid is restored.
        _g.Frames(1);
        var last = mesh.uv.ToArray();
        _g.Frames(5);
        Assert.Equal(last, mesh.uv);
    }

    [Fact]
    public void HueOverride_RecoloursTheTexture_OnlyWhenTheWantedHueChanges()
    {
        var s = _g.Slime;
        var mat = s.gameObject.GetComponent<MeshRenderer>()!.material!;
        var tex = new Texture2D(8, 8) { name = "Test" };
        var px = new Color[64];
        for (int i = 0; i < 64; i++) px[i] = Color.HSVToRGB(0.1f, 0.8f, 0.9f);
        tex.SetPixels(px);
        mat.mainTexture = tex;
        // Init has to follow the texture change, as it is what makes the slime take the new
        // texture's hue of 0.1 as its starting hue.
        s.Init();
        Assert.Equal(0.1f, s.Surface.DefaultTextureHue, 2);
        s.OverrideMaterialHue = true;
        s.MaterialHue = 0.6f;
        _g.Frames(1);
        // The recolouring goes into a copy: the texture it came from (shared by every slime showing it) keeps its colours.
        var shown = (Texture2D)mat.mainTexture!;
        Assert.NotSame(tex, shown);
        Color.RGBToHSV(tex.GetPixel(1, 1), out float kept, out _, out _);
        Assert.Equal(0.1f, kept, 2);
        Color.RGBToHSV(shown.GetPixel(3, 3), out float h, out float sat, out _);
        Assert.Equal(0.6f, h, 2);
        Assert.Equal(0.8f, sat, 2);
        // The version counts changes to the texture, so an equal number after three more frames
        // shows that an unchanged hue causes no further recolouring.
        int version = shown.Version;
        _g.Frames(3);
        Assert.Equal(version, shown.Version);
        Assert.Equal(0.6f, s.Surface.CurrentTextureHue);
    }

    /// <summary>
    /// Builds a square texture of a single colour, so its average hue is the given hue and any one
    /// pixel can stand for the whole.
    /// </summary>
    static Texture2D Plain(int size, float hue)
    {
        var tex = new Texture2D(size, size) { name = "Plain" + size };
        var px = new Color[size * size];
        for (int i = 0; i < px.Length; i++) px[i] = Color.HSVToRGB(hue, 0.8f, 0.9f);
        tex.SetPixels(px);
        tex.Apply();
        return tex;
    }

    [Fact]
    public void HueOverride_AfterTheTextureWasSwappedForOneOfAnotherSize_RecoloursTheNewOne()
    {
        var s = _g.Slime;
        var mat = s.gameObject.GetComponent<MeshRenderer>()!.material!;
        mat.mainTexture = Plain(8, 0.1f);
        s.Init();
        s.OverrideMaterialHue = true;
        s.MaterialHue = 0.6f;
        _g.Frames(1);
        // Painting and the camera put their own pictures on the slime; the next hue must land on that picture.
        var swapped = Plain(16, 0.3f);
        mat.mainTexture = swapped;
        // The swapped picture starts at hue 0.3, so it has to turn by 0.5. Init is not called
        // again, so the frame itself must notice the new texture and size.
        s.MaterialHue = 0.8f;
        _g.Frames(1);
        var shown = (Texture2D)mat.mainTexture!;
        Assert.Equal(16, shown.width);
        Color.RGBToHSV(shown.GetPixel(5, 5), out float h, out _, out _);
        Assert.Equal(0.8f, h, 2);
        Assert.Equal(0.3f, s.Surface.DefaultTextureHue, 2);
        Assert.Equal(0.8f, s.Surface.CurrentTextureHue);
        Color.RGBToHSV(swapped.GetPixel(5, 5), out float kept, out _, out _);
        Assert.Equal(0.3f, kept, 2);
    }

    [Fact]
    public void TwoSlimesOfOneTexture_TurnItsHueIndependently()
    {
        var s = _g.Slime;
        var mat = s.gameObject.GetComponent<MeshRenderer>()!.material!;
        var shared = Plain(8, 0.2f);
        mat.mainTexture = shared;
        s.Init();
        s.OverrideMaterialHue = true;
        s.MaterialHue = 0.5f;
        _g.Frames(1);
        // The same texture again, as a reload shows it: the shared analysis gives the same starting hue.
        mat.mainTexture = shared;
        // The override is off before Init, so the slime must show the shared texture itself and
        // not a recoloured copy. Its hue of 0.2 shows that the earlier turn to 0.5 never reached
        // it.
        s.OverrideMaterialHue = false;
        s.Init();
        Assert.Equal(0.2f, s.Surface.DefaultTextureHue, 2);
        Assert.Same(shared, mat.mainTexture);
        Color.RGBToHSV(shared.GetPixel(2, 2), out float h, out _, out _);
        Assert.Equal(0.2f, h, 2);
    }
}
