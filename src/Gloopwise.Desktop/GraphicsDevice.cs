namespace Gloopwise.Desktop;

/// <summary>Whether the machine has a graphics device the system's OpenGL could draw with, told before any window is
/// open. Only a plain "no" counts: on Linux, no render node or card under /dev/dri and no NVIDIA device, or
/// LIBGL_ALWAYS_SOFTWARE set; everywhere else, and whenever it cannot tell, there is one.</summary>
public static class GraphicsDevice
{
    /// <summary>False only where drawing will surely be done in software.</summary>
    public static bool Present() => Present(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, Directory.Exists, File.Exists,
        dir => Directory.Exists(dir) ? Directory.EnumerateFileSystemEntries(dir) : []);

    /// <summary>The same over a given system: whether it is Linux, its environment and its device files.</summary>
    public static bool Present(bool linux, Func<string, string?> env, Func<string, bool> dirExists, Func<string, bool> fileExists, Func<string, IEnumerable<string>> entries)
    {
        if (!linux) return true;
        if (env("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } soft && soft != "0" && !soft.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        if (fileExists("/dev/nvidia0")) return true;
        try
        {
            if (!dirExists("/dev/dri")) return false;
            foreach (var e in entries("/dev/dri"))
            {
                string name = Path.GetFileName(e);
                if (name.StartsWith("renderD", StringComparison.Ordinal) || name.StartsWith("card", StringComparison.Ordinal)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }
}
