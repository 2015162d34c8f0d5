using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Makes a host for the game with its scenes registered: the same scenes run headless and in the window.</summary>
public static class GameHost
{
    /// <summary>Makes a host on given backends with the game's scenes.</summary>
    public static Host Create(IRenderBackend renderer, IAudioDevice audio, string dataDir, int seed, string? contentRoot = null, string? startSlime = null, bool scripted = false)
    {
        var paths = new GamePaths(dataDir, contentRoot ?? GamePaths.DefaultContentRoot());
        var host = new Host(renderer, audio, paths, seed);
        Log.OpenFile(Path.Combine(paths.PersistentDataPath, "gloopwise.log"));
        ResetStatics();
        host.RegisterScene(MainScene.Name, scene =>
        {
            ResetStatics();
            var parts = MainScene.Build(scene);
            // Shown at start instead of the last used slime, without changing what the player last picked.
            parts.Physics.StartSlimeOverride = startSlime;
            // A scripted run is moved by its script alone: the help hand's demonstration would add a finger of its own.
            if (scripted) parts.GM.HelperItems?.SetActive(false);
        });
        return host;
    }

    /// <summary>A headless host (no window, no sound) with a screen of a size.</summary>
    public static Host CreateHeadless(string dataDir, int seed = 12345, int width = 540, int height = 960, string? startSlime = null, bool scripted = false)
    {
        var host = Create(new HeadlessRenderBackend(), new SilentAudioDevice(), dataDir, seed, null, startSlime, scripted);
        host.Screen.width = width; host.Screen.height = height;
        return host;
    }

    static void ResetStatics()
    {
        Utilities.referenceFPS = 60f;
    }
}
