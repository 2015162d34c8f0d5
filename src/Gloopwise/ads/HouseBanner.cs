namespace Gloopwise.Ads;

/// <summary>A banner along the bottom of the window: a locked slime's icon, its name and "Try it".</summary>
public sealed class HouseBanner : IBannerAd
{
    /// <summary>The widest a banner gets, in density-independent units.</summary>
    public const int MaxWidthDp = 600;

    readonly HouseAdService _service;
    readonly string _unit;
    HouseAdCreative? _shown;
    bool _hidden, _destroyed;

    /// <summary>A banner of a service for a unit, of a size, at a position.</summary>
    public HouseBanner(HouseAdService service, string unitId, AdSize size, AdPosition position)
    {
        _service = service; _unit = unitId; Size = size; Position = position;
    }

    /// <summary>Its size.</summary>
    public AdSize Size { get; }
    /// <summary>Its edge.</summary>
    public AdPosition Position { get; }
    /// <summary>What it shows, or none before it loaded.</summary>
    public HouseAdCreative? Creative => _shown;
    /// <summary>True while it is meant to be seen (loaded, not hidden, not destroyed).</summary>
    public bool Visible => _shown != null && !_hidden && !_destroyed;

    /// <inheritdoc/>
    public event Action<string>? OnAdFailedToLoad;

    /// <inheritdoc/>
    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        if (_service.TryLoad(HouseAdKind.Banner, _unit, request, out var c, out var error))
        {
            _shown = c;
            Update();
        }
        else
        {
            Log.Warning("Banner failed to load: " + error);
            OnAdFailedToLoad?.Invoke(error);
        }
    }

    /// <inheritdoc/>
    public void Show() { _hidden = false; Update(); }
    /// <inheritdoc/>
    public void Hide() { _hidden = true; Update(); }
    /// <inheritdoc/>
    public void Destroy() { _destroyed = true; Update(); }

    void Update()
    {
        if (Visible) _service.Overlay().Banner!.Present(this);
        else _service.ExistingOverlay()?.Banner?.Withdraw(this);
    }
}
