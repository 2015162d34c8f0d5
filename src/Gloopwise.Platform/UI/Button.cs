namespace Gloopwise.Platform.UI;

/// <summary>A button: calls its listeners when clicked.</summary>
public sealed class Button : Graphic, IPointerHandler, IHoverHandler
{
    bool _pressed, _hovered;

    /// <inheritdoc/>
    public void OnPointerDown() => _pressed = interactable && CanvasGroup.AllowsInteraction(transform);

    /// <inheritdoc/>
    public void OnPointerUp()
    {
        if (_pressed) Click();
        _pressed = false;
    }

    /// <inheritdoc/>
    public void OnPointerCancel() => _pressed = false;

    /// <summary>Called on a click.</summary>
    public UIEvent<bool> onClick = new();
    /// <summary>Whether the button reacts.</summary>
    public bool interactable = true;

    /// <summary>True while a finger that went down on the button is held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True while the mouse rests on the button.</summary>
    public bool IsHovered => _hovered;

    /// <inheritdoc/>
    public void OnHoverChanged(bool over) => _hovered = over;

    /// <inheritdoc/>
    public bool WantsHandCursor => interactable && CanvasGroup.AllowsInteraction(transform);

    internal override void Populate(UiDrawContext ctx)
    {
        // A button with an image is drawn by the image (tinted by the press); a bare one draws its own plain rectangle.
        if (gameObject.GetComponent<Image>() != null) return;
        ctx.AddSolid(ScreenRect, ctx.Tint(Image.PressTint(this, color)));
    }

    /// <summary>Clicks the button (as a finger lifting over it would).</summary>
    public void Click() { if (interactable && CanvasGroup.AllowsInteraction(transform)) onClick.Invoke(true); }

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (Button)base.CloneComponent();
        c.onClick = new UIEvent<bool>();
        return c;
    }
}
