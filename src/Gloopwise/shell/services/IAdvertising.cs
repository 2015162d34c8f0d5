namespace Gloopwise.Shell.Services;

/// <summary>The advertising controller as the rest of the game sees it: banners, the native ad of the settings
/// panel, and rewarded videos whose reward is announced through <see cref="RewardEarned"/>.</summary>
public interface IAdvertising
{
    /// <summary>When false no interstitial shows and a rewarded-video request pays its reward at once.</summary>
    bool showAds { get; set; }
    /// <summary>The library tile a slime-unlock video is for.</summary>
    SlimeUIElement? SlimeToBeRewarded { get; set; }
    /// <summary>True when a native advertisement is ready for the settings panel.</summary>
    bool IsNativeAdLoaded { get; }
    /// <summary>Asks for a rewarded video of a reward type; the reward is announced once it has been earned.</summary>
    void PrepareAndShowRewardedVideoType(int identifier);
    /// <summary>Shows the banner (or asks for one when none is loaded).</summary>
    void ShowBanner();
    /// <summary>Hides the banner when one is loaded.</summary>
    void HideBanner();
    /// <summary>Asks for a new native advertisement.</summary>
    void RequestNativeAd();
    /// <summary>Fills in a freshly loaded native advertisement, when there is one.</summary>
    void SetupNativeAndActivate();
    /// <summary>Raised when a rewarded video has been watched to its reward (or at once while ads are off).</summary>
    event Action<TypeOfRewardAd>? RewardEarned;
}
