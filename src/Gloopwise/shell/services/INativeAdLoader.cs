namespace Gloopwise.Shell.Services;

/// <summary>Loads native advertisements, whose parts the game lays out itself.</summary>
public interface INativeAdLoader
{
    /// <summary>Loads one.</summary>
    void LoadAd(AdRequest request);
    /// <summary>Raised with the advertisement once loaded.</summary>
    event Action<INativeAd>? OnNativeAdLoaded;
    /// <summary>Raised with the service's message when a load fails.</summary>
    event Action<string>? OnAdFailedToLoad;
}
