namespace Gloopwise.Platform.Rendering;

/// <summary>Base of data the backend mirrors on the GPU: a version that changes with the data, and the backend's handle.</summary>
public abstract class GpuResource
{
    /// <summary>Bumped on every change that needs a new upload.</summary>
    public int Version { get; protected set; }
    /// <summary>The backend's own object for this resource (none on the headless host).</summary>
    public object? BackendHandle { get; set; }
    /// <summary>The version the backend last uploaded.</summary>
    public int UploadedVersion { get; set; } = -1;
    /// <summary>Marks the data changed.</summary>
    public void MarkChanged() => Version++;
}
