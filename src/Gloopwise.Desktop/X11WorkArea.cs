using System.Runtime.InteropServices;

namespace Gloopwise.Desktop;

/// <summary>The desktop's work area on an X display (the root window's _NET_WORKAREA for the current desktop, which
/// window managers set to the screen less their panels and docks). None elsewhere, or when the property is missing.</summary>
public static class X11WorkArea
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete,
        IntPtr reqType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    /// <summary>The work area, or none.</summary>
    public static (int X, int Y, int W, int H)? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == IntPtr.Zero) return null;
                // 6 is XA_CARDINAL; a format-32 property comes back as C longs.
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, 6, out _, out int format, out nuint items, out _, out var data) != 0
                    || data == IntPtr.Zero) return null;
                try
                {
                    if (format != 32 || items < 4) return null;
                    long x = Marshal.ReadIntPtr(data, 0), y = Marshal.ReadIntPtr(data, IntPtr.Size);
                    long w = Marshal.ReadIntPtr(data, 2 * IntPtr.Size), h = Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
                    return w > 0 && h > 0 && w < 1 << 16 && h < 1 << 16 ? ((int)x, (int)y, (int)w, (int)h) : null;
                }
                finally { XFree(data); }
            }
            finally { XCloseDisplay(display); }
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }
}
