namespace Gloopwise.Platform.Input;

/// <summary>Files the player dropped onto the window this frame, in the order the system delivered them. Listeners
/// hear each drop once, on the frame it arrives, before the scene's components run.</summary>
public sealed class FileDrops
{
    readonly List<string> _files = new();

    /// <summary>The paths dropped this frame (empty on almost every frame).</summary>
    public IReadOnlyList<string> Files => _files;

    /// <summary>Heard once for every frame that brought files, with that frame's paths.</summary>
    public event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Starts a frame: last frame's paths are forgotten.</summary>
    public void BeginFrame() => _files.Clear();

    /// <summary>The list an input source adds this frame's paths to.</summary>
    public List<string> Incoming => _files;

    /// <summary>Tells the listeners, when this frame brought anything. A listener that throws is logged and the others
    /// still hear the drop.</summary>
    public void Deliver()
    {
        if (_files.Count == 0 || Dropped == null) return;
        foreach (var d in Dropped.GetInvocationList())
        {
            try { ((Action<IReadOnlyList<string>>)d)(_files); }
            catch (Exception e) { Log.Error("A dropped file could not be handled: " + e); }
        }
    }
}
