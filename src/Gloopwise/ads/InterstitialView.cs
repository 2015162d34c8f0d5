using System.Numerics;

namespace Gloopwise.Ads;

/// <summary>The interstitial (`InterstitialAd`): a full-window card for a locked slime or for the creator. Its close
/// button (`AdCloseButton`) appears after <see cref="CloseAfterSeconds"/>; until then a count shows in its place. It
/// waits to appear while a finger holds the slime.</summary>
public sealed class InterstitialView : Component, IClosablePopup
{
    /// <summary>Seconds before the card can be closed.</summary>
    public const float CloseAfterSeconds = 3f;

    /// <summary>The card and its parts.</summary>
    public RectTransform? Card;
    /// <summary>The promoted slime's picture.</summary>
    public RawImage? Picture;
    /// <summary>The title and the line under it.</summary>
    public Text? Title, Body;
    /// <summary>The count shown before the close button.</summary>
    public Text? Count;
    /// <summary>The close button.</summary>
    public SceneObject? CloseButton;
    /// <summary>The service.</summary>
    public HouseAdService? Service;

    static readonly string[] CountTexts = { "0", "1", "2", "3" };

    HouseInterstitial? _ad;
    HouseAdPick _pick;
    float _shownFor;
    bool _waiting;
    Vector2 _laidFor;

    /// <summary>True once the card can be closed.</summary>
    public bool Closable => CloseButton is { activeSelf: true };
    /// <summary>What the card shows now.</summary>
    public HouseAdPick Pick => _pick;

    /// <summary>Builds the hidden card under the ads' canvas.</summary>
    public static InterstitialView Build(Transform canvas, HouseAdService service)
    {
        var back = Ui.Node(canvas, "InterstitialAd").Fill().Image(new Color(0.16f, 0.07f, 0.22f, 0.94f));
        var me = back.Object.AddComponent<InterstitialView>();
        me.Service = service;
        var card = Ui.Node(back.T, "Card").At(0.5f, 0.5f, 900, 1300).Image(Ui.Card, 56f);
        me.Card = card.Rect;
        Ui.Node(card.T, "AdTag").At(0f, 1f, 90, 50, 90, -60).Image(Ui.Warm, 14f, ray: false);
        Ui.Node(card.T, "AdTagText").At(0f, 1f, 90, 50, 90, -60).Text("Ad", 36f, Ui.Ink);
        me.Title = Ui.Node(card.T, "InterstitialTitle").At(0.5f, 1f, 700, 120, 0, -170).Text("", 68f, Ui.Ink).Get<Text>();
        me.Picture = Ui.Node(card.T, "InterstitialPicture").At(0.5f, 0.5f, 520, 520, 0, 40).Raw().Get<RawImage>();
        me.Body = Ui.Node(card.T, "InterstitialBody").At(0.5f, 0f, 760, 110, 0, 300).Text("", 44f, Ui.Ink).Get<Text>();
        Ui.Node(card.T, "InterstitialCallToAction").At(0.5f, 0f, 560, 140, 0, 140).Image(Ui.Accent, 70f).Button(me.Tap).Label("Try it", 56f);
        var count = Ui.Node(card.T, "CloseCount").At(1f, 1f, 110, 110, -70, -70).Image(Ui.Soft, 55f, ray: false);
        me.Count = Ui.Node(count.T, "Label").Fill().Text("3", 56f, Ui.Ink).Get<Text>();
        me.CloseButton = Ui.CloseCross(card.T, me.Close).Object;
        me.CloseButton.name = "AdCloseButton";
        back.Object.SetActive(false);
        return me;
    }

    /// <summary>Shows the card for a loaded interstitial (as soon as no finger holds the slime).</summary>
    public void Open(HouseAdCreative creative, HouseInterstitial ad)
    {
        _ad = ad;
        _pick = creative.Pick;
        if (Picture != null) Picture.texture = creative.Icon;
        if (Title != null) { Title.translate = creative.Pick.ForCreator; Title.text = creative.Pick.Title; }
        if (Body != null) Body.text = creative.Pick.ForCreator ? "Pick a base, a colour and sparkles: it is yours." : "Waiting for you in the library.";
        _shownFor = 0f;
        CloseButton?.SetActive(false);
        Count?.transform.parent?.gameObject.SetActive(true);
        if (Count != null) Count.text = CountTexts[3];
        gameObject.SetActive(true);
        _waiting = host != null && AdOverlay.FingerOnScene(host);
        SetVisible(!_waiting);
        Lay();
    }

    void SetVisible(bool on)
    {
        var g = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        g.alpha = on ? 1f : 0f;
        g.blocksRaycasts = on;
    }

    /// <summary>Closes the card (its close button, or Esc), once it can be closed.</summary>
    public void Close()
    {
        if (!gameObject.activeSelf || !Closable) return;
        gameObject.SetActive(false);
        var ad = _ad;
        _ad = null;
        ad?.Closed();
    }

    void Tap()
    {
        var pick = _pick;
        CloseButton?.SetActive(true);
        Close();
        Service?.TapCallToAction(pick);
    }

    void Lay()
    {
        if (Card == null || gameObject.transform.parent?.gameObject.GetComponent<Canvas>() is not { } canvas) return;
        var size = canvas.Size;
        _laidFor = size;
        // The card fits any window down to 480 × 480: it gives up height first, and its picture shrinks with it.
        float w = MathF.Min(900f, size.X - 80f), h = MathF.Min(1300f, size.Y - 80f);
        Card.sizeDelta = new Vector2(w, h);
        if (Picture?.transform is RectTransform p)
        {
            float side = MathF.Max(160f, MathF.Min(520f, MathF.Min(w - 120f, h - 700f)));
            p.sizeDelta = new Vector2(side, side);
            p.anchoredPosition = new Vector2(0f, 80f);
        }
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
        if (gameObject.transform.parent?.gameObject.GetComponent<Canvas>() is { } canvas && canvas.Size != _laidFor) Lay();
        if (Closable) return;
        _shownFor += h.Time.unscaledDeltaTime;
        if (_shownFor >= CloseAfterSeconds)
        {
            Count?.transform.parent?.gameObject.SetActive(false);
            CloseButton?.SetActive(true);
            return;
        }
        int left = Math.Clamp((int)MathF.Ceiling(CloseAfterSeconds - _shownFor), 0, 3);
        if (Count != null && !ReferenceEquals(Count.text, CountTexts[left])) Count.text = CountTexts[left];
    }
}
