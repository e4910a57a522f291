using System.Buffers;
using System.Globalization;

namespace Tovel.Types;

/// <summary>
/// The growing text buffer an encode writes into. It borrows its array from the shared pool, so a large document
/// allocates only its final string rather than the builder's chunks as well.
/// </summary>
internal sealed class JsonTextBuffer : IDisposable
{
    private char[] _chars;
    private int _length;

    public JsonTextBuffer(int capacity) => _chars = ArrayPool<char>.Shared.Rent(capacity);

    public int Length => _length;

    public void Append(char c)
    {
        if (_length == _chars.Length) Grow(1);
        _chars[_length++] = c;
    }

    public void Append(string text) => Append(text.AsSpan());

    public void Append(ReadOnlySpan<char> text)
    {
        if (text.Length > _chars.Length - _length) Grow(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    public void Append(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        Append(digits[..written]);
    }

    public void Clear() => _length = 0;

    public override string ToString() => new(_chars, 0, _length);

    public void Dispose()
    {
        var chars = _chars;
        _chars = Array.Empty<char>();
        _length = 0;
        if (chars.Length > 0) ArrayPool<char>.Shared.Return(chars);
    }

    private void Grow(int extra)
    {
        var next = ArrayPool<char>.Shared.Rent(Math.Max(_chars.Length * 2, _length + extra));
        _chars.AsSpan(0, _length).CopyTo(next);
        ArrayPool<char>.Shared.Return(_chars);
        _chars = next;
    }
}
