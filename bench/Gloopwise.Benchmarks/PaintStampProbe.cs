using System.Diagnostics;
using System.Numerics;
using Gloopwise.Modes;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>What a brush stamp costs in a real 540 × 960 window with the game in painting mode ("paint-stamps"
/// argument): the GPU's stamp (queued, drawn into the painting slime's render texture) against the CPU stamp into a
/// readable texture of the same size with the changed rectangle uploaded, as painting did before. Each trial stamps a
/// run along a line, as a stroke does, and waits for the GPU to finish, so both ways are timed to the picture being
/// ready to draw; then whole frames with such a run each frame, the slime sampling the picture painted. The ways take
/// turns, so load on the machine falls on both.</summary>
public static class PaintStampProbe
{
    /// <summary>Prints, per brush size and stamps per run, the median milliseconds of a run and the stamps a second.</summary>
    public static void Run(int trials = 30)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.WriteLine("no display: nothing timed"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "gloopwise-paintprobe-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        var backend = new RaylibRenderBackend();
        var host = GameHost.Create(backend, new SilentAudioDevice(), dir, 5, null, null, scripted: true);
        host.targetFrameRate = 0;
        var window = new RaylibWindow(host, 540, 960);
        host.Input = new ManualInputSource();
        try
        {
            host.LoadSceneNow(MainScene.Name);
            Frame(window, host);
            var gm = GameManager.Instance!;
            gm.NoCollectablesOrOffersDuringTesting = true;
            gm.HelperItems?.SetActive(false);
            gm.OpenSlimePainterPanel();
            for (int i = 0; i < 30; i++) Frame(window, host);
            var painter = gm.SlimePainterPanel!.GetComponent<SlimePaintGameManager>()!;
            var slime = SlimePhysics.Instance!.gameObject;
            var paint = slime.GetComponent<PaintableTexture>()!;
            var material = slime.GetComponent<MeshRenderer>()!.material!;
            // The CPU way's picture is made as painting made it before: a readable copy of the material's texture.
            if (material.GetTexture("_MainTex") is not Texture2D original) { Console.WriteLine("the painting slime has no readable picture"); return; }
            var cpu = original.Copy();
            cpu.name = "CPU picture";
            cpu.Apply();
            backend.Prepare(cpu);
            if (!paint.Activate()) { Console.WriteLine("the painting slime has no picture to paint"); return; }
            var picture = paint.Picture!;
            var shape = painter.BrushTextures.Length > 0 ? painter.BrushTextures[0] : null;
            var colour = new Color(0.9f, 0.2f, 0.3f, 1f);
            Console.WriteLine($"picture {picture.width} × {picture.height}; brush shape {shape?.width ?? 0} × {shape?.height ?? 0}; {backend.DeviceVersion}");
            Console.WriteLine("| radius | stamps a run | GPU: ms a run | GPU: stamps/s | CPU + upload: ms a run | CPU + upload: stamps/s |");
            Console.WriteLine("|---|---|---|---|---|---|");
            int at = 0;
            foreach (float radius in new[] { 0.035f, 0.1f })
                foreach (int run in new[] { 1, 8, 32 })
                {
                    var brush = new DecalBrush { Radius = radius, Opacity = 0.9f, Shape = shape };
                    var gpu = new List<double>(); var cpuTimes = new List<double>();
                    for (int t = 0; t <= trials; t++)
                        for (int k = 0; k < 2; k++)
                        {
                            bool onGpu = (t + k) % 2 == 0;
                            GlInfo.Finish();
                            long start = Stopwatch.GetTimestamp();
                            for (int s = 0; s < run; s++)
                            {
                                var uv = StrokePoint(at++, radius);
                                if (onGpu) backend.Stamp(picture, uv, brush.Radius, brush.Opacity, brush.Shape, colour);
                                else BrushStamp.Stamp(cpu, uv, brush, colour);
                            }
                            if (onGpu) backend.Paint.Flush();
                            else backend.Prepare(cpu);
                            GlInfo.Finish();
                            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                            // The first trial of each way runs code not yet compiled: left out.
                            if (t > 0) (onGpu ? gpu : cpuTimes).Add(ms);
                        }
                    double g = Median(gpu), c = Median(cpuTimes);
                    Console.WriteLine($"| {radius} | {run} | {g:F3} | {run / g * 1000:F0} | {c:F3} | {run / c * 1000:F0} |");
                }

            // Whole frames: a run of 8 stamps of the default size each frame, the slime drawing the picture painted.
            var frameBrush = new DecalBrush { Radius = 0.035f, Opacity = 0.9f, Shape = shape };
            var gpuFrames = new List<double>(); var cpuFrames = new List<double>(); var bareFrames = new List<double>();
            for (int t = 0; t <= trials * 2; t++)
                for (int k = 0; k < 3; k++)
                {
                    int way = (t + k) % 3;
                    material.SetTexture("_MainTex", way == 1 ? cpu : picture);
                    GlInfo.Finish();
                    long start = Stopwatch.GetTimestamp();
                    for (int s = 0; s < 8 && way < 2; s++)
                    {
                        var uv = StrokePoint(at++, frameBrush.Radius);
                        if (way == 0) backend.Stamp(picture, uv, frameBrush.Radius, frameBrush.Opacity, frameBrush.Shape, colour);
                        else BrushStamp.Stamp(cpu, uv, frameBrush, colour);
                    }
                    Frame(window, host);
                    GlInfo.Finish();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (t > 0) (way == 0 ? gpuFrames : way == 1 ? cpuFrames : bareFrames).Add(ms);
                }
            material.SetTexture("_MainTex", picture);
            Console.WriteLine($"whole frames, 8 stamps of radius 0.035 a frame: GPU median {Median(gpuFrames):F2} ms, CPU + upload median {Median(cpuFrames):F2} ms, no stamps {Median(bareFrames):F2} ms");
            Console.WriteLine("load average: " + (File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown"));
        }
        finally
        {
            host.Shutdown();
            window.Close();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The n-th stamp of a stroke going to and fro across the middle of the picture, a quarter radius apart.</summary>
    static Vector2 StrokePoint(int n, float radius)
    {
        float span = 0.6f, stepLength = 0.25f * radius;
        int steps = Math.Max(1, (int)(span / stepLength));
        int i = n % (2 * steps);
        float x = i < steps ? i * stepLength : (2 * steps - i) * stepLength;
        return new Vector2(0.2f + x, 0.45f + 0.1f * (n / (2 * steps) % 3));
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
