namespace Gloopwise.Platform.Media;

/// <summary>The system's own chooser of a folder.</summary>
public interface IFolderChooser
{
    /// <summary>Asks the player for one folder; the answer comes on a worker thread.</summary>
    Task<FileChoice> OpenFolderAsync(string title, CancellationToken cancel = default);
}
