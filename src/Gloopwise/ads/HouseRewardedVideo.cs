namespace Gloopwise.Ads;

/// <summary>The service's one rewarded video: a locked slime's 10 s showcase. Watched to its end it reports the reward
/// and then its closing; closed early it reports only the closing.</summary>
public sealed class HouseRewardedVideo : IRewardedVideoAd
{
    readonly HouseAdService _service;
    HouseAdCreative? _loaded;

    /// <summary>The video of a service.</summary>
    public HouseRewardedVideo(HouseAdService service) => _service = service;

    /// <inheritdoc/>
    public event Action? OnAdRewarded;
    /// <inheritdoc/>
    public event Action? OnAdClosed;
    /// <inheritdoc/>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>What the loaded video shows, or none.</summary>
    public HouseAdCreative? Loaded => _loaded;

    /// <inheritdoc/>
    public void Load(AdRequest request, string unitId)
    {
        if (_service.TryLoad(HouseAdKind.RewardedVideo, unitId, request, out var c, out var error)) _loaded = c;
        else
        {
            _loaded = null;
            Log.Warning("Rewarded video failed to load: " + error);
            OnAdFailedToLoad?.Invoke(error);
        }
    }

    /// <inheritdoc/>
    public bool IsLoaded() => _loaded != null;

    /// <inheritdoc/>
    public void Show()
    {
        var c = _loaded;
        if (c == null) return;
        _loaded = null;
        _service.Overlay().Video!.Play(c, this);
    }

    /// <summary>Called by the showcase when it has run its full time.</summary>
    public void Rewarded() => OnAdRewarded?.Invoke();
    /// <summary>Called by the showcase when it closes.</summary>
    public void Closed() => OnAdClosed?.Invoke();
}
