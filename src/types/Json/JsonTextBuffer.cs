using System.Buffers;
using System.Globalization;

namespace Tovel.Types;

/// <summary>
/// The growing text buffer an encode writes into. It borrows its arrays from the shared pool, so a large document
/// allocates only its final string. It grows by adding a chunk as large as all it holds so far, never by copying what
/// it holds into a larger array: the text is copied once, into the string at the end.
/// </summary>
internal sealed class JsonTextBuffer : IDisposable
{
    private readonly List<char[]> _filled = new();
    private int _filledLength;
    private char[] _chars;
    private int _length;

    public JsonTextBuffer(int capacity) => _chars = ArrayPool<char>.Shared.Rent(capacity);

    public int Length => _filledLength + _length;

    public void Append(char c)
    {
        if (_length == _chars.Length) NextChunk();
        _chars[_length++] = c;
    }

    public void Append(string text) => Append(text.AsSpan());

    public void Append(ReadOnlySpan<char> text)
    {
        while (text.Length > _chars.Length - _length)
        {
            var room = _chars.Length - _length;
            text[..room].CopyTo(_chars.AsSpan(_length));
            _length += room;
            text = text[room..];
            NextChunk();
        }
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    public void Append(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        Append(digits[..written]);
    }

    public void Clear()
    {
        ReturnFilled();
        _length = 0;
    }

    public override string ToString() => string.Create(Length, this, static (text, buffer) =>
    {
        foreach (var chunk in buffer._filled)
        {
            chunk.CopyTo(text);
            text = text[chunk.Length..];
        }
        buffer._chars.AsSpan(0, buffer._length).CopyTo(text);
    });

    public void Dispose()
    {
        ReturnFilled();
        var chars = _chars;
        _chars = Array.Empty<char>();
        _length = 0;
        if (chars.Length > 0) ArrayPool<char>.Shared.Return(chars);
    }

    /// <summary>Keeps the full chunk and starts one as large as everything held, so chunks stay few.</summary>
    private void NextChunk()
    {
        if (_chars.Length > 0) _filled.Add(_chars);
        _filledLength += _chars.Length;
        _chars = ArrayPool<char>.Shared.Rent(Math.Max(_filledLength, 16));
        _length = 0;
    }

    private void ReturnFilled()
    {
        foreach (var chunk in _filled) ArrayPool<char>.Shared.Return(chunk);
        _filled.Clear();
        _filledLength = 0;
    }
}
