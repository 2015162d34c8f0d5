using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Gloopwise.Desktop;

/// <summary>Tells whether the display the environment names can be reached, before the window library is asked to
/// open a window on it: that library does not survive a display that is named but not there.</summary>
public static class DisplayProbe
{
    /// <summary>None when a window can be tried; otherwise why not, in a few words.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        string? x = env("DISPLAY"), wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "No display (DISPLAY and WAYLAND_DISPLAY are unset)";
        if (!string.IsNullOrEmpty(x) && CanReachX(x)) return null;
        if (!string.IsNullOrEmpty(wayland) && CanReachWayland(wayland, env("XDG_RUNTIME_DIR"))) return null;
        return "The display " + (!string.IsNullOrEmpty(x) ? "'" + x + "'" : "'" + wayland + "'") + " cannot be reached";
    }

    /// <summary>DISPLAY is [host]:number[.screen]; a local one is a socket in /tmp/.X11-unix (or its abstract twin),
    /// a remote one a TCP port from 6000.</summary>
    static bool CanReachX(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true; // a form we do not know: let the window library judge it
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot >= 0 ? rest[..dot] : rest, out int number) || number < 0) return true;
        if (host.Length == 0 || host == "unix")
        {
            // The X library's own opening is the surest test of a local display, and the cheapest where the window
            // library loads it next anyway (the socket classes alone took some 15 ms to load at each start).
            if (OpenWithXlib(display) is { } opened) return opened;
            string path = "/tmp/.X11-unix/X" + number;
            return ConnectUnix(path) || ConnectUnix("\0" + path);
        }
        if (host.Contains('/')) return true; // a launcher's socket path (macOS): not ours to judge
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Whether the X library opens the display; none where the library is missing.</summary>
    static bool? OpenWithXlib(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
        catch (ArgumentException) { return null; }
    }

    static bool CanReachWayland(string name, string? runtimeDir)
    {
        string path = Path.IsPathRooted(name) ? name : Path.Combine(runtimeDir ?? "", name);
        return Path.IsPathRooted(path) && ConnectUnix(path);
    }

    static bool ConnectUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException) { return false; }
    }
}
