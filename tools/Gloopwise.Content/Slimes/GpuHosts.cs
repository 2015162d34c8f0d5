using Gloopwise.Platform.Raylib;

namespace Gloopwise.Content.Slimes;

/// <summary>Hosts that draw on the GPU in a real window, for the icons.</summary>
public static class GpuHosts
{
    /// <summary>True when a display is there to open a window on (under xvfb-run, for one).</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                     || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The GPU host factory, or none when there is no display to draw on.</summary>
    public static HostFactory? TryCreate => HasDisplay ? Create : null;

    /// <summary>A host on the raylib renderer with its window open (unthrottled, silent); closing it closes the window.</summary>
    public static ContentHost Create(string dataDir, string contentRoot)
    {
        var renderer = new RaylibRenderBackend();
        var host = GameHost.Create(renderer, new SilentAudioDevice(), dataDir, HeadlessHosts.Seed, contentRoot);
        host.targetFrameRate = 0;
        var window = new RaylibWindow(host, 540, 960);
        return new ContentHost(host, window.Dispose);
    }
}
