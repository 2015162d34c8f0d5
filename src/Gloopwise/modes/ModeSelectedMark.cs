namespace Gloopwise.Modes;

/// <summary>Shows a mode button's mark while the button has the selected look (its face at full alpha).</summary>
public sealed class ModeSelectedMark : Component
{
    Image? _face, _mark;

    /// <summary>Links the button's face and its mark.</summary>
    public void Set(Image face, Image mark) { _face = face; _mark = mark; }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_face == null || _mark == null) return;
        bool selected = _face.color.a >= 0.99f;
        if (_mark.enabled != selected) _mark.enabled = selected;
    }
}
