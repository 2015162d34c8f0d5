using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The rewarded video (`RewardedVideoAd`): a full-window showcase of a locked slime moving under a demo
/// finger for <see cref="Seconds"/>, with a countdown. Run to its end it pays the reward and closes; its close button
/// (`AdCloseButton`) ends it early, for nothing.</summary>
public sealed class RewardedVideoView : Component, IClosablePopup
{
    /// <summary>How long the showcase runs before its reward.</summary>
    public const float Seconds = 10f;
    /// <summary>The countdown's text.</summary>
    public const string CountdownFormat = "Reward in {0} s";

    /// <summary>The parts the showcase fills in.</summary>
    public ShowcaseSheet? Sheet;
    /// <summary>The slime's name and the countdown.</summary>
    public Text? Title, Countdown;
    /// <summary>The service.</summary>
    public HouseAdService? Service;

    // Made once, so the countdown's change each second allocates nothing.
    readonly string[] _countdownTexts = new string[(int)Seconds + 1];
    HouseRewardedVideo? _video;
    float _played;
    bool _waiting;
    Vector2 _laidFor;

    /// <summary>Seconds the current showcase has run.</summary>
    public float Played => _played;
    /// <summary>True while a showcase is up.</summary>
    public bool Playing => gameObject.activeSelf;

    /// <summary>Builds the hidden showcase under the ads' canvas.</summary>
    public static RewardedVideoView Build(Transform canvas, HouseAdService service)
    {
        var back = Ui.Node(canvas, "RewardedVideoAd").Fill().Image(new Color(0.13f, 0.06f, 0.2f, 1f)).With<CanvasGroup>();
        var me = back.Object.AddComponent<RewardedVideoView>();
        me.Service = service;
        for (int i = 0; i < me._countdownTexts.Length; i++)
            me._countdownTexts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, CountdownFormat, i);
        Ui.Node(back.T, "Glow").At(0.5f, 0.5f, 1400, 1400).Image(new Color(0.62f, 0.38f, 0.86f, 0.22f), 700f, ray: false);
        var tag = Ui.Node(back.T, "AdTag").At(0f, 1f, 90, 50, 80, -70).Image(Ui.Warm, 14f, ray: false);
        Ui.Node(tag.T, "AdTagText").Fill().Text("Ad", 36f, Ui.Ink);
        me.Countdown = Ui.Node(back.T, "RewardCountdown").At(0f, 1f, 460, 80, 370, -70).Text("", 44f, Color.White, TextAnchor.MiddleLeft).Get<Text>();
        var close = Ui.Node(back.T, "AdCloseButton").At(1f, 1f, 110, 110, -80, -80).Image(new Color(1f, 1f, 1f, 0.85f), 55f).Button(me.CloseEarly).Label("×", 80f, Ui.Ink);
        _ = close;
        me.Sheet = ShowcaseSheet.Build(back.T);
        me.Title = Ui.Node(back.T, "ShowcaseTitle").At(0.5f, 0f, 900, 110, 0, 150).Text("", 64f, Color.White).Get<Text>();
        back.Object.SetActive(false);
        return me;
    }

    /// <summary>Starts the showcase of a loaded video (as soon as no finger holds the slime).</summary>
    public void Play(HouseAdCreative creative, HouseRewardedVideo video)
    {
        _video = video;
        _played = 0f;
        // A slime's name stays as it is; the creator's own title is in the player's language.
        if (Title != null) { Title.translate = creative.Pick.ForCreator; Title.text = creative.Pick.Title; }
        // The countdown's texts are put in the player's language once here, so its frames only swap ready strings.
        for (int i = 0; i < _countdownTexts.Length; i++)
            _countdownTexts[i] = host?.Strings.Translate(string.Format(System.Globalization.CultureInfo.InvariantCulture, CountdownFormat, i)) ?? _countdownTexts[i];
        if (Countdown != null) { Countdown.translate = false; Countdown.text = _countdownTexts[(int)Seconds]; }
        gameObject.SetActive(true);
        Sheet?.Begin(creative.Icon, SheetSide());
        _waiting = host != null && AdOverlay.FingerOnScene(host);
        SetVisible(!_waiting);
    }

    void SetVisible(bool on)
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } g) { g.alpha = on ? 1f : 0f; g.blocksRaycasts = on; }
    }

    float SheetSide()
    {
        var size = CanvasSize();
        _laidFor = size;
        // The sheet takes most of the window's short side and leaves room for the bars above and below it.
        return MathF.Max(200f, MathF.Min(size.X * 0.8f, size.Y - 520f));
    }

    Vector2 CanvasSize() => gameObject.transform.parent?.gameObject.GetComponent<Canvas>()?.Size ?? AdOverlay.ReferenceResolution;

    /// <summary>Ends the showcase before its time: no reward.</summary>
    public void CloseEarly() => Finish(false);

    /// <summary>Esc: the same as the close button.</summary>
    public void Close() => CloseEarly();

    void Finish(bool rewarded)
    {
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        var video = _video;
        _video = null;
        if (rewarded) video?.Rewarded();
        video?.Closed();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var h = host;
        if (h == null) return;
        if (_waiting)
        {
            if (AdOverlay.FingerOnScene(h)) return;
            _waiting = false;
            SetVisible(true);
        }
        float dt = h.Time.unscaledDeltaTime;
        if (CanvasSize() != _laidFor) Sheet?.Resize(SheetSide());
        Sheet?.Step(dt);
        _played += dt;
        if (_played >= Seconds) { Finish(true); return; }
        int left = Math.Clamp((int)MathF.Ceiling(Seconds - _played), 0, (int)Seconds);
        if (Countdown != null && !ReferenceEquals(Countdown.text, _countdownTexts[left])) Countdown.text = _countdownTexts[left];
    }
}
