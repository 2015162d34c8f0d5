namespace Gloopwise.Shell.Services;

/// <summary>A banner along an edge of the screen.</summary>
public interface IBannerAd
{
    /// <summary>Loads it (it shows once loaded unless hidden).</summary>
    void Load(AdRequest request);
    /// <summary>Shows it.</summary>
    void Show();
    /// <summary>Hides it.</summary>
    void Hide();
    /// <summary>Removes it.</summary>
    void Destroy();
    /// <summary>Raised with the service's message when a load fails.</summary>
    event Action<string>? OnAdFailedToLoad;
}
