namespace Gloopwise.Shell;

/// <summary>Places the message box's card where it covers none of the controls the player can reach under it: those
/// of the top pop-up (or full-screen panel) and of whatever the canvas draws above that. Among the free places it
/// keeps off their texts and then their cards too, then keeps its full size, and stays nearest its usual place low
/// on the screen (a smaller card, its text shrunk with it, where that is what keeps it clear). It places the card when the box
/// shows, and again when the top panel or the window changes while it shows; only when no place is free of controls
/// (a window too small for both) does it take the one that covers the least of them.</summary>
public sealed class MessageBoxPlacement : Component
{
    /// <summary>Where the card sits when nothing is in the way: its centre's height as a share of the window's.</summary>
    public const float UsualHeight = 0.22f;
    /// <summary>Places tried from the bottom of the window to its top.</summary>
    const int Steps = 40;

    /// <summary>The card that moves.</summary>
    public RectTransform? Card;

    readonly List<Rect> _controls = new(128);
    readonly List<Rect> _texts = new(128);
    readonly List<Rect> _cards = new(64);
    // The controls under the top panel: out of reach while it is open, but the player goes back to them next.
    readonly List<Rect> _below = new(128);
    bool _collectingBelow;
    SceneObject? _placedOver;
    int _placedWidth, _placedHeight;

