namespace Gloopwise.Shell.Services;

/// <summary>The advertising service the advertising controller and the start-up scene drive: one rewarded-video
/// object, interstitials, banners and native ads, each loaded with a request that carries the player's consent.</summary>
public interface IAdService
{
    /// <summary>Starts the service for an application identifier.</summary>
    void Initialize(string appId);
    /// <summary>The service's single rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
    /// <summary>Makes an interstitial for a unit.</summary>
    IInterstitialAd CreateInterstitial(string unitId);
    /// <summary>Makes a banner for a unit, of a size, at a position.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);
    /// <summary>The banner size for the current orientation at a width in density-independent units.</summary>
    AdSize AdaptiveBannerSize(int widthDp);
    /// <summary>Pixels per density-independent unit.</summary>
    float DeviceScale { get; }
    /// <summary>Makes a loader of native ads for a unit.</summary>
    INativeAdLoader CreateNativeLoader(string unitId);
}
