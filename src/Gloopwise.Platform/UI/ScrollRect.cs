using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>How a scroll view treats content dragged past its ends.</summary>
public enum MovementType
{
    /// <summary>Moves freely.</summary>
    Unrestricted,
    /// <summary>Stretches past the ends and springs back on release.</summary>
    Elastic,
    /// <summary>Stops hard at the ends.</summary>
    Clamped,
}

/// <summary>A scroll view: its content moves inside a clipping viewport with the finger (past the drag threshold, so
/// rows stay clickable), keeps gliding after release and slows down (inertia), springs back from the ends, and
/// scrolls with the mouse wheel. The content's position is its anchored position, so layout groups inside it work.</summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    /// <summary>What moves.</summary>
    public RectTransform? content;
    /// <summary>The clipping window (the scroll view's own rectangle when none); gets a mask when the view starts.</summary>
    public RectTransform? viewport;
    /// <summary>Whether the content moves sideways.</summary>
    public bool horizontal;
    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical = true;
    /// <summary>Behaviour at the ends.</summary>
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Time in seconds the content takes to spring back (roughly).</summary>
    public float elasticity = 0.1f;
    /// <summary>Whether the content glides on after a release.</summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed kept per second while gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 120f;
    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 velocity;
    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> onValueChanged = new();

    bool _dragging;
    Vector2 _pointerStart, _contentStart, _lastPosition;
    float _lastDragTime;

    RectTransform View => viewport ?? (RectTransform)transform;

    /// <inheritdoc/>
    protected internal override void OnActivated()
    {
        var v = View;
        if (v.gameObject.GetComponent<RectMask2D>() == null) v.gameObject.AddComponent<RectMask2D>();
        // The viewport must catch rays so a drag on empty space between rows still scrolls.
        if (v.gameObject.GetComponent<Graphic>() == null) v.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>How far the content can move on each axis (content size minus viewport size, never negative).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var c = content.Size; var v = View.Size;
            return Vector2.Max(Vector2.Zero, c - v);
        }
    }

    /// <summary>How far the content lies outside its allowed span (zero when inside), in canvas units.</summary>
    Vector2 Overshoot(Vector2 anchored)
    {
        if (content == null) return Vector2.Zero;
        // Offsets of the content's edges from the viewport's edges, for the content as it would sit at anchored.
        var v = View.GetLayoutRect();
        var c = content.GetLayoutRect();
        float k = content.CanvasScale();
        var shift = (anchored - content.anchoredPosition) * k;
        float left = (c.x + shift.X - v.x) / k, right = (c.xMax + shift.X - v.xMax) / k;
        float bottom = (c.y + shift.Y - v.y) / k, top = (c.yMax + shift.Y - v.yMax) / k;
        var o = Vector2.Zero;
        float cw = c.width / k, vw = v.width / k, ch = c.height / k, vh = v.height / k;
        // Content smaller than the viewport rests at the top-left; larger content may not leave a gap at either end.
        if (cw <= vw) o.X = left;
        else if (left > 0f) o.X = left;
        else if (right < 0f) o.X = right;
        if (ch <= vh) o.Y = top;
        else if (top < 0f) o.Y = top;
        else if (bottom > 0f) o.Y = bottom;
        if (!horizontal) o.X = 0f;
        if (!vertical) o.Y = 0f;
        return o;
    }

    /// <summary>Vertical position 0 (bottom) … 1 (top), as the engine counts it.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange.Y;
            if (content == null || range <= 0f) return 1f;
            return Math.Clamp(1f - TopOffset() / range, 0f, 1f);
        }
        set
        {
            if (content == null) return;
            var range = ScrollRange.Y;
            SetAnchored(new Vector2(content.anchoredPosition.X, content.anchoredPosition.Y + ((1f - Math.Clamp(value, 0f, 1f)) * range - TopOffset())));
            velocity.Y = 0f;
        }
    }

    /// <summary>Horizontal position 0 (left) … 1 (right).</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var range = ScrollRange.X;
            if (content == null || range <= 0f) return 0f;
            return Math.Clamp(LeftOffset() / range, 0f, 1f);
        }
        set
        {
            if (content == null) return;
            var range = ScrollRange.X;
            SetAnchored(new Vector2(content.anchoredPosition.X - (Math.Clamp(value, 0f, 1f) * range - LeftOffset()), content.anchoredPosition.Y));
            velocity.X = 0f;
        }
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    // How far the content's top edge sits above the viewport's top, in canvas units (how far it is scrolled down).
    float TopOffset()
    {
        var k = content!.CanvasScale();
        return (content.GetLayoutRect().yMax - View.GetLayoutRect().yMax) / k;
    }

    float LeftOffset()
    {
        var k = content!.CanvasScale();
        return (View.GetLayoutRect().x - content.GetLayoutRect().x) / k;
    }

    void SetAnchored(Vector2 p)
    {
        if (content == null) return;
        if (!horizontal) p.X = content.anchoredPosition.X;
        if (!vertical) p.Y = content.anchoredPosition.Y;
        if (movementType == MovementType.Clamped) p -= Overshoot(p);
        if (p == content.anchoredPosition) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(Vector2 screenPoint)
    {
        if (content == null) return;
        _dragging = true;
        velocity = Vector2.Zero;
        _pointerStart = screenPoint;
        _contentStart = content.anchoredPosition;
        _lastPosition = content.anchoredPosition;
        _lastDragTime = host?.Time.unscaledTime ?? 0f;
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 screenPoint)
    {
        if (!_dragging || content == null) return;
        float k = content.CanvasScale();
        var target = _contentStart + (screenPoint - _pointerStart) / k;
        if (movementType == MovementType.Elastic)
        {
            // Past an end the content follows the finger less and less, as a rubber band would.
            var o = Overshoot(target);
            var size = View.Size;
            if (o.X != 0f) target.X -= o.X - RubberDelta(o.X, size.X);
            if (o.Y != 0f) target.Y -= o.Y - RubberDelta(o.Y, size.Y);
        }
        SetAnchored(target);
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <inheritdoc/>
    public void OnEndDrag(Vector2 screenPoint) => _dragging = false;

    /// <inheritdoc/>
    public void OnScroll(Vector2 notches)
    {
        if (content == null) return;
        var d = notches;
        // A plain wheel scrolls a sideways-only list sideways.
        if (!vertical && horizontal && d.X == 0f) d = new Vector2(-d.Y, 0f);
        velocity = Vector2.Zero;
        var p = content.anchoredPosition + new Vector2(-d.X, -d.Y) * scrollSensitivity;
        if (movementType != MovementType.Unrestricted) p -= Overshoot(p);
        SetAnchored(p);
    }

    /// <inheritdoc/>
    protected internal override void OnLateFrame()
    {
        if (content == null || host == null) return;
        float dt = host.Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = content.anchoredPosition;
        if (_dragging)
        {
            // Speed is measured while dragging so the glide after release continues the finger's motion.
            var v = (pos - _lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
            _lastPosition = pos;
            return;
        }
        var over = Overshoot(pos);
        var next = pos;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y;
            float vel = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            if (movementType == MovementType.Elastic && o != 0f)
            {
                // A critically damped spring back to the end.
                p = SmoothDamp(p, p - o, ref vel, elasticity, dt);
                if (MathF.Abs(o) < 0.5f && MathF.Abs(vel) < 1f) { p -= o; vel = 0f; }
            }
            else if (inertia)
            {
                vel *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(vel) < 1f) vel = 0f;
                p += vel * dt;
            }
            else vel = 0f;
            if (axis == 0) { next.X = p; velocity.X = vel; } else { next.Y = p; velocity.Y = vel; }
        }
        if (movementType == MovementType.Clamped) { next -= Overshoot(next); }
        if (next != pos) SetAnchored(next);
    }

    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc/>
    protected internal override Component CloneComponent()
    {
        var c = (ScrollRect)base.CloneComponent();
        c.onValueChanged = new UIEvent<Vector2>();
        return c;
    }
}
