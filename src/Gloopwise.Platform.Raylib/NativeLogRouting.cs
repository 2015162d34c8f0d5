using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwise.Platform.Raylib;

/// <summary>Sends the native libraries' own messages (raylib's trace lines, the ALSA library's errors) to the game's log
/// at debug level instead of the terminal: on a machine without a sound card ALSA alone prints some thirty lines before
/// the game's one clear line about the missing device, and raylib adds its own warning to them.</summary>
public static class NativeLogRouting
{
    static bool _installed;

    /// <summary>Routes the messages; call before the window or the sound device opens, as both speak while opening.
    /// Calling it again does nothing.</summary>
    public static unsafe void Install()
    {
        if (_installed) return;
        _installed = true;
        // Only raylib's warnings and errors: its information lines name every texture and shader it loads.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
        InstallAlsaHandler();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            Log.Debug("raylib " + ((TraceLogLevel)level).ToString().ToLowerInvariant() + ": " + message);
        }
        catch (Exception e) { Log.Debug("raylib: a message could not be read: " + e.Message); }
    }

    static unsafe void InstallAlsaHandler()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The sound device opens ALSA through the same library later; loading it here only makes it load sooner. A
        // machine without it has no ALSA messages to silence.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)set;
        delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler = &OnAlsaError;
        setHandler((IntPtr)handler);
    }

    // ALSA's handler is variadic (the format's arguments follow); the fixed arguments are read and the rest are left,
    // so the line carries the format as written.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string text = "ALSA " + Text(file) + ":" + line + " (" + Text(function) + "): " + Text(format) + (err != 0 ? " (error " + err + ")" : "");
            Log.Debug(text);
        }
        catch (Exception e) { Log.Debug("ALSA: a message could not be read: " + e.Message); }
    }

    static unsafe string Text(sbyte* s) => s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
}
