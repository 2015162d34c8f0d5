using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A one-line (or multi-line) text entry: a press focuses it and puts the caret at the pressed character;
/// typed characters come from the keyboard's text input (layouts and dead keys already applied, no input-method
/// composition); Backspace and Delete remove the selection or one character, arrows move the caret (with Shift
/// they extend the selection), Home and End jump, Control+A selects all, Enter submits a one-line field.
/// The text shows in its text component; the placeholder shows while the text is empty.</summary>
public sealed class InputField : Graphic, IPointerHandler, ISelectHandler
{
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f, BlinkPeriod = 1.06f;

    string _text = "";
    int _anchor, _focus;
    float _blink, _repeatAt;
    Key _repeatKey;

    /// <summary>Shows the text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>Longest text in characters (0: no limit).</summary>
    public int characterLimit;
    /// <summary>Whether Enter adds a new line instead of submitting.</summary>
    public bool multiLine;
    /// <summary>Whether the field takes focus and typing.</summary>
    public bool interactable = true;
    /// <summary>Colour of the caret.</summary>
    public Color caretColor = new(0.1f, 0.1f, 0.15f, 1f);
    /// <summary>Colour behind selected characters.</summary>
    public Color selectionColor = new(0.66f, 0.8f, 1f, 0.75f);
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 4f;
    /// <summary>Called with the text after every change.</summary>
    public UIEvent<string> onValueChanged = new();
    /// <summary>Called with the text when editing ends (focus lost or Enter).</summary>
    public UIEvent<string> onEndEdit = new();
    /// <summary>Called with the text when Enter is pressed in a one-line field.</summary>
    public UIEvent<string> onSubmit = new();

    /// <summary>Makes the field; it has no fill of its own unless a colour with alpha is set.</summary>
    public InputField() => color = new Color(1f, 1f, 1f, 0f);

