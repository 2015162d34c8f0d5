namespace Gloopwise.Shell.Services;

/// <summary>The rewarded video: loaded, shown, and reporting a reward earned and its closing.</summary>
public interface IRewardedVideoAd
{
    /// <summary>Loads a video for a unit.</summary>
    void Load(AdRequest request, string unitId);
    /// <summary>True while a loaded video waits to be shown.</summary>
    bool IsLoaded();
    /// <summary>Shows the loaded video.</summary>
    void Show();
    /// <summary>Raised when the video has been watched to its reward.</summary>
    event Action? OnAdRewarded;
    /// <summary>Raised when the video closes, with or without a reward.</summary>
    event Action? OnAdClosed;
    /// <summary>Raised with the service's message when a load fails.</summary>
    event Action<string>? OnAdFailedToLoad;
}
