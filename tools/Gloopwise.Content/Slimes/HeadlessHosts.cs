namespace Gloopwise.Content.Slimes;

/// <summary>Hosts without a window or sound device: enough to apply, snapshot and read slime files.</summary>
public static class HeadlessHosts
{
    /// <summary>Seed of every host the tool makes, so decorations and ripples land the same way each run.</summary>
    public const int Seed = 20240611;

    /// <summary>A headless host with a phone-sized screen.</summary>
    public static ContentHost Create(string dataDir, string contentRoot)
    {
        var host = GameHost.Create(new HeadlessRenderBackend(), new SilentAudioDevice(), dataDir, Seed, contentRoot);
        host.Screen.width = 540;
        host.Screen.height = 960;
        return new ContentHost(host);
    }
}