    /// <inheritdoc/>
    protected override void OnActivated() => Place();

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var screen = host?.Screen;
        if (screen == null) return;
        var top = TopPanel();
        // The panel's card moves while it opens and when a new window size fits it again: the place follows it.
        if (!ReferenceEquals(top, _placedOver) || screen.width != _placedWidth || screen.height != _placedHeight || !CardRect(top).Equals(_placedCard)) Place();
    }

    Rect _placedCard;

    // The screen rectangle of a pop-up's card (under its fitting holder, or straight under the pop-up); none without.
    static Rect CardRect(SceneObject? panel)
    {
        if (panel == null) return default;
        var t = panel.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == "Fit" && c.Find("Card") is RectTransform inner) return inner.GetScreenRect();
            if (c.name == "Card" && c is RectTransform card) return card.GetScreenRect();
        }
        return default;
    }

    /// <summary>The canvas child drawn on top that stops touches from reaching anything under it (a pop-up's shade, a
    /// full-screen panel); none when the main screen itself is on top.</summary>
    SceneObject? TopPanel()
    {
        var canvas = transform.parent;
        if (canvas == null) return null;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var o = canvas.GetChild(i).gameObject;
            if (ReferenceEquals(o, gameObject) || !o.activeSelf) continue;
            if (Blocks(o)) return o;
        }
        return null;
    }

    // A panel whose own picture spans the window and catches touches hides everything under it from the finger.
    bool Blocks(SceneObject o)
    {
        if (o.GetComponent<Image>() is not { raycastTarget: true } image || image.color.a <= 0f || o.transform is not RectTransform rt) return false;
        var r = rt.GetLayoutRect();
        var s = host!.Screen;
        return r.x <= 0.5f && r.y <= 0.5f && r.xMax >= s.width - 0.5f && r.yMax >= s.height - 0.5f;
    }

    /// <summary>Finds the card's place for what is on screen now.</summary>
    public void Place()
    {
        var screen = host?.Screen;
        var canvas = transform.parent;
        if (Card == null || screen == null || canvas == null || screen.height <= 0) return;
        _placedOver = TopPanel();
        _placedCard = CardRect(_placedOver);
        _placedWidth = screen.width; _placedHeight = screen.height;

        _controls.Clear(); _texts.Clear(); _cards.Clear(); _below.Clear();
        _collectingBelow = false;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var o = canvas.GetChild(i).gameObject;
            if (ReferenceEquals(o, gameObject) || !o.activeSelf) continue;
            Collect(o.transform, new Rect(0, 0, screen.width, screen.height));
            if (ReferenceEquals(o, _placedOver)) _collectingBelow = true;
        }

        // Every place on a grid over the window, at the card's full size and smaller ones (the text shrinks to fit),
        // judged by what it covers: controls first, then its own size (larger is better), then texts, then the
        // distance from its usual place.
        float k = Card.CanvasScale();
        float usualX = screen.width / 2f, usualY = screen.height * UsualHeight;
        var best = (Controls: double.MaxValue, Texts: double.MaxValue, Cards: double.MaxValue, Below: double.MaxValue, Size: 0, Distance: double.MaxValue);
        Rect bestRect = default;
        for (int size = 0; size < Sizes.Length; size++)
        {
            // A margin from the window's edges, as every card keeps, unless the window is too small for it.
            float margin = Margin * k;
            float w = MathF.Min(Sizes[size].X * k, screen.width - 2f * margin), h = MathF.Min(Sizes[size].Y * k, screen.height - 2f * margin);
            if (w <= 0f || h <= 0f) { margin = 0f; w = MathF.Min(Sizes[size].X * k, screen.width); h = MathF.Min(Sizes[size].Y * k, screen.height); }
            for (int sx = 0; sx <= ColumnSteps; sx++)
                for (int sy = 0; sy <= Steps; sy++)
                {
                    float x = margin + (screen.width - w - 2f * margin) * sx / ColumnSteps, y = margin + (screen.height - h - 2f * margin) * sy / Steps;
                    var at = new Rect(x, y, w, h);
                    double controls = Covered(at, _controls);
                    if (controls > best.Controls + 0.5) continue;
                    double texts = Covered(at, _texts), cards = Covered(at, _cards), below = Covered(at, _below);
                    float dx = at.center.X - usualX, dy = at.center.Y - usualY;
                    var c = (Controls: controls, Texts: texts, Cards: cards, Below: below, Size: -size, Distance: (double)MathF.Sqrt(dx * dx + dy * dy));
                    if (Better(c, best)) { best = c; bestRect = at; }
                }
            // A place that covers nothing of the panel is better than any at a smaller size.
            if (best.Controls < 0.5 && best.Texts < 0.5 && best.Cards < 0.5) break;
        }
        SetRect(bestRect, screen.width, screen.height, k);
    }

    /// <summary>The card's sizes in canvas units, largest first.</summary>
    static readonly System.Numerics.Vector2[] Sizes = { new(900, 340), new(760, 280), new(620, 220), new(520, 170), new(440, 150), new(380, 130) };
    const int ColumnSteps = 8;
    /// <summary>Room kept between the card and the window's edges, in canvas units.</summary>
    const float Margin = 24f;

    // What a place covers, worst first: controls, then texts, then the panel's cards; then the larger card; then
    // the controls under the panel, then the nearer to its usual place. Areas within half a pixel count as equal.
    static bool Better((double Controls, double Texts, double Cards, double Below, int Size, double Distance) a, (double Controls, double Texts, double Cards, double Below, int Size, double Distance) b)
    {
        if (Math.Abs(a.Controls - b.Controls) > 0.5) return a.Controls < b.Controls;
        if (Math.Abs(a.Texts - b.Texts) > 0.5) return a.Texts < b.Texts;
        if (Math.Abs(a.Cards - b.Cards) > 0.5) return a.Cards < b.Cards;
        if (a.Size != b.Size) return a.Size > b.Size;
        if (Math.Abs(a.Below - b.Below) > 0.5) return a.Below < b.Below;
        return a.Distance < b.Distance - 1e-3;
    }

    // Puts the card on a rectangle of the window (pixels from the bottom-left), anchored at its centre.
    void SetRect(Rect r, float width, float height, float k)
    {
        var c = Card!;
        var centre = new System.Numerics.Vector2(r.center.X / width, r.center.Y / height);
        c.anchorMin = centre; c.anchorMax = centre; c.anchoredPosition = System.Numerics.Vector2.Zero;
        c.sizeDelta = new System.Numerics.Vector2(r.width / k, r.height / k);
    }

    // Every reachable control's and every text's part on screen (inside the masks above it), at rest size.
    void Collect(Transform t, Rect clip)
    {
        var o = t.gameObject;
        if (!o.activeSelf) return;
        // A panel still fading in counts already: the message often comes with the dialog it answers.
        if (o.GetComponent<CanvasGroup>() is { } group && (!group.blocksRaycasts || !group.interactable)) return;
        if (t is RectTransform rt)
        {
            // Where it is drawn now (a fitted card is scaled down); while a card opens the place is found again as it grows.
            var r = rt.GetScreenRect();
            if (o.GetComponent<RectMask2D>() is { enabled: true }) clip = Intersection(clip, r);
            var part = Intersection(clip, r);
            if (part.width > 0f && part.height > 0f)
            {
                if (_collectingBelow) { if (IsControl(o)) _below.Add(part); }
                else if (IsControl(o)) _controls.Add(part);
                else if (o.GetComponent<Text>() is { enabled: true } text && !text.Shown.IsEmpty) _texts.Add(part);
                else if (o.GetComponent<Image>() is { } image && image.color.a >= 0.5f && !Blocks(o)) _cards.Add(part);
            }
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), clip);
    }

    static bool IsControl(SceneObject o) =>
        o.GetComponent<Button>() is { interactable: true } || o.GetComponent<Toggle>() is { interactable: true }
        || o.GetComponent<Slider>() is { interactable: true } || o.GetComponent<InputField>() != null;

    static Rect Intersection(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMaxRect(x0, y0, x1, y1) : default;
    }

    static double Covered(Rect card, List<Rect> under)
    {
        double area = 0;
        foreach (var r in under)
        {
            var i = Intersection(card, r);
            area += (double)i.width * i.height;
        }
        return area;
    }
}
