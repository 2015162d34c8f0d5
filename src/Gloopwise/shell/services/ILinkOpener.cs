namespace Gloopwise.Shell.Services;

/// <summary>Opens web links and folders with the system's opener.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an address; false when it was refused or could not be opened.</summary>
    bool OpenUrl(string url);
    /// <summary>Opens a folder in the file manager; false when it was refused or could not be opened.</summary>
    bool OpenFolder(string path);
}
