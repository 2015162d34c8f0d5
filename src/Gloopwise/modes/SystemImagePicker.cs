namespace Gloopwise.Modes;

/// <summary>Pick image as the desktop offers it: the system's file chooser (the portal) where one answers, else the
/// game's own chooser. The chooser answers on a worker; the answer is handed on from the frame loop.</summary>
public sealed class SystemImagePicker : Component, IImagePicker
{
    /// <summary>The types offered besides the one asked for.</summary>
    public static readonly string[] PictureTypes = { "image/png", "image/jpeg" };

    /// <summary>The system's chooser, or none.</summary>
    public IFileChooser? Chooser;
    /// <summary>The game's own chooser.</summary>
    public IImagePicker? Fallback;

    Task<FileChoice>? _pending;
    Action<string?>? _chosen;

    /// <summary>True while the system's chooser is open.</summary>
    public bool Waiting => _pending != null;

    /// <inheritdoc/>
    public string PickImage(string title, string mimeType, Action<string?> chosen)
    {
        if (_pending != null) return "Granted";
        if (Chooser == null) return Fallback?.PickImage(title, mimeType, chosen) ?? "Denied";
        var types = new List<string> { mimeType };
        foreach (var t in PictureTypes) if (!types.Contains(t)) types.Add(t);
        _chosen = chosen;
        _title = title; _mime = mimeType;
        try { _pending = Chooser.OpenFileAsync(title, types); }
        catch (Exception e) when (e is not OutOfMemoryException) { _pending = Task.FromException<FileChoice>(e); }
        return "Granted";
    }
    string _title = "", _mime = "";

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var p = _pending;
        if (p == null || !p.IsCompleted) return;
        _pending = null;
        var chosen = _chosen;
        _chosen = null;
        FileChoice answer = p.IsCompletedSuccessfully ? p.Result : FileChoice.Unavailable;
        if (p.IsFaulted) Log.Warning("The system's file chooser failed: " + p.Exception?.GetBaseException().Message);
        if (!answer.Answered)
        {
            // No portal: the game's own chooser, and the system's is not asked again this run.
            Chooser = null;
            Fallback?.PickImage(_title, _mime, chosen ?? (_ => { }));
            return;
        }
        chosen?.Invoke(answer.Path);
    }
}
