namespace Gloopwise.Ads;

/// <summary>Loads native house ads: a locked slime's picture, name, "Try it" and a star rating.</summary>
public sealed class HouseNativeLoader : INativeAdLoader
{
    readonly HouseAdService _service;
    readonly string _unit;

    /// <summary>A loader of a service for a unit.</summary>
    public HouseNativeLoader(HouseAdService service, string unitId) { _service = service; _unit = unitId; }

    /// <inheritdoc/>
    public event Action<INativeAd>? OnNativeAdLoaded;
    /// <inheritdoc/>
    public event Action<string>? OnAdFailedToLoad;

    /// <inheritdoc/>
    public void LoadAd(AdRequest request)
    {
        if (_service.TryLoad(HouseAdKind.Native, _unit, request, out var c, out var error)) OnNativeAdLoaded?.Invoke(new HouseNativeAd(_service, c!));
        else OnAdFailedToLoad?.Invoke(error);
    }
}
