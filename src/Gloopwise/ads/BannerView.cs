using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The banner (`BannerAd`): a strip along the bottom edge with a locked slime's icon, its name and "Try it".
/// It steps out of the way (invisible and letting touches through) while a finger holds the slime.</summary>
public sealed class BannerView : Component
{
    /// <summary>The parts the banner fills in.</summary>
    public RawImage? Icon;
    /// <summary>The slime's name.</summary>
    public Text? Title;
    /// <summary>The call to action.</summary>
    public Button? CallToAction;
    /// <summary>The service.</summary>
    public HouseAdService? Service;

    HouseBanner? _banner;
    CanvasGroup? _group;

    /// <summary>The banner presented now, or none.</summary>
    public HouseBanner? Current => _banner;

    /// <summary>Builds the hidden banner under the ads' canvas.</summary>
    public static BannerView Build(Transform canvas, HouseAdService service)
    {
        var strip = Ui.Node(canvas, "BannerAd").At(0.5f, 0f, 1080, 110).Pivot(0.5f, 0f).Image(Color.White, 28f).With<CanvasGroup>();
        var me = strip.Object.AddComponent<BannerView>();
        me.Service = service;
        me._group = strip.Get<CanvasGroup>();
        var edge = Ui.Node(strip.T, "Edge").Image(Ui.Accent, 3f, ray: false).Rect;
        edge.anchorMin = new Vector2(0f, 1f); edge.anchorMax = new Vector2(1f, 1f); edge.pivot = new Vector2(0.5f, 1f);
        edge.sizeDelta = new Vector2(0f, 6f); edge.anchoredPosition = Vector2.Zero;
        me.Icon = Ui.Node(strip.T, "BannerIcon").At(0f, 0.5f, 92, 92, 60, 0).Raw().Get<RawImage>();
        Ui.Node(strip.T, "AdTag").At(0f, 1f, 64, 36, 140, -24).Image(Ui.Warm, 10f, ray: false);
        Ui.Node(strip.T, "AdTagText").At(0f, 1f, 64, 36, 140, -24).Text("Ad", 26f, Ui.Ink);
        me.Title = Ui.Node(strip.T, "BannerTitle").Fill(116, 6, 250, 36).Text("", 42f, Ui.Ink, TextAnchor.MiddleLeft).Get<Text>();
        me.CallToAction = Ui.Node(strip.T, "BannerCallToAction").At(1f, 0.5f, 210, 80, -125, 0).Image(Ui.Accent, 40f)
            .Button(me.Tap).Label("Try it", 40f).Get<Button>();
        strip.Object.SetActive(false);
        return me;
    }

    /// <summary>Shows a loaded banner at its size along the bottom.</summary>
    public void Present(HouseBanner banner)
    {
        _banner = banner;
        var c = banner.Creative!;
        if (Icon != null) Icon.texture = c.Icon;
        if (Title != null) { Title.translate = c.Pick.ForCreator; Title.text = c.Pick.Title; }
        Fit(banner.Size);
        gameObject.SetActive(true);
    }

    /// <summary>Takes a banner away (hidden or destroyed).</summary>
    public void Withdraw(HouseBanner banner)
    {
        if (!ReferenceEquals(_banner, banner)) return;
        _banner = null;
        gameObject.SetActive(false);
    }

    float _fitFor;

    void Fit(AdSize size)
    {
        // Two canvas units to a density-independent unit, never wider than the window.
        var rt = (RectTransform)transform;
        _fitFor = gameObject.transform.parent?.gameObject.GetComponent<Canvas>()?.Size.X ?? 1080f;
        float width = MathF.Min(size.Width * 2f, _fitFor);
        rt.sizeDelta = new Vector2(width, size.Height * 2f);
    }

    void Tap()
    {
        if (_banner?.Creative is { } c) Service?.TapCallToAction(c.Pick);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_group == null || host == null) return;
        bool away = AdOverlay.FingerOnScene(host) || Service?.Suppressed?.Invoke() == true || Service?.BannerHeldBack?.Invoke() == true;
        if (_banner != null && transform.parent?.gameObject.GetComponent<Canvas>() is { } canvas && canvas.Size.X != _fitFor) Fit(_banner.Size);
        _group.alpha = away ? 0f : 1f;
        _group.blocksRaycasts = !away;
    }
}
