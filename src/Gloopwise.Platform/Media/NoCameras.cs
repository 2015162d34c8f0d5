namespace Gloopwise.Platform.Media;

/// <summary>A machine without cameras.</summary>
public sealed class NoCameras : ICameraService
{
    /// <inheritdoc/>
    public IReadOnlyList<CameraDevice> devices => Array.Empty<CameraDevice>();
    /// <inheritdoc/>
    public LiveCamera Open(CameraDevice device, int requestedWidth, int requestedHeight) => throw new InvalidOperationException("There are no cameras.");
}
