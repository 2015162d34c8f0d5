using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Raylib;

/// <summary>Reads the GL version string of the current context straight from the system's GL library (raylib does not expose it).</summary>
public static class GlInfo
{
    const uint GL_VERSION = 0x1F02, GL_RENDERER = 0x1F01;
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>"VERSION (RENDERER)" of the current context, or none when it cannot be read.</summary>
    public static unsafe string? VersionString()
    {
        foreach (var lib in Libraries)
        {
            if (!NativeLibrary.TryLoad(lib, out var h)) continue;
            if (!NativeLibrary.TryGetExport(h, "glGetString", out var fn)) continue;
            var get = (delegate* unmanaged<uint, byte*>)fn;
            var v = get(GL_VERSION);
            if (v == null) continue;
            var r = get(GL_RENDERER);
            string version = Marshal.PtrToStringUTF8((IntPtr)v) ?? "";
            return r == null ? version : version + " (" + Marshal.PtrToStringUTF8((IntPtr)r) + ")";
        }
        return null;
    }
}
