namespace Gloopwise.Platform.Media;

/// <summary>The system's own file chooser.</summary>
public interface IFileChooser
{
    /// <summary>Asks the player for one file of the given types; the answer comes on a worker thread.</summary>
    Task<FileChoice> OpenFileAsync(string title, IReadOnlyList<string> mimeTypes, CancellationToken cancel = default);
}
