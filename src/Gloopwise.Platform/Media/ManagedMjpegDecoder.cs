namespace Gloopwise.Platform.Media;

/// <summary>The managed JPEG decoder for camera frames, where libjpeg-turbo is not installed: frames without their
/// Huffman tables get the standard ones put in first. Slower than the native decoder, and it allocates its own
/// working memory for every frame.</summary>
public sealed class ManagedMjpegDecoder : IMjpegDecoder
{
    byte[] _jpeg = Array.Empty<byte>();
    readonly ReusableStream _stream = new();

    /// <inheritdoc/>
    public string Name => "the managed decoder";

    /// <inheritdoc/>
    public bool TryDecode(ReadOnlySpan<byte> frame, Texture2D into)
    {
        if (frame.IsEmpty) return false;
        int need = frame.Length + MjpegFrame.StandardTables.Length;
        if (_jpeg.Length < need) _jpeg = new byte[need + 4096];
        int n = MjpegFrame.WithTables(frame, _jpeg);
        _stream.Reset(_jpeg, n);
        // A frame of the texture's size decodes straight into it; any other size the slow way, into new pixels.
        if (ImageCodec.TryDecodeInto(_stream, into.width, into.height, into.RawPixels)) return true;
        _stream.Reset(_jpeg, n);
        if (!ImageCodec.TryDecode(_stream, out int w, out int h, out var px)) return false;
        into.LoadPixels(w, h, px);
        return true;
    }

    /// <summary>Nothing to release.</summary>
    public void Dispose() { }
}
