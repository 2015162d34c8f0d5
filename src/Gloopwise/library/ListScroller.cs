using System.Numerics;
using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Scrolls the library list by dragging anywhere over it, with inertia after the finger lifts; the list
/// stays between its top and its end. A drag is recognised after a short movement, so taps still reach the tiles.</summary>
public sealed class ListScroller : Component
{
    /// <summary>The scrolled content (anchored at the top of this viewport).</summary>
    public RectTransform? Content;
    /// <summary>Pixels a finger must move before the list follows it.</summary>
    public float dragThreshold = 18f;
    /// <summary>Fraction of the speed kept per second after a fling.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Current speed in canvas units per second (upward positive).</summary>
    public Vector2 velocity;

    int _finger = -1;
    bool _dragging;
    float _lastY;

    /// <summary>True while a finger drags the list.</summary>
    public bool IsDragging => _dragging;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var h = host!;
        if (Content == null) return;
        var vp = (RectTransform)transform;
        float k = vp.CanvasScale();
        float dt = h.Time.unscaledDeltaTime;
        var fingers = h.Touch.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Down && _finger < 0 && vp.GetScreenRect().Contains(f.ScreenPosition)) { _finger = f.Index; _dragging = false; _lastY = f.ScreenPosition.Y; velocity = Vector2.Zero; }
            if (f.Index != _finger) continue;
            if (f.Set)
            {
                if (!_dragging && MathF.Abs(f.ScreenPosition.Y - f.StartScreenPosition.Y) > dragThreshold) _dragging = true;
                if (_dragging && k > 0f)
                {
                    float dy = (f.ScreenPosition.Y - _lastY) / k;
                    ScrollBy(dy);
                    if (dt > 0f) velocity = new Vector2(0f, dy / dt);
                }
                _lastY = f.ScreenPosition.Y;
            }
            else { _finger = -1; _dragging = false; }
        }
        if (_finger < 0 && velocity.Y != 0f && dt > 0f)
        {
            ScrollBy(velocity.Y * dt);
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity.Y) < 1f) velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves the content up (positive) or down by canvas units, kept within its range.</summary>
    public void ScrollBy(float dy)
    {
        if (Content == null) return;
        float max = MaxScroll();
        float y = Math.Clamp(Content.anchoredPosition.Y + dy, 0f, max);
        if (y == 0f || y == max) velocity = Vector2.Zero;
        Content.anchoredPosition = new Vector2(Content.anchoredPosition.X, y);
    }

    /// <summary>How far the content can move up: its height beyond the viewport's.</summary>
    public float MaxScroll() => Content == null ? 0f : MathF.Max(0f, Content.rect.height - ((RectTransform)transform).rect.height);
}
