namespace Gloopwise.Platform.Media;

/// <summary>Decodes a webcam's motion-JPEG frames straight into a texture's pixels, frame after frame.</summary>
public interface IMjpegDecoder : IDisposable
{
    /// <summary>Which decoder this is, for the log.</summary>
    string Name { get; }

    /// <summary>Decodes one frame into the texture's pixels, row 0 at the bottom; the texture takes the frame's size
    /// when it differs (the only time anything is allocated once warm). False, and the texture's size kept, when the
    /// bytes are no picture. The caller applies the pixels.</summary>
    bool TryDecode(ReadOnlySpan<byte> frame, Texture2D into);
}
