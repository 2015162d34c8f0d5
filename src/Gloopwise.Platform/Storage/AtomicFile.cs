namespace Gloopwise.Platform;

/// <summary>Writes a file through a temporary file in the same folder, flushed and renamed over the old one,
/// so a crash mid-write leaves the old file whole.</summary>
public static class AtomicFile
{
    /// <summary>Replaces a file's content atomically.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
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
}
