using BenchmarkDotNet.Attributes;
using Gloopwise.Platform.Raylib;

namespace Gloopwise.Benchmarks;

/// <summary>Saving the shown slime as a new user slime with its 256 × 256 JPEG icon, as the creator's done button does.
/// Headless, the icon camera only clears its picture; in a window (run under xvfb-run, or on a desktop) it draws the
/// slime on the GPU and reads the picture back, which is the figure that counts for the player.</summary>
[MemoryDiagnoser]
public class SlimeSaveBenchmarks
{
    /// <summary>Where the icon is drawn.</summary>
    [Params("headless", "window")]
    public string Renderer = "headless";

    Host _host = null!;
    RaylibWindow? _window;
    string _dir = null!;

    /// <summary>The main scene with its slime settled.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "gloopwise-bench-save-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        if (Renderer == "window")
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
                throw new InvalidOperationException("The window case needs a display: run the benchmarks under xvfb-run.");
            _host = GameHost.Create(new RaylibRenderBackend(), new SilentAudioDevice(), _dir, 12345);
            _window = new RaylibWindow(_host, 540, 960);
        }
        else _host = GameHost.CreateHeadless(_dir);
        _host.targetFrameRate = 0;
        _host.LoadSceneNow(MainScene.Name);
        GameManager.Instance!.HelperItems!.SetActive(false);
        for (int i = 0; i < 10; i++) Frame();
    }

    void Frame()
    {
        _window?.BeginFrame();
        _host.Frame(1f / 60f);
        _window?.EndFrame();
    }

    /// <summary>The slime file and its icon, under a fresh user name.</summary>
    [Benchmark]
    public string? SaveUserSlimeWithIcon() => SlimePhysics.Instance!.Saving.SaveUserSlime();

    /// <summary>Clears the saved slimes, so every save finds its name free as a player's would.</summary>
    [IterationCleanup]
    public void ClearSaves()
    {
        foreach (var f in Directory.EnumerateFiles(SlimeStorage.GetPersistentFilePath(), SlimeStorage.USER_SLIME_PREFIX + "*")) File.Delete(f);
        foreach (var f in Directory.EnumerateFiles(SlimeStorage.GetPersistentIconPath(), SlimeStorage.USER_SLIME_PREFIX + "*")) File.Delete(f);
    }

    /// <summary>Ends the scene and removes its folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _window?.Dispose();
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
