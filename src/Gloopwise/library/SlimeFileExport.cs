using System.Globalization;

namespace Gloopwise.Library;

/// <summary>Writes a player's slime out of the data folder: its slime file and, beside it under the same name, its
/// icon, as "Slime{0}.slimedat" and "Slime{0}.jpg" with the first number whose two files are both free. Both are made
/// exclusively, so nothing already in the folder is ever replaced.</summary>
public static class SlimeFileExport
{
    /// <summary>The pictures folder's album exports go to when the player picks no folder.</summary>
    public const string Album = "GloopwiseTime";

    /// <summary>The name pattern of exported files, without the extension.</summary>
    public const string NamePattern = "Slime{0}";

    /// <summary>Exports the user slime of a name into a folder (made when missing). Returns the slime file written, or
    /// none when the slime cannot be read or the folder would not take it (logged; nothing half-written stays).</summary>
    public static string? Export(string name, string folder)
    {
        string source = SlimeStorage.GetPersistentFname(name);
        byte[] slime;
        try
        {
            // Only a slime the game itself reads goes out: a damaged file stays where it is.
            if (SlimeStorage.ReadSlimeFile(source) == null) return null;
            slime = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is SlimeFileException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to export slime " + name + ": " + e.Message);
            return null;
        }
        byte[]? icon = null;
        try { icon = File.ReadAllBytes(SlimeStorage.GetPersistentIconFname(name)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Slime " + name + " is exported without its icon: " + e.Message);
        }
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n < 100000; n++)
            {
                string stem = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, NamePattern, n));
                string slimePath = stem + SlimeFileImport.Extension, iconPath = stem + ".jpg";
                if (File.Exists(slimePath) || File.Exists(iconPath)) continue;
                if (!WriteNew(slimePath, slime)) continue;
                if (icon != null && !WriteNew(iconPath, icon))
                {
                    // The icon's name was taken meanwhile: the pair moves on to the next number together.
                    File.Delete(slimePath);
                    continue;
                }
                Log.Info("Exported slime " + name + " to " + slimePath);
                return slimePath;
            }
            Log.Error("No free file name left in " + folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Unable to export slime " + name + " to " + folder + ": " + e.Message);
        }
        return null;
    }

    /// <summary>Makes a file that must not exist yet; false when one appeared first. A write cut short removes its
    /// file and passes the error on.</summary>
    static bool WriteNew(string path, byte[] bytes)
    {
        FileStream fs;
        try { fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
        catch (IOException) when (File.Exists(path)) { return false; }
        try
        {
            using (fs)
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            return true;
        }
        catch
        {
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
