namespace Gloopwise.Shell;

/// <summary>What the interface shows of the mouse and the keyboard on top of everything: the tooltip of the control
/// the mouse has rested on for half a second, and the ring around the control with the keyboard focus.</summary>
public sealed class InterfaceHints : Component
{
    /// <summary>The controller whose keyboard focus is shown.</summary>
    public GameManager? GM;
    RectTransform? _tip, _ring;
    Text? _tipText;
    Canvas? _canvas;
    Tooltip? _shownTip;

    /// <summary>The tooltip box (for tests and the dump).</summary>
    public SceneObject? TooltipBox => _tip?.gameObject;
    /// <summary>The focus ring (for tests and the dump).</summary>
    public SceneObject? FocusRing => _ring?.gameObject;

    /// <summary>Builds the hints over the canvas; built last, so they draw over every panel.</summary>
    public static InterfaceHints Build(Transform canvas, GameManager gm)
    {
        var layer = Ui.Node(canvas, "InterfaceHints").Fill().With<CanvasGroup>(g => g.blocksRaycasts = false);
        var me = layer.Object.AddComponent<InterfaceHints>();
        me.GM = gm;
        me._canvas = canvas.gameObject.GetComponent<Canvas>();

        // Four thin bars, so the ring never covers the control's own face.
        var ring = Ui.Node(layer.T, "FocusRing").At(0f, 0f, 10, 10).Pivot(0f, 0f);
        // A dark outer ring with a white inner line, so it shows on light and dark slimes alike.
        foreach (var (prefix, w, gap, colour) in new[] { ("Outer", 10f, 4f, Ui.AccentDark), ("Inner", 4f, 0f, Color.White) })
        {
            float o = gap + w / 2f;
            Bar(ring.T, prefix + "Left", new(0f, 0f), new(0f, 1f), new(w, 2f * (gap + w)), new(-o, 0f), colour);
            Bar(ring.T, prefix + "Right", new(1f, 0f), new(1f, 1f), new(w, 2f * (gap + w)), new(o, 0f), colour);
            Bar(ring.T, prefix + "Bottom", new(0f, 0f), new(1f, 0f), new(2f * (gap + w), w), new(0f, -o), colour);
            Bar(ring.T, prefix + "Top", new(0f, 1f), new(1f, 1f), new(2f * (gap + w), w), new(0f, o), colour);
        }
        me._ring = ring.Rect;
        ring.Object.SetActive(false);

        var tip = Ui.Node(layer.T, "Tooltip").At(0f, 0f, 400, 90).Pivot(0f, 0f).Image(Ui.Ink, 24f, ray: false);
        me._tipText = Ui.Node(tip.T, "TooltipText").Fill(24, 8, 24, 8).Text("", 40f, Color.White).Get<Text>();
        me._tip = tip.Rect;
        tip.Object.SetActive(false);
        return me;
    }

    static void Bar(Transform ring, string name, System.Numerics.Vector2 anchorMin, System.Numerics.Vector2 anchorMax, System.Numerics.Vector2 size, System.Numerics.Vector2 offset, Color colour)
    {
        var bar = Ui.Node(ring, name).Image(colour, 2f, ray: false).Rect;
        bar.anchorMin = anchorMin;
        bar.anchorMax = anchorMax;
        bar.sizeDelta = size;
        bar.anchoredPosition = offset;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var h = host;
        if (h == null || _canvas == null) return;
        float scale = MathF.Max(1e-3f, _canvas.ScaleFactor);
        ShowRing(h, scale);
        ShowTip(h, scale);
    }

    void ShowRing(Host h, float scale)
    {
        var focused = GM?.Keys.Focus.Focused;
        bool on = focused != null && focused.transform is RectTransform;
        if (_ring!.gameObject.activeSelf != on) _ring.gameObject.SetActive(on);
        if (!on) return;
        var r = ((RectTransform)focused!.transform).GetScreenRect();
        _ring.anchoredPosition = new System.Numerics.Vector2(r.x / scale, r.y / scale);
        _ring.sizeDelta = new System.Numerics.Vector2(r.width / scale, r.height / scale);
    }

    void ShowTip(Host h, float scale)
    {
        var over = h.Events.Hovered as Component;
        var tip = over != null && h.Time.unscaledTime - h.Events.HoverStarted >= Tooltip.Delay ? Tooltip.Of(over.transform) : null;
        bool on = tip != null && h.Mouse.Present;
        if (_tip!.gameObject.activeSelf != on) _tip.gameObject.SetActive(on);
        if (!on) return;
        if (!ReferenceEquals(tip, _shownTip))
        {
            _shownTip = tip;
            _tipText!.text = tip!.text;
        }
        var size = _canvas!.Size;
        float width = MathF.Min(size.X - 40f, _tipText!.preferredWidth + 56f);
        _tip.sizeDelta = new System.Numerics.Vector2(width, 90f);
        // Beside the pointer, kept whole inside the window: below-right of it, or above/left near an edge.
        var m = h.Mouse.Position / scale;
        float x = m.X + 24f, y = m.Y - 90f - 36f;
        if (x + width > size.X - 20f) x = MathF.Max(20f, m.X - 24f - width);
        if (y < 20f) y = MathF.Min(size.Y - 110f, m.Y + 36f);
        _tip.anchoredPosition = new System.Numerics.Vector2(x, y);
    }
}
