using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>A layout rule that depends on the window's shape: the canvas's layout pass hands it the canvas size (in
/// canvas units) before measuring, whenever that size is new to it, so a panel can move its parts between a tall and
/// a wide arrangement. It runs again after a resize, and the first time its object is laid out.</summary>
public sealed class ShapeLayout : Component
{
    /// <summary>What to do for a canvas of this size; it sets rectangles and settings only.</summary>
    public Action<Vector2>? Arrange;

    Vector2 _last = new(-1f, -1f);

    /// <summary>The canvas size the rule last arranged for (negative before the first time).</summary>
    public Vector2 LastSize => _last;

    internal void Run(Vector2 canvasSize)
    {
        if (canvasSize == _last || Arrange == null) return;
        _last = canvasSize;
        Arrange(canvasSize);
    }

    /// <summary>Forgets the last size, so the next layout pass arranges again.</summary>
    public void Invalidate() => _last = new Vector2(-1f, -1f);
}
