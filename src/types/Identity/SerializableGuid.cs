using System.Buffers.Binary;
using System.Runtime.Serialization;

namespace Tovel.Types;

/// <summary>
/// A GUID kept as its canonical text so that saved records hold a readable identity. The hash is always the one
/// worked out from the value: a stored hash read from a file is never trusted, because a hash that disagrees with
/// the value would make equal identities miss each other in every hash table.
/// </summary>
[DataContract]
public sealed class SerializableGuid : IEquatable<SerializableGuid>, IComparable<SerializableGuid>
{
    /// <summary>The all-zero identity; a new one each time, since an identity's value can be written.</summary>
    public static SerializableGuid Empty => new(Guid.Empty);

    // Scene files and the JSON reader write the text through Value, which checks it and keeps the canonical form.
    private string _value;
    private int _hashCode;
    private string? _hashedValue;

    /// <summary>An identity with no value; only the readers of older data make one.</summary>
    public SerializableGuid()
    {
        _value = string.Empty;
    }

    public SerializableGuid(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var guid = Guid.Parse(value);
        _value = guid.ToString("D");
        _hashCode = HashOf(guid);
    }

    public SerializableGuid(Guid guid)
    {
        _value = guid.ToString("D");
        _hashCode = HashOf(guid);
    }

    /// <summary>
    /// The canonical lower-case hyphenated text. Readers (scene files, the JSON serializer) write it: any form of GUID
    /// text is taken and kept in its canonical form with its hash; no text at all leaves the identity without a value;
    /// anything else is refused with a <see cref="FormatException"/>, so two spellings of one identity never name two
    /// different files.
    /// </summary>
    [DataMember]
    public string Value
    {
        get => _value;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                _value = string.Empty;
                _hashCode = 0;
                return;
            }
            if (!Guid.TryParse(value, out var guid)) throw new FormatException($"'{Shorten(value)}' is not a GUID.");
            _value = guid.ToString("D");
            _hashCode = HashOf(guid);
        }
    }

    /// <summary>
    /// The hash as records carry it. It is written so that other readers of the files find it, but what is read into
    /// it is replaced by the hash of the value.
    /// </summary>
    [DataMember(Name = "_hashCode")]
    private int StoredHashCode
    {
        get => _hashCode;
        set
        {
            // Deliberately empty: the hash already follows Value, and a stored hash is never trusted.
        }
    }

    /// <summary>A new random (version 4) identity.</summary>
    public static SerializableGuid NewGuid() => new(Guid.NewGuid());

    /// <summary>The exclusive or of the four little-endian 32-bit words of the GUID's 16-byte form.</summary>
    public static int HashOf(Guid guid)
    {
        Span<byte> bytes = stackalloc byte[16];
        guid.TryWriteBytes(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes)
            ^ BinaryPrimitives.ReadInt32LittleEndian(bytes[4..])
            ^ BinaryPrimitives.ReadInt32LittleEndian(bytes[8..])
            ^ BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
    }

    private static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "...";

    private int HashOfValue() => Guid.TryParse(_value, out var guid) ? HashOf(guid) : 0;

    public bool Equals(SerializableGuid? other) => other is not null && string.Equals(Value, other.Value, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is SerializableGuid other && Equals(other);

    /// <summary>The hash of the current text; a text set by a reader that bypassed the setter is hashed here.</summary>
    public override int GetHashCode()
    {
        if (!ReferenceEquals(_hashedValue, _value))
        {
            _hashCode = HashOfValue();
            _hashedValue = _value;
        }
        return _hashCode;
    }

    /// <summary>Missing, or the all-zero identity.</summary>
    public static bool IsNullOrEmpty(SerializableGuid? id) => id is null || id.Value.Length == 0 || id.Equals(Empty);

    /// <summary>Ordinal order of the texts, ignoring case.</summary>
    public int CompareTo(SerializableGuid? other) => other is null ? 1 : string.Compare(Value, other.Value, StringComparison.OrdinalIgnoreCase);

    public static implicit operator SerializableGuid(Guid guid) => new(guid);

    public static explicit operator Guid(SerializableGuid id) => Guid.Parse(id.ToString());

    public static bool operator ==(SerializableGuid? a, SerializableGuid? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(SerializableGuid? a, SerializableGuid? b) => !(a == b);

    public override string ToString() => Value.Length == 0 ? Guid.Empty.ToString("D") : Value;
}
