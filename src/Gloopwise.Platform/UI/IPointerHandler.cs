namespace Gloopwise.Platform.UI;

/// <summary>A component that reacts to pointer events of the interface.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer entered the element.</summary>
    void OnPointerEnter() { }
    /// <summary>The pointer went down over the element.</summary>
    void OnPointerDown() { }
    /// <summary>The pointer went up over the element.</summary>
    void OnPointerUp() { }
    /// <summary>The press ended without a click: released elsewhere, or a scroll view took the drag over.</summary>
    void OnPointerCancel() { }
    /// <summary>The pointer that went down over the element moved to a screen point (pixels from the bottom-left).</summary>
    void OnPointerDrag(System.Numerics.Vector2 screenPoint) { }
}
