namespace Gloopwise.Platform.UI;

/// <summary>A control that shows when the mouse rests on it (a lighter look, the hand cursor).</summary>
public interface IHoverHandler
{
    /// <summary>The mouse came onto the control (true) or left it (false).</summary>
    void OnHoverChanged(bool over);
    /// <summary>True while a click would do something here, so the pointer turns into the hand.</summary>
    bool WantsHandCursor { get; }
}
