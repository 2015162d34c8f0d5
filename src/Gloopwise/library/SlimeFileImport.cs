using System.Globalization;

namespace Gloopwise.Library;

/// <summary>Brings a slime file from anywhere into the user slimes: it is read with every check a slime of the game's
/// own gets, written under a new user name that no slime has (never over one), and its icon, when an exported one
/// lies beside it, comes along.</summary>
public static class SlimeFileImport
{
    /// <summary>The extension of slime files.</summary>
    public const string Extension = ".slimedat";

    /// <summary>Largest icon taken from beside an imported file, in bytes; a bigger one is left where it is and the
    /// game makes its own.</summary>
    public const int MaxIconBytes = 4 << 20;

    /// <summary>True for a path the importer is meant for (a ".slimedat" file, in any case).</summary>
    public static bool IsSlimeFile(string path) => path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>Imports a slime file; on success name is the new user slime and iconTaken tells whether an icon came
    /// with it (otherwise the caller makes one).</summary>
    public static SlimeImportOutcome Import(string path, out string? name, out bool iconTaken)
    {
        name = null;
        iconTaken = false;
        SlimeProperties? record;
        try { record = SlimeStorage.ReadSlimeFile(path); }
        catch (SlimeFileException) { record = null; }
        if (record == null)
        {
            Log.Warning("Refused to import '" + SlimeStorage.Printable(path) + "': it is not a slime file the game can read");
            return SlimeImportOutcome.NotASlimeFile;
        }
        // The record as read, written again: what lands in the data folder is what the reader accepted, nothing more.
        byte[] bytes = SlimeStorage.ToFileBytes(record);
        string? written = WriteNew(bytes);
        if (written == null) return SlimeImportOutcome.NotWritten;
        name = written;
        iconTaken = TakeIcon(path, SlimeStorage.GetPersistentIconFname(written));
        Log.Info("Imported '" + SlimeStorage.Printable(path) + "' as " + written);
        return SlimeImportOutcome.Imported;
    }

    /// <summary>Writes the bytes as a new user slime: a temporary file renamed to a name no file has, so a slime
    /// already there (one saved the same second, say) is never replaced. Returns the name, or none.</summary>
    static string? WriteNew(byte[] bytes)
    {
        string first = SlimeStorage.CreateUserFname();
        if (!long.TryParse(first.AsSpan(SlimeStorage.USER_SLIME_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long number)) return null;
        string dir = SlimeStorage.GetPersistentFilePath();
        string tmp = AtomicFile.TemporaryName(dir, "import" + Extension, Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // Later names count down, so the newest slime still comes first in the list.
            for (int tries = 0; tries < 1000; tries++, number--)
            {
                string name = SlimeStorage.USER_SLIME_PREFIX + number.ToString(CultureInfo.InvariantCulture);
                string target = SlimeStorage.GetPersistentFname(name);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(tmp, target, overwrite: false);
                    return name;
                }
                catch (IOException) when (File.Exists(target)) { }
            }
            Log.Error("No free user slime name left for an import");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Unable to write an imported slime into " + dir + ": " + e.Message);
        }
        try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>A file's bytes when it holds no more than a limit, else none. The limit holds for what is read, not
    /// only for the size the file reports: a device or a file still growing reports a size it does not keep to.</summary>
    static byte[]? ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        using var ms = new MemoryStream();
        int n;
        while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > limit) return null;
        }
        return ms.ToArray();
    }

    /// <summary>Copies the picture beside the slime file (same name, ".jpg", as an export writes it) to the new
    /// slime's icon, when it is a small file that decodes as a picture. False when there is none to take.</summary>
    static bool TakeIcon(string slimeFile, string iconFile)
    {
        string beside = Path.ChangeExtension(slimeFile, ".jpg");
        try
        {
            var info = new FileInfo(beside);
            if (!info.Exists || info.Length > MaxIconBytes) return false;
            byte[]? bytes = ReadAtMost(beside, MaxIconBytes);
            if (bytes == null || !ImageCodec.TryDecode(bytes, out int w, out int h, out _) || w <= 0 || h <= 0) return false;
            Directory.CreateDirectory(Path.GetDirectoryName(iconFile)!);
            AtomicFile.WriteAllBytes(iconFile, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("The icon beside an imported slime was not taken: " + e.Message);
            return false;
        }
    }
}
