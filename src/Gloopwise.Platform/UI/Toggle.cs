namespace Gloopwise.Platform.UI;

/// <summary>An on/off switch: a click flips it (or, in a group that allows none off, turns it on), its check
/// graphic shows while it is on, and listeners hear every change.</summary>
public sealed class Toggle : Component, IPointerHandler, IHoverHandler
{
    bool _isOn, _pressed, _hovered;

    /// <summary>Whether the toggle reacts.</summary>
    public bool interactable = true;
    /// <summary>Shown while on, hidden while off (its object stays active; only the graphic is switched).</summary>
    public Graphic? graphic;
    /// <summary>The group that keeps at most one of its toggles on.</summary>
    public ToggleGroup? group;
    /// <summary>Called with the new state on every change.</summary>
    public UIEvent<bool> onValueChanged = new();

    /// <summary>The state; setting it tells the listeners when it changes.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (value && group != null) group.TurnOthersOff(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic() { if (graphic != null) graphic.enabled = _isOn; }

    bool CanReact => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>True while the mouse rests on the toggle.</summary>
    public bool IsHovered => _hovered;

    /// <inheritdoc/>
    public void OnHoverChanged(bool over) => _hovered = over;

    /// <inheritdoc/>
    public bool WantsHandCursor => CanReact;

    /// <inheritdoc/>
    public void OnPointerDown() => _pressed = CanReact;

    /// <inheritdoc/>
    public void OnPointerUp()
    {
        if (_pressed) Click();
        _pressed = false;
    }

    /// <inheritdoc/>
    public void OnPointerCancel() => _pressed = false;

    /// <summary>Clicks the toggle as a finger lifting over it would.</summary>
    public void Click()
    {
        if (!CanReact) return;
        if (_isOn && group != null && !group.allowSwitchOff) return;
        isOn = !_isOn;
    }

    /// <inheritdoc/>
    protected internal override void OnActivated() => ShowGraphic();

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (Toggle)base.CloneComponent();
        c.onValueChanged = new UIEvent<bool>();
        return c;
    }
}
