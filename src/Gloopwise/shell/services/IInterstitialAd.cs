namespace Gloopwise.Shell.Services;

/// <summary>A full-screen advertisement: loaded, shown, closed and destroyed.</summary>
public interface IInterstitialAd
{
    /// <summary>Loads it.</summary>
    void Load(AdRequest request);
    /// <summary>True once it has loaded and until it is shown.</summary>
    bool IsLoaded();
    /// <summary>Shows it.</summary>
    void Show();
    /// <summary>Frees it; it shows nothing afterwards.</summary>
    void Destroy();
    /// <summary>Raised when the player closes it.</summary>
    event Action? OnAdClosed;
    /// <summary>Raised with the service's message when a load fails.</summary>
    event Action<string>? OnAdFailedToLoad;
}
