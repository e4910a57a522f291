using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

public static class BinaryReaderExtensions
{
    /// <summary>Reads one header from the reader's position; none when the file is shorter than a header.</summary>
    public static StreamedBundleHeader? ReadStructure(this BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var bytes = reader.ReadBytes(StreamedBundleHeader.Size);
        return bytes.Length < StreamedBundleHeader.Size ? null : BytesToStructure(bytes);
    }

    /// <summary>Slices a header's bytes into its fields.</summary>
    public static StreamedBundleHeader BytesToStructure(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < StreamedBundleHeader.Size) throw new ArgumentException("A bundle header has " + StreamedBundleHeader.Size + " bytes.", nameof(bytes));
        var signature = new string(bytes[..8].ToArray().Select(static b => (char)b).ToArray());
        return new StreamedBundleHeader(signature, bytes[7], BinaryPrimitives.ReadInt64LittleEndian(bytes[8..16]));
    }
}
