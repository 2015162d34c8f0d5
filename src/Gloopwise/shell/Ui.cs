using System.Numerics;

namespace Gloopwise.Shell;

/// <summary>A small fluent builder for interface objects, so a panel's code reads like its layout:
/// <c>Ui.Node(parent, "BuyButton").At(0.5f, 0f, 600, 150, 0, 140).Image(Ui.Accent, 75).Button(Buy).Label("Buy")</c>.</summary>
public readonly struct Ui
{
    /// <summary>The object being built.</summary>
    public SceneObject Object { get; }
    /// <summary>Its rectangle.</summary>
    public RectTransform Rect => (RectTransform)Object.transform;
    /// <summary>Its transform, for children.</summary>
    public Transform T => Object.transform;

    Ui(SceneObject o) => Object = o;

    /// <summary>Palette of the interface. Each fill is deep enough for a white label (Accent, AccentDark, Danger,
    /// Mint) or light enough for an Ink one (Card, Soft, Warm), at 4.5 : 1 or more either way.</summary>
    public static readonly Color Accent = new(0.55f, 0.31f, 0.80f, 1f), AccentDark = new(0.42f, 0.22f, 0.62f, 1f), Card = new(1f, 0.98f, 1f, 1f),
        Ink = new(0.30f, 0.18f, 0.40f, 1f), Soft = new(0.94f, 0.90f, 0.98f, 1f), Warm = new(1f, 0.80f, 0.30f, 1f), Danger = new(0.80f, 0.20f, 0.30f, 1f),
        Shade = new(0.18f, 0.08f, 0.24f, 0.35f), Mint = new(0.06f, 0.48f, 0.37f, 1f);

    /// <summary>A new interface object under a parent, centred, 100 × 100.</summary>
    public static Ui Node(Transform parent, string name) => new(new SceneObject(name, parent, isUI: true));

    /// <summary>Anchored at a normalised point of the parent with a size and an offset (canvas units).</summary>
    public Ui At(float ax, float ay, float w, float h, float x = 0f, float y = 0f) { Rect.Place(new Vector2(ax, ay), new Vector2(w, h), new Vector2(x, y)); return this; }
    /// <summary>Stretched over the parent with margins.</summary>
    public Ui Fill(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) { Rect.Stretch(left, bottom, right, top); return this; }
    /// <summary>Sets the pivot.</summary>
    public Ui Pivot(float x, float y) { Rect.pivot = new Vector2(x, y); return this; }
    /// <summary>A plain or pictured rectangle.</summary>
    public Ui Image(Color c, float radius = 0f, Sprite? sprite = null, bool ray = true)
    {
        var i = Object.AddComponent<Image>();
        i.color = c; i.cornerRadius = radius; i.sprite = sprite; i.raycastTarget = ray; i.preserveAspect = sprite != null;
        return this;
    }
    /// <summary>A raw picture (a slime icon).</summary>
    public Ui Raw(Texture? tex = null) { var r = Object.AddComponent<RawImage>(); r.texture = tex; r.raycastTarget = false; return this; }
    /// <summary>A text.</summary>
    public Ui Text(string s, float size, Color c, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Object.AddComponent<Text>();
        t.text = s; t.fontSize = size; t.color = c; t.alignment = align;
        return this;
    }
    /// <summary>A button calling a handler set with the scene (it stays when run-time handlers are removed).</summary>
    public Ui Button(Action? onClick = null)
    {
        var b = Object.AddComponent<Button>();
        if (onClick != null) b.onClick.AddPersistentListener(_ => onClick());
        return this;
    }
    /// <summary>A label text stretched over the object.</summary>
    public Ui Label(string s, float size = 54f, Color? c = null)
    {
        Node(T, "Label").Fill(16, 0, 16, 0).Text(s, size, c ?? Color.White);
        return this;
    }
    /// <summary>A tooltip, for a control whose label alone does not say what a click does.</summary>
    public Ui Tip(string text) { Object.AddComponent<Tooltip>().text = text; return this; }
    /// <summary>Marks the dialog's main button: the one Enter presses when no control has the keyboard focus.</summary>
    public Ui Default() { Object.AddComponent<DefaultButton>(); return this; }
    /// <summary>Sets the tag.</summary>
    public Ui Tag(string tag) { Object.tag = tag; return this; }
    /// <summary>Sets the active flag.</summary>
    public Ui Active(bool on) { Object.SetActive(on); return this; }
    /// <summary>Adds a component and lets the caller set it up.</summary>
    public Ui With<T>(Action<T>? setup = null) where T : Component, new() { var c = Object.AddComponent<T>(); setup?.Invoke(c); return this; }
    /// <summary>A component of the object.</summary>
    public T Get<T>() where T : class => Object.GetComponent<T>()!;

    /// <summary>The standard pop-up: a shade over the screen that catches touches, a card in the middle, tagged
    /// "UIBox" unless it must stay open under the store (the locked-item and delete panels), hidden at start, opening and closing with the animator's "Close" trigger.</summary>
    public static (Ui box, Ui card) Popup(Transform parent, string name, float w, float h, bool sweptWithOthers = true)
    {
        var box = Node(parent, name).Fill().Image(Shade).With<CanvasGroup>();
        if (sweptWithOthers) box.Tag(GameManager.UIBoxTag);
        // The card sits in a holder over the whole window that shrinks it to fit a short or narrow window with a
        // margin; the card's own scale stays free for the opening pop.
        var fit = Node(box.T, "Fit").Fill().With<ScaleToFit>(f => f.margin = CardMargin);
        var card = Node(fit.T, "Card").At(0.5f, 0.5f, w, h).Image(Card, 56f);
        PanelAnimations.AddOpenClose(box.Object, "Fit/Card");
        box.Object.SetActive(false);
        return (box, card);
    }

    /// <summary>Room a pop-up's card keeps from the window's edges, in canvas units.</summary>
    public const float CardMargin = 40f;

    /// <summary>A close button (×) in the top-right corner of a card.</summary>
    public static Ui CloseCross(Transform card, Action onClick) =>
        Node(card, "CloseButton").At(1f, 1f, 110, 110, -70, -70).Image(Soft, 55f).Button(onClick).Label("×", 80f, Ink);

    /// <summary>A labelled on/off switch row of a panel card, its top <paramref name="y"/> units below the card's top.</summary>
    public static Toggle Switch(Transform card, string name, string label, float y, Action<bool> changed, float labelSize = 54f)
    {
        var row = Node(card, name).At(0.5f, 1f, 760, 110, 0, y).Image(new Color(1f, 1f, 1f, 0.01f));
        Node(row.T, "Label").Fill(0, 0, 220, 0).Text(label, labelSize, Ink, TextAnchor.MiddleLeft);
        var track = Node(row.T, "Track").At(1f, 0.5f, 180, 96, -90, 0).Image(Soft, 48f, ray: false);
        var fill = Node(track.T, "Checkmark").Fill().Image(Accent, 48f, ray: false);
        var knob = Node(track.T, "Knob").At(0.5f, 0.5f, 80, 80, -42, 0).Image(Color.White, 40f, ray: false);
        var t = row.Object.AddComponent<Toggle>();
        t.graphic = fill.Get<Image>();
        knob.Object.AddComponent<SwitchKnob>().Toggle = t;
        t.onValueChanged.AddPersistentListener(changed);
        return t;
    }
}
