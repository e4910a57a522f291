/*
 * Presents part of the inner stream as a stream that starts at 0. The position is kept here,
 * relative to the window, and each read that has bytes left first moves the inner stream to match,
 * so the inner stream must be seekable.
 */
namespace Tovel.Engine;

/// <summary>A read-only window of another stream, from an offset for a length; it owns the stream beneath.</summary>
internal sealed class SubStream : Stream
{
    private readonly Stream _inner;
    private readonly long _start;
    private readonly long _length;
    private long _position;

    public SubStream(Stream inner, long start, long length)
    {
        _inner = inner;
        _start = start;
        _length = length;
    }

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => _length;

    public override long Position
    {
        get => _position;
        // Out-of-range values are clamped, not refused: with length 100, 150 becomes 100 and -5
        // becomes 0.
        set => _position = Math.Clamp(value, 0, _length);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var left = _length - _position;
        if (left <= 0) return 0;
        // Keeps the read inside the window: at position 90 of 100, a 64-byte buffer is cut to 10.
        if (buffer.Length > left) buffer = buffer[..(int)left];
        _inner.Position = _start + _position;
        var read = _inner.Read(buffer);
        // The inner stream may give fewer bytes than asked, so only those count.
        _position += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        // The setter clamps the target, so the returned position can differ from the one asked
        // for.
        Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => _position + offset,
            _ => _length + offset,
        };
        return _position;
    }

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
