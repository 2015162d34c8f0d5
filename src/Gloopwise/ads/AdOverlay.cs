using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The house ads' own canvas over the running scene: the banner, the interstitial card and the rewarded
/// video, each a view of its own. It is drawn above every panel, and made in a scene the first time an ad shows there.</summary>
public sealed class AdOverlay : Component
{
    /// <summary>The canvas size the ads are laid out for (the game's own).</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    /// <summary>Drawing order of the ads' canvas: above the game's.</summary>
    public const int SortingOrder = 100;

    /// <summary>The service that fills the views.</summary>
    public HouseAdService? Service;
    /// <summary>The three views.</summary>
    public BannerView? Banner;
    /// <summary>The full-window card.</summary>
    public InterstitialView? Interstitial;
    /// <summary>The rewarded showcase.</summary>
    public RewardedVideoView? Video;

    /// <summary>Makes the overlay at the root of a scene.</summary>
    public static AdOverlay Build(Scene scene, HouseAdService service)
    {
        var root = new SceneObject("AdCanvas", scene, isUI: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;
        canvas.sortingOrder = SortingOrder;
        var me = root.AddComponent<AdOverlay>();
        me.Service = service;
        me.Banner = BannerView.Build(root.transform, service);
        me.Interstitial = InterstitialView.Build(root.transform, service);
        me.Video = RewardedVideoView.Build(root.transform, service);
        return me;
    }

    /// <summary>The canvas size in its own units.</summary>
    public Vector2 CanvasSize => gameObject.GetComponent<Canvas>()?.Size ?? ReferenceResolution;

    /// <summary>True while a finger that started on the scene itself (not on the interface) is held: an ad then keeps
    /// off the slime under it.</summary>
    public static bool FingerOnScene(Host host)
    {
        var fingers = host.Touch.Fingers;
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].Set && !fingers[i].StartedOverGui) return true;
        return false;
    }

    /// <summary>True while the interstitial or the video covers the window.</summary>
    public bool FullWindowShown => Interstitial is { gameObject.activeSelf: true } || Video is { gameObject.activeSelf: true };
}
