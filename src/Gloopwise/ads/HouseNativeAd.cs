namespace Gloopwise.Ads;

/// <summary>A native house ad: the slime's icon, its picture on the shelf's colour, its name, "Try it", the game as the
/// store and a star rating that follows its price. A registered object takes the ad's taps.</summary>
public sealed class HouseNativeAd : INativeAd
{
    readonly HouseAdService _service;
    readonly HouseAdCreative _creative;

    /// <summary>The ad of a loaded creative.</summary>
    public HouseNativeAd(HouseAdService service, HouseAdCreative creative) { _service = service; _creative = creative; }

    /// <summary>What it promotes.</summary>
    public HouseAdPick Pick => _creative.Pick;

    /// <inheritdoc/>
    public Texture2D? GetIconTexture() => _creative.Icon;
    /// <inheritdoc/>
    public IReadOnlyList<Texture2D> GetImageTextures() => new[] { _creative.Icon };
    /// <inheritdoc/>
    public Texture2D? GetAdChoicesLogoTexture() => null;
    /// <inheritdoc/>
    public string GetCallToActionText() => "Try it";
    /// <inheritdoc/>
    public string GetHeadlineText() => _creative.Pick.Title;
    /// <inheritdoc/>
    public string GetStore() => "Gloopwise";
    /// <inheritdoc/>
    public double GetStarRating() => Math.Clamp(4.0 + _creative.Pick.Cost / 2000.0, 4.0, 5.0);

    /// <inheritdoc/>
    public bool RegisterIconImageGameObject(SceneObject view)
    {
        if (view == null || view.IsDestroyed) return false;
        var button = view.GetComponent<Button>() ?? view.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        var pick = _creative.Pick;
        button.onClick.AddListener(_ => _service.TapCallToAction(pick));
        return true;
    }
}
