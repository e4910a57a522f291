/*
 * Lets ItemCollectionWriter encode a whole collection before any byte reaches its stream: the
 * MessagePackWriter asks for room, fills it and calls Advance to count it.
 */
using System.Buffers;

namespace Tovel.Inventory;

/// <summary>Bytes written into an array borrowed from the shared pool, which grows by borrowing a larger one; disposing gives it back.</summary>
internal sealed class PooledBytes : IBufferWriter<byte>, IDisposable
{
    private byte[] _array;
    private int _length;

    public PooledBytes(int capacity) => _array = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 256));

    public ReadOnlySpan<byte> Written => _array.AsSpan(0, _length);

    /// <summary>
    /// Can be longer than the content, so only the first Length bytes count; growing or disposing
    /// replaces it.
    /// </summary>
    public byte[] Array => _array;

    public int Length => _length;

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _array.Length - _length) throw new InvalidOperationException("Advanced past the end of the buffer.");
        _length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _array.AsMemory(_length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _array.AsSpan(_length);
    }

    private void Reserve(int sizeHint)
    {
        var needed = Math.Max(sizeHint, 1);
        if (_array.Length - _length >= needed) return;
        // With 250 of 256 bytes used and 300 needed, doubling gives 512, so the larger 550 is
        // rented.
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_array.Length * 2, _length + needed));
        // Copied before the old array goes back, as its next renter may overwrite it.
        _array.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_array);
        _array = larger;
    }

    public void Dispose()
    {
        var array = _array;
        // Emptied first, so a second Dispose returns nothing twice.
        _array = System.Array.Empty<byte>();
        _length = 0;
        if (array.Length > 0) ArrayPool<byte>.Shared.Return(array);
    }
}
