namespace Gloopwise.Shell.Services;

/// <summary>Lets the player pick a folder through the desktop's own file chooser, where one runs.</summary>
public interface IFolderPicker
{
    /// <summary>Asks for a folder. Later, on the frame loop, exactly one of the two is called: chosen with the folder
    /// (none when the player cancelled), or unavailable when no chooser answered, for the caller to use its own
    /// default folder.</summary>
    void PickFolder(string title, Action<string?> chosen, Action unavailable);
}
