/*
 * Opens a game window for each pairing of view and size, brings the view up by its own route, and
 * compares captures taken before and after. The view's name picks the scene and the switch branch,
 * finds the object in the scene and names the screenshot, so it must match in all of these. Once
 * the picture has changed at a sample point, each visible graphic under the view is checked
 * against the window's bounds, apart from a few exempt names.
 */
using Gloopwise.Tests.Support;
using Xunit;

namespace Gloopwise.Tests.Window;

/// <summary>The start-up's boxes and the house ads drawn in a real window at portrait, square and wide shapes: each
/// shows (the middle of the window changes) and every part of it lies inside the window. With GLOOPWISE_PANEL_SHOTS
/// set to a folder, a screenshot of each is written there.</summary>
[Trait("Category", "Window")]
[Collection("Window")]
public class AdWindowTests
{
    public static readonly TheoryData<string, int, int> Views = new()
    {
        { "PermissionBox", 540, 960 }, { "PermissionBox", 800, 800 }, { "PermissionBox", 1280, 720 },
        { "GDPRBox", 540, 960 }, { "GDPRBox", 480, 480 }, { "GDPRBox", 1280, 720 },
        { "InterstitialAd", 540, 960 }, { "InterstitialAd", 480, 480 }, { "InterstitialAd", 1280, 720 },
        { "RewardedVideoAd", 540, 960 }, { "RewardedVideoAd", 800, 800 }, { "RewardedVideoAd", 1280, 720 },
        { "BannerAd", 540, 960 }, { "BannerAd", 1280, 720 },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void View_ShowsInsideTheWindow(string view, int width, int height)
    {
        bool intro = view is "PermissionBox" or "GDPRBox";
        using var w = new GameWindow(width: width, height: height, scene: intro ? IntroScene.Name : MainScene.Name);
        // The banner shows from the main scene's second frame: the picture to compare with is the one without it.
        if (view == "BannerAd")
        {
            w.Frames(2);
            GameManager.Instance!.Ads.HideBanner();
        }
        w.Frames(2);
        var before = w.Capture();
        var scene = w.Host.ActiveScene!;
        // The cast runs for every view, so a different ad service fails the test here even for the
        // intro boxes.
        var service = (HouseAdService)w.Host.GetService<IAdService>()!;
        switch (view)
        {
            case "PermissionBox": w.Frames(60); break;
            case "GDPRBox":
                w.Frames(40);
                // The GDPR box comes after the permission box, so that one is closed first and
                // more frames are run before looking.
                SceneLookup.Find<Intro>(scene)!.ClosePermissionBox(true);
                w.Frames(80);
                break;
            case "InterstitialAd":
                var ad = service.CreateInterstitial("test");
                ad.Load(AdRequest.WithConsent(false));
                ad.Show();
                w.Frames(30);
                break;
            case "RewardedVideoAd":
                GameManager.Instance!.Ads.PrepareAndShowRewardedVideoType((int)TypeOfRewardAd.GetCoins);
                w.Frames(90);
                break;
            // The banner has no case of its own: any name not listed above ends up here, so a new
            // view needs its own branch.
            default: GameManager.Instance!.Ads.ShowBanner(); w.Frames(30); break;
        }
        var shot = w.Capture();
        var root = Find(scene, view) ?? throw new Xunit.Sdk.XunitException("no " + view);
        Assert.True(root.activeInHierarchy, view + " is not shown");
        // The banner is sampled 20 pixels from the y = 0 edge, where it lies, and the other views
        // at the window's centre.
        var at = view == "BannerAd" ? new System.Numerics.Vector2(width / 2f, 20f) : new System.Numerics.Vector2(width / 2f, height / 2f);
        float changed = GameWindow.Difference(before, shot, at, 15);
        Assert.True(changed > 0.05f, $"{view}: the window barely changed ({changed})");
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            // Exempts a graphic by its own name only; graphics beneath it are still checked.
            if (!g.gameObject.activeInHierarchy || g.gameObject.name is "Piece" or "Glow" or "DemoFinger") continue;
            var r = g.ScreenRect;
            // One pixel of slack on each side allows for rounding: in a 540-pixel window a right
            // edge up to 541 passes.
            Assert.True(r.x >= -1f && r.y >= -1f && r.xMax <= width + 1f && r.yMax <= height + 1f, $"{view} at {width}x{height}: {g.gameObject.name} at {r.x} {r.y} {r.width} {r.height} leaves the window");
        }
        string? dir = Environment.GetEnvironmentVariable("GLOOPWISE_PANEL_SHOTS");
        // Reached only when the checks above have passed, so a failing view leaves no screenshot.
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, view + "-" + width + "x" + height + ".png"), shot.EncodeToPNG());
        }
    }

    /// <summary>
    /// Searches below each root in turn and returns the first match, or null, which the caller
    /// turns into a failure naming the view.
    /// </summary>
    static SceneObject? Find(Scene scene, string name)
    {
        foreach (var r in scene.RootObjects)
            if (Utilities.FindDeepChild(r.transform, name) is { } t) return t.gameObject;
        return null;
    }
}
