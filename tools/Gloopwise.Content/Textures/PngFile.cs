using StbImageWriteSharp;

namespace Gloopwise.Content.Textures;

/// <summary>Encodes float buffers as 8-bit RGBA PNG files.</summary>
public static class PngFile
{
    /// <summary>Quantises one channel value in [0, 1] to a byte, rounding to nearest.</summary>
    public static byte ToByte(float x) => (byte)Math.Clamp((int)(x * 255f + 0.5f), 0, 255);

    /// <summary>Writes an RGBA buffer as it is.</summary>
    public static void WriteRgba(string path, TexelBuffer rgba)
    {
        if (rgba.Channels != 4) throw new ArgumentException("Expected four channels.", nameof(rgba));
        var bytes = new byte[rgba.Data.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = ToByte(rgba.Data[i]);
        Write(path, bytes, rgba.Size);
    }

    /// <summary>Writes unit normals as RGB = n·0.5 + 0.5 with opaque alpha; a flat normal becomes (128, 128, 255).</summary>
    public static void WriteNormals(string path, TexelBuffer normals)
    {
        var bytes = new byte[normals.Size * normals.Size * 4];
        for (int i = 0, o = 0; o < bytes.Length; i += 3, o += 4)
        {
            bytes[o] = ToByte(normals.Data[i] * 0.5f + 0.5f);
            bytes[o + 1] = ToByte(normals.Data[i + 1] * 0.5f + 0.5f);
            bytes[o + 2] = ToByte(normals.Data[i + 2] * 0.5f + 0.5f);
            bytes[o + 3] = 255;
        }
        Write(path, bytes, normals.Size);
    }

    /// <summary>Writes a gloss mask: metallic in red (and green, blue, for viewers), smoothness in alpha.</summary>
    public static void WriteGloss(string path, TexelBuffer gloss)
    {
        var bytes = new byte[gloss.Size * gloss.Size * 4];
        for (int i = 0, o = 0; o < bytes.Length; i += 2, o += 4)
        {
            byte m = ToByte(gloss.Data[i]);
            bytes[o] = m;
            bytes[o + 1] = m;
            bytes[o + 2] = m;
            bytes[o + 3] = ToByte(gloss.Data[i + 1]);
        }
        Write(path, bytes, gloss.Size);
    }

    static void Write(string path, byte[] rgba, int size)
    {
        StbImageWrite.stbi_write_png_compression_level = 9;
        using var buffer = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, buffer);
        // Write beside the target and rename, so an interrupted run never leaves a truncated image behind.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, buffer.ToArray());
        File.Move(temp, path, overwrite: true);
    }
}
