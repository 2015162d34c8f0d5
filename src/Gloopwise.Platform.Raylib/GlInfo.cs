using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Raylib;

/// <summary>Reads the GL version string of the current context straight from the system's GL library (raylib does not expose it).</summary>
public static class GlInfo
{
    const uint GL_VERSION = 0x1F02, GL_RENDERER = 0x1F01;
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>Samples per pixel of the window's own framebuffer (0 or 1 without multisampling; 0 when it cannot be read).</summary>
    public static unsafe int Samples()
    {
        const uint GL_SAMPLES = 0x80A9;
        foreach (var lib in Libraries)
        {
            if (!NativeLibrary.TryLoad(lib, out var h)) continue;
            if (!NativeLibrary.TryGetExport(h, "glGetIntegerv", out var fn)) continue;
            int samples = 0;
            ((delegate* unmanaged<uint, int*, void>)fn)(GL_SAMPLES, &samples);
            return samples;
        }
        return 0;
    }

    /// <summary>True when the context is drawn by a software rasteriser (llvmpipe, softpipe, swrast).</summary>
    public static bool IsSoftware(string? versionString) =>
        versionString != null && (versionString.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || versionString.Contains("softpipe", StringComparison.OrdinalIgnoreCase) || versionString.Contains("swrast", StringComparison.OrdinalIgnoreCase));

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

    /// <summary>Waits until the GL work sent so far is done (for timing what the GPU does, not for the game's frames).</summary>
    public static unsafe void Finish()
    {
        foreach (var lib in Libraries)
        {
            if (!NativeLibrary.TryLoad(lib, out var h)) continue;
            if (!NativeLibrary.TryGetExport(h, "glFinish", out var fn)) continue;
            ((delegate* unmanaged<void>)fn)();
            return;
        }
    }
}
