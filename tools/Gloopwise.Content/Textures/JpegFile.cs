using StbImageWriteSharp;

namespace Gloopwise.Content.Textures;

/// <summary>Encodes float buffers as baseline JPEG files: the large opaque textures, where a lossless file would weigh
/// several times as much for a difference nobody sees once the texture is filtered on screen.</summary>
public static class JpegFile
{
    /// <summary>Writes the colour of an RGBA buffer (its alpha must be opaque, which every albedo here is).</summary>
    public static void WriteRgb(string path, TexelBuffer rgba, int quality)
    {
        if (rgba.Channels != 4) throw new ArgumentException("Expected four channels.", nameof(rgba));
        var bytes = new byte[rgba.Size * rgba.Size * 3];
        for (int i = 0, o = 0; o < bytes.Length; i += 4, o += 3)
        {
            if (rgba.Data[i + 3] < 1f) throw new ArgumentException("A JPEG keeps no alpha; this texture is not opaque.", nameof(rgba));
            bytes[o] = PngFile.ToByte(rgba.Data[i]);
            bytes[o + 1] = PngFile.ToByte(rgba.Data[i + 1]);
            bytes[o + 2] = PngFile.ToByte(rgba.Data[i + 2]);
        }
        Write(path, bytes, rgba.Size, quality);
    }

    /// <summary>Writes unit normals as RGB = n·0.5 + 0.5, as the PNG normal maps are.</summary>
    public static void WriteNormals(string path, TexelBuffer normals, int quality)
    {
        var bytes = new byte[normals.Size * normals.Size * 3];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = PngFile.ToByte(normals.Data[i] * 0.5f + 0.5f);
        Write(path, bytes, normals.Size, quality);
    }

    static void Write(string path, byte[] rgb, int size, int quality)
    {
        using var buffer = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, size, size, ColorComponents.RedGreenBlue, buffer, quality);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, buffer.ToArray());
        File.Move(temp, path, overwrite: true);
    }
}
