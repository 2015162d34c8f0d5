namespace Gloopwise.Library;

/// <summary>The folder pick as the desktop offers it: the system's chooser (the portal's folder form) where one answers;
/// where none does, the caller's own default, and the system's chooser is not asked again this run. The chooser answers
/// on a worker; the answer is handed on from the frame loop.</summary>
public sealed class SystemFolderPicker : Component, IFolderPicker
{
    /// <summary>The system's chooser, or none.</summary>
    public IFolderChooser? Chooser;

    Task<FileChoice>? _pending;
    Action<string?>? _chosen;
    Action? _unavailable;

    /// <summary>True while the system's chooser is open.</summary>
    public bool Waiting => _pending != null;

    /// <inheritdoc/>
    public void PickFolder(string title, Action<string?> chosen, Action unavailable)
    {
        // One chooser at a time: a second ask while one is open is dropped, as the chooser is modal anyway.
        if (_pending != null) return;
        if (Chooser == null) { unavailable(); return; }
        _chosen = chosen;
        _unavailable = unavailable;
        try { _pending = Chooser.OpenFolderAsync(title); }
        catch (Exception e) when (e is not OutOfMemoryException) { _pending = Task.FromException<FileChoice>(e); }
        // An answer there already (no session bus to ask, say) is handed on at once, as with no chooser at all.
        Deliver();
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Deliver();

    void Deliver()
    {
        var p = _pending;
        if (p == null || !p.IsCompleted) return;
        _pending = null;
        var chosen = _chosen;
        var unavailable = _unavailable;
        _chosen = null; _unavailable = null;
        FileChoice answer = p.IsCompletedSuccessfully ? p.Result : FileChoice.Unavailable;
        if (p.IsFaulted) Log.Warning("The system's folder chooser failed: " + p.Exception?.GetBaseException().Message);
        if (!answer.Answered)
        {
            Chooser = null;
            unavailable?.Invoke();
            return;
        }
        chosen?.Invoke(answer.Path);
    }
}
