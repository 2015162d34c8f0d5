using Gloopwise.Platform;

namespace Gloopwise;

/// <summary>Keeps the orthographic camera showing the slime's full width whatever the window's shape.</summary>
public sealed class CameraFit : Component
{
    /// <summary>Half the world width that must fit across the view.</summary>
    public float halfWidth = 5f;
    float _lastAspect = -1f;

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
        float ratio = _lastAspect > 0f ? cam.orthographicSize / (halfWidth / _lastAspect) : 1f;
        _lastAspect = aspect;
        // Keep any zoom another part applied (the creator moves the camera) while following the window's shape.
        cam.orthographicSize = halfWidth / aspect * ratio;
    }
}
