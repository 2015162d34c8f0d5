using System.Numerics;
using Gloopwise.Platform.Raylib;
using Gloopwise.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Gloopwise.Tests.UI;

/// <summary>The background blur drawn by the raylib backend in a real window (run under Xvfb): a bright bar on a dark
/// ground behind it, read back along a row. A real blur spreads the bar's light without losing or moving any of it;
/// a tint, a blocky upscale or point-sampled shrinking each break one of those.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public sealed class BlurWindowTests(ITestOutputHelper output) : IDisposable
{
    const int Width = 540, Height = 960;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gloopwise-blurwin-" + Guid.NewGuid().ToString("N"));
    Host? _host;
    RaylibRenderBackend? _backend;
    RaylibWindow? _window;
    RectTransform _bar = null!;
    BackgroundBlur _blur = null!;

    void Open()
    {
        Log.WriteToConsole = false;
        _backend = new RaylibRenderBackend();
        _host = new Host(_backend, new SilentAudioDevice(), new GamePaths(_dir, GamePaths.DefaultContentRoot()), 7) { targetFrameRate = 0 };
        _window = new RaylibWindow(_host, Width, Height);
        _host.RegisterScene("Blur", s =>
        {
            var canvas = new SceneObject("Canvas", s, isUI: true);
            canvas.AddComponent<Canvas>();
            var ground = new SceneObject("Ground", canvas.transform, isUI: true);
            ((RectTransform)ground.transform).Stretch();
            ground.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.1f, 1f);
            var bar = new SceneObject("Bar", canvas.transform, isUI: true);
            _bar = ((RectTransform)bar.transform).Place(new(0.5f, 0.5f), new(60, 800), Vector2.Zero);
            bar.AddComponent<Image>().color = Color.White;
            var over = new SceneObject("Blur", canvas.transform, isUI: true);
            ((RectTransform)over.transform).Stretch();
            _blur = over.AddComponent<BackgroundBlur>();
        });
        _host.LoadSceneNow("Blur");
    }

    Texture2D Shot()
    {
        for (int i = 0; i < 2; i++) { _window!.BeginFrame(); _host!.Frame(1f / 60f); _window.EndFrame(); }
        return _backend!.CaptureScreen()!;
    }

    /// <summary>Brightness above the ground along the middle rows, one value per column.</summary>
    static double[] Profile(Texture2D t)
    {
        var p = new double[t.width];
        for (int y = t.height / 2 - 8; y < t.height / 2 + 8; y++)
            for (int x = 0; x < t.width; x++) p[x] += t.RawPixels[y * t.width + x].g;
        for (int x = 0; x < p.Length; x++) p[x] = Math.Max(0, p[x] / 16 - 25.5);
        return p;
    }

    static double Centroid(double[] p)
    {
        double s = 0, m = 0;
        for (int x = 0; x < p.Length; x++) { s += p[x]; m += p[x] * x; }
        return m / s;
    }

    static double HighFrequency(double[] p)
    {
        double e = 0;
        for (int x = 1; x < p.Length; x++) e += (p[x] - p[x - 1]) * (p[x] - p[x - 1]);
        return e;
    }

    [WindowFact]
    public void ZeroStrength_DrawsNoBlurPass_AndLeavesTheSceneSharp()
    {
        Open();
        _blur.gameObject.SetActive(false);
        var sharp = Shot();
        int calls = _backend!.UiDrawCallsLastFrame;
        _blur.gameObject.SetActive(true);
        _blur.strength = 0f;
        var zero = Shot();
        Assert.Equal(calls, _backend.UiDrawCallsLastFrame);
        Assert.True(sharp.RawPixels.SequenceEqual(zero.RawPixels), "strength 0 changed the picture");
        _blur.strength = 1f;
        Shot();
        Assert.Equal(calls + BlurPass.DrawCalls, _backend.UiDrawCallsLastFrame);
    }

    /// <summary>The blur's shaders and targets are made while the game starts and when the window takes a new size,
    /// so the first frame a blurred panel opens on makes nothing and does not stall.</summary>
    [WindowFact]
    public void TheFirstBlurredFrame_AfterStartUpOrAResize_CompilesAndMakesNothing()
    {
        Open();
        _blur.gameObject.SetActive(false);
        Shot();
        int programs = _backend!.BlurProgramsCompiled, targets = _backend.BlurTargetsMade;
        Assert.True(programs > 0 && targets > 0, "start-up left the blur unprepared");
        _blur.gameObject.SetActive(true);
        Shot();
        Assert.Equal((programs, targets), (_backend.BlurProgramsCompiled, _backend.BlurTargetsMade));

        _blur.gameObject.SetActive(false);
        _host!.Screen.SetResolution(600, 900, false);
        var sharp = Profile(Shot());
        Assert.Equal(600, _host.Screen.width);
        Assert.Equal(programs, _backend.BlurProgramsCompiled);
        Assert.True(_backend.BlurTargetsMade > targets, "the resize kept targets of the old size");
        targets = _backend.BlurTargetsMade;
        _blur.gameObject.SetActive(true);
        var shot = Shot();
        Assert.Equal((programs, targets), (_backend.BlurProgramsCompiled, _backend.BlurTargetsMade));
        // The targets made ahead are the ones used: the bar comes out blurred over the whole new size, its light kept.
        var p = Profile(shot);
        Assert.Equal(600, p.Length);
        Assert.True(HighFrequency(p) < HighFrequency(sharp) * 0.03, "the bar is not blurred at the new size");
        Assert.InRange(p.Sum(), sharp.Sum() * 0.97, sharp.Sum() * 1.03);
    }

    [WindowTheory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void TheBlur_SpreadsTheBarSmoothly_AndFollowsItPixelByPixel(float strength)
    {
        Open();
        _blur.gameObject.SetActive(false);
        var sharp = Profile(Shot());
        double light = sharp.Sum(), edges = HighFrequency(sharp);
        float unitsPerPixel = _bar.sizeDelta.X / _bar.GetScreenRect().width;
        _blur.gameObject.SetActive(true);
        _blur.strength = strength;

        // Moved a pixel at a time across the blur's eight-pixel cells, the bar's light keeps its amount and its
        // centre stays where the sharp bar's is: nothing snaps to the cells and nothing flickers as the scene moves.
        for (int step = 0; step <= 9; step++)
        {
            _bar.anchoredPosition = new Vector2(step * unitsPerPixel, 0);
            _blur.gameObject.SetActive(false);
            var bar = Profile(Shot());
            _blur.gameObject.SetActive(true);
            var shot = Shot();
            var p = Profile(shot);
            if (step == 0) File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Environment.GetEnvironmentVariable("GLOOPWISE_SHOT_DIR") ?? _dir).FullName, $"blur-bar-{strength:0.0}.png"), shot.EncodeToPNG());
            double centre = Centroid(p), sharpCentre = Centroid(bar);
            Assert.True(sharpCentre > Centroid(sharp) + step - 1.5, "the bar did not move");
            output.WriteLine($"step {step}: centre {centre:F2}, sharp {sharpCentre:F2}, light {p.Sum() / light:P1}");
            // Averaging over whole cells lets the centre lag by up to a third of a pixel, unseen under a blur some
            // 14 pixels wide; sampling single pixels, or stretching the cells as blocks, would throw it by up to 4.
            Assert.InRange(centre, sharpCentre - 0.4, sharpCentre + 0.4);
            Assert.InRange(p.Sum(), light * 0.97, light * 1.03);

            // Fully in, far fewer sharp changes: the high-frequency energy drops and no step between neighbours is
            // steep (a blocky stretch of the small copy would step at every cell). Part way in, the blurred copy is
            // blended over the sharp scene by the strength, so the sharp edges keep (1 - strength) of their height.
            double ratio = HighFrequency(p) / edges;
            double steepest = 0;
            for (int x = 1; x < p.Length; x++) steepest = Math.Max(steepest, Math.Abs(p[x] - p[x - 1]));
            if (step == 0) output.WriteLine($"strength {strength}: high-frequency energy {ratio:P1} of the sharp bar's, steepest step {steepest:F1}, peak {p.Max():F0}");
            if (strength >= 1f)
            {
                Assert.True(ratio < 0.03, $"high-frequency energy still {ratio:P1} of the sharp bar's");
                Assert.True(steepest < p.Max() * 0.08, $"a step of {steepest:F1} in a profile peaking at {p.Max():F0}");
            }
            else Assert.InRange(ratio, (1 - strength) * (1 - strength) * 0.8, (1 - strength) * (1 - strength) * 1.2 + 0.03);
        }
    }

    public void Dispose()
    {
        _host?.Shutdown();
        _window?.Close();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
