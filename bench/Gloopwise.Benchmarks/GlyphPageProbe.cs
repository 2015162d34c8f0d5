using System.Diagnostics;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>What it costs to bring a glyph page up to date after about 20 new glyphs, in a real 540 × 960 window with
/// the game's main scene drawing between updates ("glyph-page" argument). The page itself goes up as the rectangle
/// the glyphs changed, with its smaller levels kept on the CPU; beside it, a copy of the same page goes up the old
/// way: all of it, with the driver making its levels. The two take turns, so load on the machine falls on both.</summary>
public static class GlyphPageProbe
{
    /// <summary>Prints the median and slowest update of each way, and the frames they fell in.</summary>
    public static void Run(int trials = 40, int glyphsPerUpdate = 20)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-glyphprobe-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        host.targetFrameRate = 0;
        var window = new RaylibWindow(host, 540, 960);
        host.Input = new ManualInputSource();
        try
        {
            host.LoadSceneNow(MainScene.Name);
            for (int i = 0; i < 30; i++) Frame(window, host);
            var fonts = host.Fonts;
            var atlas = fonts.Atlas;
            var page = atlas.Pages[0];
            var whole = page.Copy();
            whole.bilinear = true; whole.repeat = false;
            backend.Prepare(page);
            backend.Prepare(whole);
            var clock = new Stopwatch();
            var region = new List<double>(); var full = new List<double>();
            var regionFrame = new List<double>(); var fullFrame = new List<double>();
            int cp = 0x4E00;
            for (int t = 0; t <= trials && atlas.Pages.Count == 1; t++)
                for (int k = 0; k < 2; k++)
                {
                    bool partial = (t + k) % 2 == 0;
                    Frame(window, host);
                    // The glyphs are made after the frame, so its own flush does not send them first.
                    int before = atlas.GlyphCount;
                    while (partial && atlas.GlyphCount < before + glyphsPerUpdate)
                    {
                        var g = fonts.Glyph(cp++);
                        if (g.Face >= 0) atlas.Get(g.Face, g.Glyph, 24);
                    }
                    if (!partial) page.RawPixels.CopyTo(whole.RawPixels);
                    clock.Restart();
                    if (partial) { atlas.FlushUploads(); backend.Prepare(page); }
                    else { whole.Apply(); backend.Prepare(whole); }
                    double update = clock.Elapsed.TotalMilliseconds;
                    Frame(window, host);
                    double frame = clock.Elapsed.TotalMilliseconds;
                    // The first update of each way runs code not yet compiled: left out.
                    if (t == 0) continue;
                    (partial ? region : full).Add(update);
                    (partial ? regionFrame : fullFrame).Add(frame);
                }
            Console.WriteLine($"glyph page update, {glyphsPerUpdate} new glyphs, {region.Count} updates each way after one to warm up:");
            Console.WriteLine($"  changed rectangle: median {Median(region):F3} ms, slowest {region.Max():F3} ms; with the next frame median {Median(regionFrame):F2} ms");
            Console.WriteLine($"  whole page:        median {Median(full):F3} ms, slowest {full.Max():F3} ms; with the next frame median {Median(fullFrame):F2} ms");
            Console.WriteLine($"  rectangle uploads: {backend.TextureRegionUploads}");
            Console.WriteLine("load average: " + (File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown"));
        }
        finally
        {
            host.Shutdown();
            window.Close();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void Frame(RaylibWindow window, Host host)
    {
        host.targetFrameRate = 0;
        window.BeginFrame();
        host.Frame(1f / 60f);
        window.EndFrame();
    }

    static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
