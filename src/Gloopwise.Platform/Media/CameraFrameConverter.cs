namespace Gloopwise.Platform.Media;

/// <summary>Turns a camera's raw frames, YUYV or motion-JPEG, into a texture's pixels and applies them. The MJPEG
/// decoder is opened with the first compressed frame and kept until disposed. Once warm, a frame of an unchanged
/// size allocates nothing.</summary>
public sealed class CameraFrameConverter : IDisposable
{
    readonly Func<IMjpegDecoder> _openDecoder;
    IMjpegDecoder? _decoder;

    /// <summary>A converter whose MJPEG decoder is the fastest installed one, or one of the caller's (tests, benchmarks).</summary>
    public CameraFrameConverter(Func<IMjpegDecoder>? openDecoder = null) => _openDecoder = openDecoder ?? MjpegDecoders.Open;

    /// <summary>The MJPEG decoder in use, once a compressed frame came.</summary>
    public IMjpegDecoder? Decoder => _decoder;

    /// <summary>Converts a YUYV frame of the agreed size and row length (0 = width × 2) into the texture, resized to
    /// it when it differs; false when the frame is shorter than its size says.</summary>
    public bool Yuyv(ReadOnlySpan<byte> frame, int width, int height, int bytesPerLine, Texture2D into)
    {
        if (into.width != width || into.height != height) into.LoadPixels(width, height, new Color32[width * height]);
        try { YuyvFrame.ToRgba(frame, width, height, bytesPerLine, into.RawPixels); }
        catch (ArgumentException) { return false; }
        into.Apply();
        return true;
    }

    /// <summary>Decodes an MJPEG frame into the texture, which takes the frame's size; false when it is no picture.</summary>
    public bool Mjpeg(ReadOnlySpan<byte> frame, Texture2D into)
    {
        _decoder ??= _openDecoder();
        if (!_decoder.TryDecode(frame, into)) return false;
        into.Apply();
        return true;
    }

    /// <summary>Lets the decoder go.</summary>
    public void Dispose()
    {
        _decoder?.Dispose();
        _decoder = null;
    }
}
