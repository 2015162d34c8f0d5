using System.Runtime.InteropServices;

namespace Gloopwise.Platform.Raylib;

/// <summary>Replaces a rectangle of one level of a texture, straight from the system's GL library: raylib's own update
/// writes only the full-size level, so a texture whose smaller levels came from the CPU would keep stale ones. Without
/// the library <see cref="Available"/> is false and callers upload the whole texture instead.</summary>
public static class GlTextureRegion
{
    const uint GL_TEXTURE_2D = 0x0DE1, GL_RGBA = 0x1908, GL_UNSIGNED_BYTE = 0x1401;
    static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    static readonly unsafe delegate* unmanaged<uint, uint, void> BindTexture;
    static readonly unsafe delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;

    static unsafe GlTextureRegion()
    {
        foreach (var lib in Libraries)
            if (NativeLibrary.TryLoad(lib, out var h)
                && NativeLibrary.TryGetExport(h, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(h, "glTexSubImage2D", out var sub))
            {
                BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
                return;
            }
    }

    /// <summary>True when rectangles of any level can be replaced.</summary>
    public static unsafe bool Available => TexSubImage2D != null;

    /// <summary>Writes tightly packed RGBA rows (the bottom row first) into a rectangle of one level of a texture.</summary>
    public static unsafe void Write(uint texture, int level, int x, int y, int width, int height, void* pixels)
    {
        if (TexSubImage2D == null) return;
        BindTexture(GL_TEXTURE_2D, texture);
        TexSubImage2D(GL_TEXTURE_2D, level, x, y, width, height, GL_RGBA, GL_UNSIGNED_BYTE, pixels);
        BindTexture(GL_TEXTURE_2D, 0);
    }
}
