namespace Gloopwise.Shell;

/// <summary>Places the message box's card where it covers none of the controls the player can reach under it: those
/// of the top pop-up (or full-screen panel) and of whatever the canvas draws above that. Among the free places it
/// keeps off their texts too, and stays nearest its usual place low on the screen. It places the card when the box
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
    SceneObject? _placedOver;
    int _placedWidth, _placedHeight;

    /// <inheritdoc/>
    protected override void OnActivated() => Place();

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var screen = host?.Screen;
        if (screen == null) return;
        if (!ReferenceEquals(TopPanel(), _placedOver) || screen.width != _placedWidth || screen.height != _placedHeight) Place();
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
        _placedWidth = screen.width; _placedHeight = screen.height;

        _controls.Clear(); _texts.Clear();
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            var o = canvas.GetChild(i).gameObject;
            if (ReferenceEquals(o, gameObject) || !o.activeSelf) continue;
            Collect(o.transform, new Rect(0, 0, screen.width, screen.height));
            if (ReferenceEquals(o, _placedOver)) break;
        }

        // Every place on a grid over the window, at the card's full size and smaller ones (the text shrinks to fit),
        // judged by what it covers: controls first, then its own size (larger is better), then texts, then the
        // distance from its usual place.
        float k = Card.CanvasScale();
        float usualX = screen.width / 2f, usualY = screen.height * UsualHeight;
        var best = (Controls: double.MaxValue, Size: 0, Texts: double.MaxValue, Distance: double.MaxValue);
        Rect bestRect = default;
        for (int size = 0; size < Sizes.Length; size++)
        {
            float w = MathF.Min(Sizes[size].X * k, screen.width), h = MathF.Min(Sizes[size].Y * k, screen.height);
            for (int sx = 0; sx <= ColumnSteps; sx++)
                for (int sy = 0; sy <= Steps; sy++)
                {
                    float x = (screen.width - w) * sx / ColumnSteps, y = (screen.height - h) * sy / Steps;
                    var at = new Rect(x, y, w, h);
                    double controls = Covered(at, _controls);
                    if (controls > best.Controls + 0.5) continue;
                    double texts = Covered(at, _texts);
                    float dx = at.center.X - usualX, dy = at.center.Y - usualY;
                    var c = (Controls: controls, Size: -size, Texts: texts, Distance: (double)MathF.Sqrt(dx * dx + dy * dy));
                    if (Better(c, best)) { best = c; bestRect = at; }
                }
            // A free place at this size is better than any at a smaller one.
            if (best.Controls < 0.5) break;
        }
        SetRect(bestRect, screen.width, screen.height, k);
    }

    /// <summary>The card's sizes in canvas units, largest first.</summary>
    static readonly System.Numerics.Vector2[] Sizes = { new(900, 340), new(760, 280), new(620, 220), new(520, 170) };
    const int ColumnSteps = 8;

    static bool Better((double Controls, int Size, double Texts, double Distance) a, (double Controls, int Size, double Texts, double Distance) b)
    {
        if (Math.Abs(a.Controls - b.Controls) > 0.5) return a.Controls < b.Controls;
        if (a.Size != b.Size) return a.Size > b.Size;
        if (Math.Abs(a.Texts - b.Texts) > 0.5) return a.Texts < b.Texts;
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
            var r = rt.GetLayoutRect();
            if (o.GetComponent<RectMask2D>() is { enabled: true }) clip = Intersection(clip, r);
            var part = Intersection(clip, r);
            if (part.width > 0f && part.height > 0f)
            {
                if (IsControl(o)) _controls.Add(part);
                else if (o.GetComponent<Text>() is { enabled: true } text && !text.Shown.IsEmpty) _texts.Add(part);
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
