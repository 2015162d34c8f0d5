using System.Globalization;

namespace Gloopwise.Shell.Services;

/// <summary>The gallery on the desktop: albums are folders in the user's pictures folder ($XDG_PICTURES_DIR, else
/// ~/Pictures). A picture is copied in under a name pattern with the first free number, never over a file.</summary>
public sealed class PicturesFolder
{
    /// <summary>The pictures folder.</summary>
    public string Root { get; }

    /// <summary>Makes the gallery over a pictures folder (none: the user's).</summary>
    public PicturesFolder(string? root = null) => Root = Path.GetFullPath(root ?? DefaultRoot());

    /// <summary>$XDG_PICTURES_DIR when it is an absolute path, else Pictures in the home folder.</summary>
    public static string DefaultRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>The folder of an album; the album name must be a plain folder name.</summary>
    public string AlbumFolder(string album)
    {
        if (!SlimeStorage.IsValidFilename(album)) throw new ArgumentException("not a plain folder name: " + album);
        return Path.Combine(Root, album);
    }

    /// <summary>Copies a file into an album as pattern with {0} replaced by the first number from 1 whose file does
    /// not exist; the new file is made exclusively, so a file that appears meanwhile is skipped, never replaced.
    /// Returns the new file's path, or none when it could not be written.</summary>
    public string? SaveImageToGallery(string sourceFile, string album, string pattern)
    {
        try
        {
            string dir = AlbumFolder(album);
            Directory.CreateDirectory(dir);
            byte[] bytes = File.ReadAllBytes(sourceFile);
            for (int n = 1; n < 100000; n++)
            {
                string path = Path.Combine(dir, string.Format(CultureInfo.InvariantCulture, pattern, n));
                if (File.Exists(path)) continue;
                try
                {
                    using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    fs.Write(bytes);
                    fs.Flush(true);
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
            Log.Error("No free file name left in " + dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Unable to save the picture to the album " + album + ": " + e.Message);
        }
        return null;
    }
}