    /// <summary>The text; setting it moves the caret to the end and tells the listeners when it changes.</summary>
    public string text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>Sets the text without telling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (!multiLine) value = value.Replace("\n", "").Replace("\r", "");
        bool changed = value != _text;
        _text = value;
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        if (!isFocused) { _anchor = _focus = _text.Length; }
        Show();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Whether the field has the keyboard focus.</summary>
    public bool isFocused { get; private set; }
    /// <summary>Caret index (the moving end of the selection).</summary>
    public int caretPosition { get => _focus; set { _focus = Math.Clamp(value, 0, _text.Length); _anchor = _focus; _blink = 0f; } }
    /// <summary>Fixed end of the selection.</summary>
    public int selectionAnchorPosition { get => _anchor; set => _anchor = Math.Clamp(value, 0, _text.Length); }
    /// <summary>Moving end of the selection (the caret).</summary>
    public int selectionFocusPosition { get => _focus; set => _focus = Math.Clamp(value, 0, _text.Length); }
    /// <summary>The selected part of the text (empty without a selection).</summary>
    public string SelectedText => _text.Substring(Math.Min(_anchor, _focus), Math.Abs(_focus - _anchor));

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!interactable) return;
        var ev = host?.Events;
        if (ev != null) ev.SetSelected(this); else OnSelect();
    }

    /// <summary>Takes the keyboard focus away (ending the edit).</summary>
    public void DeactivateInputField()
    {
        var ev = host?.Events;
        if (ev != null && ReferenceEquals(ev.Selected, this)) ev.SetSelected(null); else OnDeselect();
    }

    /// <inheritdoc/>
    public void OnSelect()
    {
        if (isFocused || !interactable) return;
        isFocused = true;
        _blink = 0f;
    }

    /// <inheritdoc/>
    public void OnDeselect()
    {
        if (!isFocused) return;
        isFocused = false;
        _anchor = _focus;
        onEndEdit.Invoke(_text);
    }

    bool _pressStarted;

    /// <inheritdoc/>
    public void OnPointerDown() => _pressStarted = true;

    /// <inheritdoc/>
    public void OnPointerDrag(Vector2 screenPoint)
    {
        if (!isFocused) return;
        // The press puts the caret at the pressed character; dragging on extends the selection from there.
        int i = IndexAt(screenPoint);
        if (_pressStarted) { _anchor = i; _pressStarted = false; }
        _focus = i;
        _blink = 0f;
    }

    /// <inheritdoc/>
    public void OnPointerUp() => _pressStarted = false;

    /// <inheritdoc/>
    protected internal override void OnActivated() => Show();

    /// <inheritdoc/>
    protected internal override void OnDeactivated() => DeactivateInputField();

    void Show()
    {
        // What the player typed shows as typed, in any language.
        if (textComponent != null) textComponent.translate = false;
        if (textComponent != null && !ReferenceEquals(textComponent.text, _text)) textComponent.text = _text;
        if (placeholder != null) placeholder.enabled = _text.Length == 0;
    }

    /// <summary>The character index nearest a screen point, by the text's own layout.</summary>
    public int IndexAt(Vector2 screenPoint)
    {
        if (textComponent == null || _text.Length == 0) return 0;
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            if (i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i])) continue;
            var c = textComponent.CaretPosition(i, out float lh);
            float dy = screenPoint.Y - (c.Y + lh * 0.25f);
            float d = MathF.Abs(screenPoint.X - c.X) + (MathF.Abs(dy) > lh * 0.6f ? MathF.Abs(dy) * 4f : 0f);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var h = host;
        if (h == null) return;
        if (isFocused && !interactable) { DeactivateInputField(); return; }
        if (!isFocused) return;
        _blink += h.Time.unscaledDeltaTime;
        var kb = h.Keyboard;
        bool shift = kb.GetKey(Key.Shift), ctrl = kb.GetKey(Key.Control);
        if (ctrl && kb.GetKeyDown(Key.A)) { _anchor = 0; _focus = _text.Length; }
        var typed = kb.TypedCharacters;
        if (typed.Count > 0 && !ctrl)
        {
            Span<char> buf = stackalloc char[2];
            for (int i = 0; i < typed.Count; i++)
            {
                int cp = typed[i];
                if (cp < 0x10000) { buf[0] = (char)cp; Insert(buf[..1]); }
                else if (cp <= 0x10FFFF) Insert(char.ConvertFromUtf32(cp));
            }
        }
        if (Pressed(kb, Key.Backspace, h)) Erase(forward: false);
        if (Pressed(kb, Key.Delete, h)) Erase(forward: true);
        if (Pressed(kb, Key.Left, h)) Move(Step(_focus, -1), shift);
        if (Pressed(kb, Key.Right, h)) Move(Step(_focus, 1), shift);
        if (kb.GetKeyDown(Key.Home)) Move(LineStart(_focus), shift);
        if (kb.GetKeyDown(Key.End)) Move(LineEnd(_focus), shift);
        if (kb.GetKeyDown(Key.Enter))
        {
            if (multiLine) Insert("\n");
            else { onSubmit.Invoke(_text); DeactivateInputField(); }
        }
        if (kb.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    // Held editing keys repeat after a pause, as text fields do everywhere.
    bool Pressed(Keyboard kb, Key k, Host h)
    {
        if (kb.GetKeyDown(k)) { _repeatKey = k; _repeatAt = h.Time.unscaledTime + RepeatDelay; return true; }
        if (_repeatKey == k && kb.GetKey(k) && h.Time.unscaledTime >= _repeatAt) { _repeatAt += RepeatInterval; return true; }
        if (_repeatKey == k && !kb.GetKey(k)) _repeatKey = Key.None;
        return false;
    }

    int Step(int i, int dir)
    {
        int j = Math.Clamp(i + dir, 0, _text.Length);
        // Never stop between the halves of a surrogate pair.
        if (j > 0 && j < _text.Length && char.IsLowSurrogate(_text[j])) j = Math.Clamp(j + dir, 0, _text.Length);
        return j;
    }

    int LineStart(int i) { int n = _text.LastIndexOf('\n', Math.Max(0, i - 1)); return i == 0 || n < 0 ? 0 : n + 1; }
    int LineEnd(int i) { int n = _text.IndexOf('\n', i); return n < 0 ? _text.Length : n; }

    void Move(int to, bool extend)
    {
        if (!extend && _anchor != _focus)
        {
            // Without Shift an arrow first collapses the selection to its nearer end.
            to = to < _focus ? Math.Min(_anchor, _focus) : Math.Max(_anchor, _focus);
        }
        _focus = to;
        if (!extend) _anchor = to;
        _blink = 0f;
    }

    void Insert(ReadOnlySpan<char> s)
    {
        int a = Math.Min(_anchor, _focus), b = Math.Max(_anchor, _focus);
        if (!multiLine && (s.IndexOf('\n') >= 0 || s.IndexOf('\r') >= 0)) return;
        int room = characterLimit > 0 ? characterLimit - (_text.Length - (b - a)) : int.MaxValue;
        if (room < s.Length) return;
        _text = string.Concat(_text.AsSpan(0, a), s, _text.AsSpan(b));
        _anchor = _focus = a + s.Length;
        _blink = 0f;
        Show();
        onValueChanged.Invoke(_text);
    }

    void Erase(bool forward)
    {
        int a = Math.Min(_anchor, _focus), b = Math.Max(_anchor, _focus);
        if (a == b)
        {
            if (forward) b = Step(a, 1); else a = Step(b, -1);
            if (a == b) return;
        }
        _text = string.Concat(_text.AsSpan(0, a), _text.AsSpan(b));
        _anchor = _focus = a;
        _blink = 0f;
        Show();
        onValueChanged.Invoke(_text);
    }

    internal override void Populate(UiDrawContext ctx)
    {
        var r = ScreenRect;
        var fill = ctx.Tint(color);
        if (fill.a > 0) ctx.AddSolid(r, fill);
        if (!isFocused || textComponent == null || !textComponent.isActiveAndEnabled) return;
        float k = rectTransform.CanvasScale();
        if (_anchor != _focus)
        {
            int a = Math.Min(_anchor, _focus), b = Math.Max(_anchor, _focus);
            // One highlight per line the selection touches.
            var pa = textComponent.CaretPosition(a, out float lh);
            var pb = textComponent.CaretPosition(b, out _);
            var sel = ctx.Tint(selectionColor);
            if (MathF.Abs(pa.Y - pb.Y) < 0.5f) ctx.AddSolid(Rect.MinMaxRect(pa.X, pa.Y - lh * 0.25f, pb.X, pa.Y + lh * 0.75f), sel);
            else
            {
                var tr = textComponent.ScreenRect;
                ctx.AddSolid(Rect.MinMaxRect(pa.X, pa.Y - lh * 0.25f, tr.xMax, pa.Y + lh * 0.75f), sel);
                for (float y = pa.Y - lh; y > pb.Y + 0.5f; y -= lh) ctx.AddSolid(Rect.MinMaxRect(tr.x, y - lh * 0.25f, tr.xMax, y + lh * 0.75f), sel);
                ctx.AddSolid(Rect.MinMaxRect(tr.x, pb.Y - lh * 0.25f, pb.X, pb.Y + lh * 0.75f), sel);
            }
        }
        else if (_blink % BlinkPeriod < BlinkPeriod * 0.5f)
        {
            var p = textComponent.CaretPosition(_focus, out float lh);
            float w = MathF.Max(1f, caretWidth * k);
            ctx.AddSolid(new Rect(p.X - w * 0.5f, p.Y - lh * 0.22f, w, lh * 0.9f), ctx.Tint(caretColor));
        }
    }

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (InputField)base.CloneComponent();
        c.onValueChanged = new UIEvent<string>(); c.onEndEdit = new UIEvent<string>(); c.onSubmit = new UIEvent<string>();
        c.isFocused = false;
        return c;
    }
}
