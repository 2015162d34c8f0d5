namespace Gloopwise.Ads;

/// <summary>The game's own advertising service: every ad promotes one of the game's built-in slimes (or the creator)
/// from the packed icons and catalogue. Nothing goes over the network and nothing is recorded about the player; a
/// request's "npa" extra alone decides whether the slime the player uses now may steer the choice. Each request is
/// logged with its kind, unit and "npa". Ads are drawn over the running scene by its <see cref="AdOverlay"/>.</summary>
public sealed class HouseAdService : IAdService
{
    readonly Host _host;
    readonly Dictionary<string, Texture2D?> _icons = new();
    HouseRewardedVideo? _video;
    int _interstitials;

    /// <summary>A service over a host's package and settings.</summary>
    public HouseAdService(Host host)
    {
        _host = host;
        Picker = new HouseAdPicker(host);
    }

    /// <summary>The host the ads show in.</summary>
    public Host Host => _host;
    /// <summary>The choice of slime.</summary>
    public HouseAdPicker Picker { get; }
    /// <summary>The application identifier given at start, or none before.</summary>
    public string? AppId { get; private set; }
    /// <summary>Requests made so far.</summary>
    public int Requests { get; private set; }
    /// <summary>The "npa" of the last request (none before any).</summary>
    public string? LastNpa { get; private set; }
    /// <summary>Called when the player taps an ad's call to action, with what it promotes (none set: the ad only closes).</summary>
    public Action<HouseAdPick>? CallToAction;
    /// <summary>True while banners and cards must keep away (the creator or painting runs); none: never.</summary>
    public Func<bool>? Suppressed;
    /// <summary>True while the banner alone steps aside: over the library and under any pop-up, whose controls it
    /// would otherwise cover along the window's bottom edge; none: never.</summary>
    public Func<bool>? BannerHeldBack;
    /// <summary>Every how many interstitials one is the creator's card.</summary>
    public const int CreatorCardEvery = 3;

    /// <inheritdoc/>
    public void Initialize(string appId)
    {
        AppId = appId;
        Log.Info("House ads started for " + appId);
    }

    /// <inheritdoc/>
    public IRewardedVideoAd RewardedVideo => _video ??= new HouseRewardedVideo(this);
    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);
    /// <inheritdoc/>
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBanner(this, unitId, size, position);
    /// <inheritdoc/>
    public INativeAdLoader CreateNativeLoader(string unitId) => new HouseNativeLoader(this, unitId);

    /// <inheritdoc/>
    public float DeviceScale
    {
        get
        {
            // Two reference-canvas units to a density-independent unit: a 1080-unit-wide portrait canvas is 540 units.
            var s = _host.Screen;
            return Canvas.ScaleFor(s.width, s.height, AdOverlay.ReferenceResolution, 0.5f) * 2f;
        }
    }

    /// <inheritdoc/>
    public AdSize AdaptiveBannerSize(int widthDp)
    {
        int w = Math.Clamp(widthDp, 1, HouseBanner.MaxWidthDp);
        // The anchored adaptive banner's height: about a sixth of its width, between 50 and 60 units.
        return new AdSize(w, Math.Clamp(w / 6, 50, 60));
    }

    /// <summary>Logs a request and loads what it asks for: a locked slime (or, for every third interstitial, the
    /// creator's card) with its picture. False with the reason when there is nothing left to promote or the picture
    /// cannot be read.</summary>
    public bool TryLoad(HouseAdKind kind, string unitId, AdRequest request, out HouseAdCreative? creative, out string error)
    {
        Requests++;
        LastNpa = request.Npa;
        Log.Info("Ad request: " + KindName(kind) + ", unit " + unitId + ", npa " + request.Npa);
        creative = null;
        HouseAdPick? pick;
        if (kind == HouseAdKind.Interstitial && ++_interstitials % CreatorCardEvery == 0) pick = new HouseAdPick(HouseAdPicker.CreatorCardIcon, "", 0, true);
        else pick = Picker.Next(request);
        if (pick is not { } p)
        {
            error = "No fill: every built-in slime is unlocked, there is nothing left to promote.";
            return false;
        }
        var icon = Icon(p.Slime);
        if (icon == null)
        {
            error = "Internal error: the picture of " + p.Slime + " could not be read.";
            return false;
        }
        creative = new HouseAdCreative(p, icon);
        error = "";
        return true;
    }

    static string KindName(HouseAdKind k) => k switch
    {
        HouseAdKind.Banner => "banner",
        HouseAdKind.Interstitial => "interstitial",
        HouseAdKind.RewardedVideo => "rewarded video",
        _ => "native",
    };

    /// <summary>A built-in slime's packed icon, read once; none when it is missing or unreadable.</summary>
    public Texture2D? Icon(string slime)
    {
        if (_icons.TryGetValue(slime, out var known)) return known;
        Texture2D? tex = null;
        try
        {
            string path = Path.Combine(_host.Paths.PackagePath, SlimeStorage.ICON_PATH + slime + ".jpg");
            if (SlimeStorage.IsValidFilename(slime) && File.Exists(path))
            {
                var t = new Texture2D(2, 2) { name = "Ad " + slime };
                if (t.LoadImage(File.ReadAllBytes(path))) tex = t;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("House ad picture of " + slime + " unreadable: " + e.Message);
        }
        _icons[slime] = tex;
        return tex;
    }

    /// <summary>The overlay of the running scene, made on first use.</summary>
    public AdOverlay Overlay()
    {
        var scene = _host.ActiveScene ?? throw new InvalidOperationException("No scene is running.");
        return SceneLookup.Find<AdOverlay>(scene) is { } o && !o.gameObject.IsDestroyed ? o : AdOverlay.Build(scene, this);
    }

    /// <summary>The overlay of the running scene when it has one.</summary>
    public AdOverlay? ExistingOverlay() => _host.ActiveScene is { } s ? SceneLookup.Find<AdOverlay>(s) : null;

    /// <summary>Called by a view when its call to action is tapped.</summary>
    public void TapCallToAction(HouseAdPick pick) => CallToAction?.Invoke(pick);
}
