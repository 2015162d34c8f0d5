namespace Gloopwise.Platform.Storage;

/// <summary>Writes a file through a temporary file in the same folder, flushed and renamed over the old one,
/// so a crash mid-write leaves the old file whole.</summary>
public static class AtomicFile
{
    /// <summary>Replaces a file's content atomically.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = TemporaryName(dir, Path.GetFileName(path), Environment.ProcessId);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes through a stream callback into a temporary file, then renames it over the target.</summary>
    public static void Write(string path, Action<Stream> writer)
    {
        using var ms = new MemoryStream();
        writer(ms);
        WriteAllBytes(path, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }

    const string TemporarySuffix = ".tmp";

    /// <summary>The temporary file a process writes beside a target: ".NAME.PID.tmp".</summary>
    public static string TemporaryName(string dir, string fileName, int processId) =>
        Path.Combine(dir, "." + fileName + "." + processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + TemporarySuffix);

    /// <summary>Longest target file name whose temporary name still fits the usual 255-byte limit of a file name.</summary>
    public const int MaxTargetNameLength = 255 - 1 - 1 - 10 - 4;

    /// <summary>Deletes the temporary files that writes cut off (a killed process) left in a folder: only names of our
    /// own pattern whose writing process is gone, so a complete file, or a write still running in another process,
    /// is never touched. Returns how many were removed.</summary>
    public static int RemoveStaleTemporaries(string dir) => RemoveStaleTemporaries(dir, IsProcessRunning);

    /// <summary>The same with a given test of whether a process still runs.</summary>
    public static int RemoveStaleTemporaries(string dir, Func<int, bool> processRunning)
    {
        int removed = 0;
        string[] names;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            names = Directory.GetFiles(dir, "." + "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var full in names)
        {
            if (TemporaryOwner(Path.GetFileName(full)) is not int pid) continue;
            // Our own process may be writing one right now, and a living process is still writing its own.
            if (pid == Environment.ProcessId || processRunning(pid)) continue;
            try
            {
                File.Delete(full);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0) Log.Info("Removed " + removed + " unfinished temporary file(s) in " + dir);
        return removed;
    }

    /// <summary>The process id in a temporary name of our pattern, or none for any other name.</summary>
    public static int? TemporaryOwner(string fileName)
    {
        if (fileName.Length < 1 + 1 + 1 + 1 + TemporarySuffix.Length || fileName[0] != '.' || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return null;
        string stem = fileName[1..^TemporarySuffix.Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0 || dot == stem.Length - 1) return null;
        var digits = stem.AsSpan(dot + 1);
        foreach (char c in digits) if (c is < '0' or > '9') return null;
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    static bool IsProcessRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
    }
}
