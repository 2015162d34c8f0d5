using System.Numerics;

namespace Gloopwise.Shell;

/// <summary>The desktop's vibration motor: a short, fading shake of the main camera.</summary>
public sealed class CameraShake : Component, IVibrationService
{
    float _remaining, _duration, _strength;
    Vector3 _offset;

    /// <summary>Largest shift of the view in world units at full strength. Every vibration of the game asks for
    /// strength 50 of 255, which shifts the view by 0.06 units: a few pixels, seen but not disorienting.</summary>
    public float maxShift = 0.306f;

    /// <inheritdoc/>
    public void CreateOneShot(long milliseconds, int amplitude)
    {
        _duration = _remaining = Math.Clamp(milliseconds, 1, 2000) / 1000f;
        _strength = Math.Clamp(amplitude, 1, 255) / 255f;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => _registration = host?.Services.Add<IVibrationService>(this);
    ServiceHandle? _registration;

    /// <inheritdoc/>
    protected override void OnActivated() => StartRoutine(RemoveAfterDrawing());

    // The shake is only seen, never felt by the game: the offset goes on after the frame's logic and comes off once
    // the frame is drawn, so fingers and the slime always see the camera where it belongs.
    System.Collections.IEnumerator RemoveAfterDrawing()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            transform.localPosition -= _offset;
            _offset = Vector3.Zero;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_remaining <= 0f) return;
        _remaining -= host!.Time.unscaledDeltaTime;
        float k = MathF.Max(0f, _remaining / _duration) * _strength * maxShift;
        // The shake's own jitter must not disturb the game's seeded draws, so it uses the frame count instead.
        float t = host.Time.frameCount * 2.3f;
        _offset = new Vector3(MathF.Sin(t * 7.1f) * k, MathF.Cos(t * 5.3f) * k, 0f);
        transform.localPosition += _offset;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => _registration?.Dispose();
}
