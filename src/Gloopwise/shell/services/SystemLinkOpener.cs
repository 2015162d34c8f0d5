using System.Diagnostics;

namespace Gloopwise.Shell.Services;

/// <summary>The desktop's opener: xdg-open (Linux), open (macOS) or explorer (Windows), started directly with the
/// address as its one argument, never through a shell. Only absolute http(s) links are opened, and only folders
/// inside the game's own folders, so nothing read from a file or typed can run a program or open arbitrary paths.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    readonly string[] _allowedRoots;
    readonly Func<string, string, bool> _start;

    /// <summary>Makes an opener that may open folders under the given roots.</summary>
    public SystemLinkOpener(IEnumerable<string> allowedFolderRoots, Func<string, string, bool>? start = null)
    {
        _allowedRoots = allowedFolderRoots.Select(r => Path.TrimEndingDirectorySeparator(Path.GetFullPath(r))).ToArray();
        _start = start ?? StartProcess;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;

    /// <summary>True when the folder is one of the allowed roots or lies inside one.</summary>
    public bool IsOwnFolder(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        string full;
        try { full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        foreach (var root in _allowedRoots)
            if (full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <inheritdoc/>
    public bool OpenUrl(string url)
    {
        if (!IsWebLink(url)) { Log.Warning("Refused to open a link that is not http(s): " + url); return false; }
        return _start(Opener(), new Uri(url).AbsoluteUri);
    }

    /// <inheritdoc/>
    public bool OpenFolder(string path)
    {
        if (!IsOwnFolder(path) || !Directory.Exists(path)) { Log.Warning("Refused to open a folder that is not the game's own: " + path); return false; }
        return _start(Opener(), Path.GetFullPath(path));
    }

    static string Opener() => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    static bool StartProcess(string program, string argument)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(argument);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Unable to open " + argument + ": " + e.Message);
            return false;
        }
    }
}
