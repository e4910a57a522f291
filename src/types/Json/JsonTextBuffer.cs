using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tovel.Types;

/// <summary>
/// The growing text buffer an encode writes into. It borrows its arrays from the shared pool, so a large document
/// allocates only its final string. It grows by adding a chunk as large as all it holds so far, never by copying what
/// it holds into a larger array: the text is copied once, into the string at the end. Writers either append, or ask
/// for room with <see cref="Reserve"/>, write into it and say how much they used with <see cref="Advance"/>.
/// </summary>
internal sealed class JsonTextBuffer : IDisposable
{
    private readonly List<(char[] Chars, int Length)> _filled = new();
    private int _filledLength;
    private char[] _chars;
    private int _length;

    public JsonTextBuffer(int capacity) => _chars = ArrayPool<char>.Shared.Rent(capacity);

    public int Length => _filledLength + _length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(char c)
    {
        var chars = _chars;
        var length = _length;
        if ((uint)length < (uint)chars.Length)
        {
            chars[length] = c;
            _length = length + 1;
        }
        else
        {
            Reserve(1)[0] = c;
            _length++;
        }
    }

    /// <summary>Two characters at once, as a member separator is written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(char first, char second)
    {
        var room = Reserve(2);
        room[1] = second;
        room[0] = first;
        _length += 2;
    }

    // Inlined so that a literal's length is known where it is copied, and the copy is a few moves, not a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(string text) => Append(text.AsSpan());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Append(ReadOnlySpan<char> text)
    {
        if (text.Length <= _chars.Length - _length)
        {
            text.CopyTo(_chars.AsSpan(_length));
            _length += text.Length;
        }
        else
        {
            AppendAcrossChunks(text);
        }
    }

    public void Append(long value)
    {
        value.TryFormat(Reserve(20), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>
    /// Room for at least <paramref name="count"/> characters, right after what is written; nothing counts as written
    /// until <see cref="Advance"/>. A chunk left with too little room is closed where its text ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<char> Reserve(int count)
    {
        if (count > _chars.Length - _length) NextChunk(count);
        return _chars.AsSpan(_length);
    }

    /// <summary>Counts <paramref name="count"/> characters written into the room <see cref="Reserve"/> gave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance(int count) => _length += count;

    public void Clear()
    {
        ReturnFilled();
        _length = 0;
    }

    public override string ToString() => string.Create(Length, this, static (text, buffer) =>
    {
        foreach (var (chars, length) in buffer._filled)
        {
            chars.AsSpan(0, length).CopyTo(text);
            text = text[length..];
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

    private void AppendAcrossChunks(ReadOnlySpan<char> text)
    {
        while (text.Length > _chars.Length - _length)
        {
            var room = _chars.Length - _length;
            text[..room].CopyTo(_chars.AsSpan(_length));
            _length += room;
            text = text[room..];
            NextChunk(text.Length);
        }
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    /// <summary>Keeps the chunk and starts one as large as everything held (and the room asked for), so chunks stay few.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void NextChunk(int room)
    {
        if (_chars.Length > 0) _filled.Add((_chars, _length));
        _filledLength += _length;
        _chars = ArrayPool<char>.Shared.Rent(Math.Max(Math.Max(_filledLength, 16), room));
        _length = 0;
    }

    private void ReturnFilled()
    {
        foreach (var (chars, _) in _filled) ArrayPool<char>.Shared.Return(chars);
        _filled.Clear();
        _filledLength = 0;
    }
}
