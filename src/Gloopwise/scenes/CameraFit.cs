namespace Gloopwise.Scenes;

/// <summary>Keeps the orthographic camera filled by the slime sheet whatever the window's shape: the view is the
/// largest rectangle of the window's shape that stays inside the sheet by a margin, so the sheet's fixed rim (and
/// whatever lies behind it) never comes into view while playing.</summary>
public sealed class CameraFit : Component
{
    /// <summary>Half the side of the slime sheet, in world units.</summary>
    public float sheetHalfSize = 5f;
    /// <summary>How far inside the sheet's rim the view's edges stay: the rim row and the cells next to it are
    /// stretched by a dent near the edge, and they look like a hem rather than like jelly.</summary>
    public float margin = 0.45f;
    float _lastAspect = -1f;

    /// <summary>The orthographic size (half the view's height) that fits a view of this aspect (width / height) inside the sheet.</summary>
    public static float FillSize(float aspect, float halfExtent) => aspect >= 1f ? halfExtent / aspect : halfExtent;

    /// <inheritdoc/>
    protected override void OnCreated() => Fit();

    /// <inheritdoc/>
    protected override void OnFrame() => Fit();

    void Fit()
    {
        var cam = gameObject.GetComponent<Camera>();
        if (cam == null) return;
        float aspect = cam.aspect;
        if (aspect == _lastAspect || aspect <= 0f) return;
        float half = sheetHalfSize - margin;
        float ratio = _lastAspect > 0f ? cam.orthographicSize / FillSize(_lastAspect, half) : 1f;
        _lastAspect = aspect;
        // Keep any zoom another part applied (the creator moves the camera) while following the window's shape.
        cam.orthographicSize = FillSize(aspect, half) * ratio;
    }
}
