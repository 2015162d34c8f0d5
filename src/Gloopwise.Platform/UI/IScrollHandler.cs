using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A component that scrolls with the mouse wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned by some notches (y up = away from the user).</summary>
    void OnScroll(Vector2 notches);
}
