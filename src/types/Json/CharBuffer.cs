/*
 * Collects characters in the caller's span until it is full, then moves them to rented arrays.
 * Written is a view of the current storage, so use it before the next append or Dispose.
 */
using System.Buffers;

namespace Tovel.Types;

/// <summary>A growable character buffer that starts on the stack and borrows from the shared array pool when it outgrows it.</summary>
internal ref struct CharBuffer
{
    private Span<char> _chars;
    private char[]? _rented;
    private int _length;

    public CharBuffer(Span<char> initial)
    {
        _chars = initial;
        _rented = null;
        _length = 0;
    }

    public readonly ReadOnlySpan<char> Written => _chars[.._length];

    public void Append(char c)
    {
        if (_length == _chars.Length) Grow(1);
        _chars[_length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _chars.Length) Grow(text.Length);
        text.CopyTo(_chars[_length..]);
        _length += text.Length;
    }

    public void Dispose()
    {
        if (_rented is not null) ArrayPool<char>.Shared.Return(_rented);
        _rented = null;
    }

    private void Grow(int extra)
    {
        // Doubling keeps repeated single appends cheap, while the second term covers a long text:
        // 7 of 8 characters used plus 20 more asks for 27, not 16.
        var next = ArrayPool<char>.Shared.Rent(Math.Max(_chars.Length * 2, _length + extra));
        _chars[.._length].CopyTo(next);
        // Returned only after the copy, because _chars still views this array until then.
        if (_rented is not null) ArrayPool<char>.Shared.Return(_rented);
        _rented = next;
        _chars = next;
    }
}
