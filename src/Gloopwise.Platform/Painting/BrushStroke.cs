using System.Numerics;

namespace Gloopwise.Platform.Painting;

/// <summary>Traces the player's finger over a paintable object and stamps the brushes along it: each frame the path
/// from the finger's last screen point to its current one is walked in small steps, each step cast through the camera
/// onto the mesh as drawn now, and a stamp is set wherever the hit has moved on by a quarter of the brush's radius, so a
/// stroke stays continuous however fast the finger goes. A finger that starts on the interface paints nothing.</summary>
public sealed class BrushStroke : Component
{
    /// <summary>Screen pixels between two casts along a frame's path.</summary>
    public const float CastSpacing = 3f;
    /// <summary>Most casts in one frame (a fling across a large window is walked in longer steps).</summary>
    public const int MaxCastsPerFrame = 160;

    /// <summary>The camera the strokes are seen through; none is the scene's main camera.</summary>
    public Camera? Camera;
    /// <summary>The object painted on: its mesh collider is hit and its paintable texture stamped.</summary>
    public SceneObject? Target;
    /// <summary>The brushes each stamp paints with, in order.</summary>
    public DecalBrush[] Brushes = Array.Empty<DecalBrush>();
    /// <summary>The paint colour.</summary>
    public Color color = Color.Black;

    /// <summary>Raised when a finger presses on the target.</summary>
    public event Action? Pressed;
    /// <summary>Raised when that finger lifts.</summary>
    public event Action? Released;

    /// <summary>True while a stroke is under way.</summary>
    public bool Stroking { get; private set; }
    /// <summary>Stamps set since the component was created.</summary>
    public long StampCount { get; private set; }

    int _finger = -1;
    Vector2 _lastScreen;
    Vector2 _lastStampUv;
    bool _hasStamp;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var h = host;
        if (h == null) return;
        var fingers = h.Touch.Fingers;
        Finger? f = null;
        for (int i = 0; i < fingers.Count; i++)
        {
            var c = fingers[i];
            if (_finger >= 0 ? c.Index == _finger : c.Set && c.Down && !c.StartedOverGui) { f = c; break; }
        }
        if (Stroking && (f == null || !f.Set)) { EndStroke(); return; }
        if (f == null || !f.Set) return;
        var collider = Target?.GetComponent<MeshCollider>();
        var paint = Target?.GetComponent<PaintableTexture>();
        var cam = Camera ?? gameObject.scene?.MainCamera;
        if (collider == null || paint == null || cam == null) return;
        if (!Stroking)
        {
            if (!Cast(cam, collider, f.ScreenPosition, out var uv)) return;
            Stroking = true;
            _finger = f.Index;
            _lastScreen = f.ScreenPosition;
            _hasStamp = false;
            Pressed?.Invoke();
            StampAt(paint, uv);
            return;
        }
        Walk(cam, collider, paint, _lastScreen, f.ScreenPosition);
        _lastScreen = f.ScreenPosition;
    }

    void Walk(Camera cam, MeshCollider collider, PaintableTexture paint, Vector2 from, Vector2 to)
    {
        float len = Vector2.Distance(from, to);
        int steps = Math.Clamp((int)MathF.Ceiling(len / CastSpacing), 1, MaxCastsPerFrame);
        for (int s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, (float)s / steps);
            if (!Cast(cam, collider, p, out var uv)) { _hasStamp = false; continue; }
            float spacing = 0.25f * MinRadius();
            // Across the texture's wrap the distance is measured the short way round.
            if (_hasStamp && WrappedDistance(paint.TextureCoordinate(uv), paint.TextureCoordinate(_lastStampUv)) < spacing) continue;
            StampAt(paint, uv);
        }
    }

    static float WrappedDistance(Vector2 a, Vector2 b)
    {
        float dx = MathF.Abs(a.X - b.X), dy = MathF.Abs(a.Y - b.Y);
        dx = MathF.Min(dx, 1f - dx); dy = MathF.Min(dy, 1f - dy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    float MinRadius()
    {
        float r = float.PositiveInfinity;
        foreach (var b in Brushes) r = MathF.Min(r, b.Radius);
        return float.IsFinite(r) ? MathF.Max(r, 0.0005f) : 0.01f;
    }

    void StampAt(PaintableTexture paint, Vector2 uv)
    {
        foreach (var b in Brushes) paint.Stamp(uv, b, color);
        StampCount++;
        _lastStampUv = uv;
        _hasStamp = true;
    }

    static bool Cast(Camera cam, MeshCollider collider, Vector2 screen, out Vector2 uv)
    {
        uv = default;
        if (!collider.Raycast(cam.ScreenPointToRay(screen), out var hit, cam.farClipPlane * 2f)) return false;
        uv = hit.textureCoord;
        return true;
    }

    void EndStroke()
    {
        Stroking = false;
        _finger = -1;
        _hasStamp = false;
        Released?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivated() { if (Stroking) EndStroke(); }
}
