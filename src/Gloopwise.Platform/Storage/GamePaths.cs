namespace Gloopwise.Platform.Storage;

/// <summary>The folders the game reads and writes.</summary>
public sealed class GamePaths
{
    /// <summary>The per-user writable folder of the game.</summary>
    public string PersistentDataPath { get; }
    /// <summary>The read-only folder of files shipped with the game (built-in slimes, icons, catalogue).</summary>
    public string PackagePath { get; }
    /// <summary>The folder of packed resources (textures, sounds, materials, decorations).</summary>
    public string ResourcesPath { get; }
    /// <summary>The game's own temporary folder, inside its data area.</summary>
    public string TemporaryCachePath => Path.Combine(PersistentDataPath, "tmp");

    /// <summary>Makes the paths; the persistent folder is created.</summary>
    public GamePaths(string persistentDataPath, string contentRoot)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        PackagePath = Path.Combine(Path.GetFullPath(contentRoot), "Package");
        ResourcesPath = Path.Combine(Path.GetFullPath(contentRoot), "Resources");
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>The full path of a file the game may write, or none when it lies outside the persistent data folder
    /// and the package folder (a name joined onto a folder by a caller could otherwise climb out of both).</summary>
    public string? ResolveWritable(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        return IsInside(full, PersistentDataPath) || IsInside(full, PackagePath) ? full : null;
    }

    static bool IsInside(string full, string folder)
    {
        string f = Path.TrimEndingDirectorySeparator(folder);
        return full.Length > f.Length + 1 && full.StartsWith(f, StringComparison.Ordinal) && (full[f.Length] == Path.DirectorySeparatorChar || full[f.Length] == Path.AltDirectorySeparatorChar);
    }

    /// <summary>The default data folder: the XDG data folder on Linux, the platform's application data folder elsewhere.</summary>
    public static string DefaultPersistentDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : OperatingSystem.IsLinux()
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(baseDir, "Gloopwise");
    }

    /// <summary>The content folder shipped beside the program (or the repository's while developing).</summary>
    public static string DefaultContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            string c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Resources"))) return c;
            dir = dir.Parent;
        }
        return beside;
    }
}
