namespace Gloopwise.Platform.Media;

/// <summary>A read-only stream over the start of a byte buffer that can be pointed at new contents without a new
/// object, so a decoder can read frame after frame from one buffer.</summary>
public sealed class ReusableStream : Stream
{
    byte[] _buffer = Array.Empty<byte>();
    int _length, _position;

    /// <summary>Reads the first length bytes of a buffer from the start.</summary>
    public void Reset(byte[] buffer, int length)
    {
        _buffer = buffer; _length = Math.Clamp(length, 0, buffer.Length); _position = 0;
    }

    /// <inheritdoc/>
    public override bool CanRead => true;
    /// <inheritdoc/>
    public override bool CanSeek => true;
    /// <inheritdoc/>
    public override bool CanWrite => false;
    /// <inheritdoc/>
    public override long Length => _length;
    /// <inheritdoc/>
    public override long Position { get => _position; set => _position = (int)Math.Clamp(value, 0, _length); }
    /// <inheritdoc/>
    public override void Flush() { }
    /// <inheritdoc/>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
    /// <inheritdoc/>
    public override int Read(Span<byte> buffer)
    {
        int n = Math.Min(buffer.Length, _length - _position);
        if (n <= 0) return 0;
        _buffer.AsSpan(_position, n).CopyTo(buffer);
        _position += n;
        return n;
    }
    /// <inheritdoc/>
    public override int ReadByte() => _position < _length ? _buffer[_position++] : -1;
    /// <inheritdoc/>
    public override long Seek(long offset, SeekOrigin origin)
    {
        long p = origin switch { SeekOrigin.Begin => offset, SeekOrigin.Current => _position + offset, _ => _length + offset };
        Position = p;
        return _position;
    }
    /// <inheritdoc/>
    public override void SetLength(long value) => throw new NotSupportedException();
    /// <inheritdoc/>
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
