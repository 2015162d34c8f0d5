using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Raylib;

/// <summary>The depth comparison, straight from the system's GL library: raylib keeps it at less-or-equal and does not
/// expose it. Without the library the calls do nothing and <see cref="Available"/> is false.</summary>
public static class GlDepthTest
{
    const uint GL_LEQUAL = 0x0203, GL_GREATER = 0x0204;
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    static readonly unsafe delegate* unmanaged<uint, void> DepthFunc = Find();

    /// <summary>True when the comparison can be changed.</summary>
    public static unsafe bool Available => DepthFunc != null;

    /// <summary>Passes only fragments behind what is already drawn.</summary>
    public static unsafe void Behind() { if (DepthFunc != null) DepthFunc(GL_GREATER); }

    /// <summary>Back to raylib's own comparison: nearer or equal passes.</summary>
    public static unsafe void Restore() { if (DepthFunc != null) DepthFunc(GL_LEQUAL); }

    static unsafe delegate* unmanaged<uint, void> Find()
    {
        foreach (var lib in Libraries)
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "glDepthFunc", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        return null;
    }
}
