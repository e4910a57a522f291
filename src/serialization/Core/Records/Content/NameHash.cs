using System.Globalization;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using System.Text;

namespace Tovel.Content;

/// <summary>
/// The 128-bit hash every pack manifest finds its contents and bundles by: the MD5 of the name's UTF-8 bytes, held as
/// two 64-bit halves. Its text is the 32 lower-case hexadecimal digits of the digest. Manifests on devices keep these
/// hashes across runs, so the rule never changes. The all-zero hash stands for none.
/// </summary>
[DataContract]
public readonly struct NameHash : IEquatable<NameHash>
{
    public NameHash(ulong high, ulong low)
    {
        High = high;
        Low = low;
    }

    /// <summary>The first eight bytes of the digest, big-endian.</summary>
    [DataMember]
    public ulong High { get; }

    /// <summary>The last eight bytes of the digest, big-endian.</summary>
    [DataMember]
    public ulong Low { get; }

    public bool IsZero => High == 0 && Low == 0;

    public static NameHash Of(string? name)
    {
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(Encoding.UTF8.GetBytes(name ?? string.Empty), digest);
        return new NameHash(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    /// <summary>The hash of a 32-digit text (either letter case); anything else is refused.</summary>
    public static bool TryParse(string? text, out NameHash hash)
    {
        hash = default;
        if (text is null || text.Length != 32) return false;
        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var high)) return false;
        if (!ulong.TryParse(text.AsSpan(16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var low)) return false;
        hash = new NameHash(high, low);
        return true;
    }

    public static NameHash Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException($"\"{text}\" is not a name hash of 32 hexadecimal digits.");

    public override string ToString() => High.ToString("x16", CultureInfo.InvariantCulture) + Low.ToString("x16", CultureInfo.InvariantCulture);

    public bool Equals(NameHash other) => High == other.High && Low == other.Low;

    public override bool Equals(object? obj) => obj is NameHash other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(High, Low);

    public static bool operator ==(NameHash left, NameHash right) => left.Equals(right);

    public static bool operator !=(NameHash left, NameHash right) => !left.Equals(right);
}
