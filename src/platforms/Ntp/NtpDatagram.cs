using System.Buffers.Binary;

namespace Tovel.Ntp;

/// <summary>One 48-byte NTP header in network byte order.</summary>
public sealed class NtpDatagram
{
    public const int Length = 48;
    public const int OriginTimestampOffset = 24;
    public const int TransmitTimestampOffset = 40;

    /// <summary>1 January 1900, where era 0 of NTP seconds begins.</summary>
    public static readonly DateTime Era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>7 February 2036 06:28:16, where the 32-bit seconds wrap and era 1 begins.</summary>
    public static readonly DateTime Era1 = new(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc);

    public NtpDatagram(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length != Length) throw new ArgumentException($"An NTP datagram is {Length} bytes long, not {bytes.Length}.", nameof(bytes));
        Bytes = bytes;
    }

    public NtpDatagram(NtpMode mode, NtpVersion version, LeapSecondIndicator leapIndicator)
    {
        Bytes = new byte[Length];
        Bytes[0] = (byte)(((int)leapIndicator & 3) << 6 | ((int)version & 7) << 3 | ((int)mode & 7));
    }

    public byte[] Bytes { get; }

    public LeapSecondIndicator LeapIndicator => (LeapSecondIndicator)(Bytes[0] >> 6);

    public NtpVersion CurrentVersion => (NtpVersion)((Bytes[0] >> 3) & 7);

    public NtpMode CurrentMode => (NtpMode)(Bytes[0] & 7);

    public byte Stratum { get => Bytes[1]; set => Bytes[1] = value; }

    public byte Poll { get => Bytes[2]; set => Bytes[2] = value; }

    public byte Precision { get => Bytes[3]; set => Bytes[3] = value; }

    public uint RootDelay => BinaryPrimitives.ReadUInt32BigEndian(Bytes.AsSpan(4));

    public uint RootDispersion => BinaryPrimitives.ReadUInt32BigEndian(Bytes.AsSpan(8));

    public uint ReferenceID => BinaryPrimitives.ReadUInt32BigEndian(Bytes.AsSpan(12));

    public ulong ReferenceTimestamp => ToTimestamp(Bytes, 16);

    public ulong OriginTimestamp => ToTimestamp(Bytes, OriginTimestampOffset);

    public ulong ReceiveTimestamp => ToTimestamp(Bytes, 32);

    public ulong TransmitTimestamp => ToTimestamp(Bytes, TransmitTimestampOffset);

    /// <summary>Milliseconds since the start of the timestamp's era: whole seconds times 1000 plus the fraction's share.</summary>
    public static ulong ToTimestamp(byte[] data, int offset)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offset < 0 || data.Length - offset < 8) throw new ArgumentOutOfRangeException(nameof(offset));
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset + 4));
        return seconds * 1000 + ((fraction * 1000) >> 32);
    }

    /// <summary>
    /// The UTC time of a timestamp. The 32-bit seconds wrap in 2036; a value with its top bit clear is read in the next
    /// era, as any server still running then will send it.
    /// </summary>
    public static DateTime ToDateTime(byte[] data, int offset)
    {
        var milliseconds = ToTimestamp(data, offset);
        var era = (data[offset] & 0x80) != 0 ? Era0 : Era1;
        return era.AddMilliseconds(milliseconds);
    }
}
