namespace Gloopwise.Ads;

/// <summary>A full-window card for a locked slime or for the creator, closable after a few seconds.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    readonly HouseAdService _service;
    readonly string _unit;
    HouseAdCreative? _loaded;
    bool _destroyed;

    /// <summary>An interstitial of a service for a unit.</summary>
    public HouseInterstitial(HouseAdService service, string unitId) { _service = service; _unit = unitId; }

    /// <inheritdoc/>
    public event Action? OnAdClosed;
    /// <inheritdoc/>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>What the loaded card shows, or none.</summary>
    public HouseAdCreative? Loaded => _loaded;

    /// <inheritdoc/>
    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        if (_service.TryLoad(HouseAdKind.Interstitial, _unit, request, out var c, out var error)) _loaded = c;
        else OnAdFailedToLoad?.Invoke(error);
    }

    /// <inheritdoc/>
    public bool IsLoaded() => !_destroyed && _loaded != null;

    /// <inheritdoc/>
    public void Show()
    {
        var c = _loaded;
        if (c == null || _destroyed) return;
        _loaded = null;
        _service.Overlay().Interstitial!.Open(c, this);
    }

    /// <inheritdoc/>
    public void Destroy()
    {
        _destroyed = true;
        _loaded = null;
    }

    /// <summary>Called by the card when the player closes it.</summary>
    public void Closed() => OnAdClosed?.Invoke();
}
