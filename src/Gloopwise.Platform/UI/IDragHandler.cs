using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A component that follows a finger once it has moved past the drag threshold (scroll views, sliders).
/// Points are screen pixels from the bottom-left.</summary>
public interface IDragHandler
{
    /// <summary>The drag started at a point.</summary>
    void OnBeginDrag(Vector2 screenPoint);
    /// <summary>The finger moved to a point.</summary>
    void OnDrag(Vector2 screenPoint);
    /// <summary>The finger lifted at a point.</summary>
    void OnEndDrag(Vector2 screenPoint);
}
