using Gloopwise.Tests.Support;

namespace Gloopwise.Tests.Economy;

/// <summary>Helpers for games that meet the offers: a game whose wall clock starts at a chosen moment, running for
/// seconds of game time, and the offers' objects.</summary>
static class OfferGame
{
    /// <summary>A game on a clock started at a local moment, with ads off so a watch button pays at once; the stored
    /// settings given are in place before the scene loads, as a restart would find them.</summary>
    public static Game Start(DateTime clock, IReadOnlyDictionary<string, string>? stored = null)
    {
        var g = new Game(beforeLoad: h =>
        {
            h.Services.Replace(WallClock.StartingAt(clock, h.Time));
            if (stored != null) foreach (var (k, v) in stored) h.Settings.SetString(k, v);
        });
        g.GM.Ads.showAds = false;
        return g;
    }

    /// <summary>Runs frames until that many seconds of game time have passed since the scene loaded.</summary>
    public static void RunUntil(this Game g, float sceneSeconds)
    {
        while (g.Host.Time.time < sceneSeconds) g.Frames(1);
    }

    /// <summary>Runs frames for that many seconds of game time.</summary>
    public static void RunFor(this Game g, float seconds) => g.RunUntil(g.Host.Time.time + seconds);

    public static Offers Offers(this Game g) => g.GM.Offers!;

    public static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>Presses a button the way a tap does.</summary>
    public static void Press(SceneObject? o) => o!.GetComponent<Button>()!.Click();

    /// <summary>The first object of a name under the canvas.</summary>
    public static SceneObject Find(this Game g, string name) =>
        Utilities.FindDeepChild(g.GM.MainCanvas!.transform, name)?.gameObject ?? throw new InvalidOperationException("no " + name);
}
