namespace Gloopwise.Platform.Media;

/// <summary>The machine's cameras: the list, and a live picture of one.</summary>
public interface ICameraService
{
    /// <summary>The cameras there are now (empty when there are none).</summary>
    IReadOnlyList<CameraDevice> devices { get; }
    /// <summary>A live picture of a camera at a requested size (the camera may deliver another); not yet playing.</summary>
    LiveCamera Open(CameraDevice device, int requestedWidth, int requestedHeight);
}
