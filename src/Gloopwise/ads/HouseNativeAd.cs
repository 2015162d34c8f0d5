namespace Gloopwise.Ads;

/// <summary>A native house ad: the game's icon, the slime's picture, its name, "Try it", the game as the
/// store and a star rating that follows its price. A registered object takes the ad's taps.</summary>
public sealed class HouseNativeAd : INativeAd
{
    readonly HouseAdService _service;
    readonly HouseAdCreative _creative;

    /// <summary>The slime whose picture stands for the game itself, as an app's icon does.</summary>
    public const string GameIconSlime = "DefaultGoo";

    /// <summary>The ad of a loaded creative.</summary>
    public HouseNativeAd(HouseAdService service, HouseAdCreative creative) { _service = service; _creative = creative; }

    /// <summary>What it promotes.</summary>
    public HouseAdPick Pick => _creative.Pick;

    /// <inheritdoc/>
    public Texture2D? GetIconTexture() => _service.Icon(GameIconSlime) ?? _creative.Icon;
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
        var button = view.GetComponent<Button>();
        if (button == null)
        {
            // Only to take taps: the view's own picture stays what is seen.
            button = view.AddComponent<Button>();
            button.color = new Color(1f, 1f, 1f, 0f);
        }
        button.onClick.RemoveAllListeners();
        var pick = _creative.Pick;
        button.onClick.AddListener(_ => _service.TapCallToAction(pick));
        return true;
    }
}
