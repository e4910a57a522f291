using System.Buffers.Binary;
using System.Text;

namespace Tovel.Delivery;

/// <summary>
/// A store pack as the desktop keeps it, one file per pack: the signature "TOVSPAK" and a version byte, the entry count
/// (four bytes, little-endian), each entry's name (two-byte length, UTF-8), byte offset and size (eight bytes each),
/// then the assets themselves. The store hands an asset as this file, its offset and its size, as it would a file of
/// an installed pack.
/// </summary>
public static class StorePackFile
{
    public const string FileName = "pack.storepack";

    public static ReadOnlySpan<byte> Signature => "TOVSPAK\u0001"u8;

    /// <summary>Writes the assets, in the order given, to the file.</summary>
    public static void Write(string path, IReadOnlyList<(string Name, byte[] Bytes)> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> number = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(number, assets.Count);
        output.Write(number[..4]);
        var headerLength = 8 + 4 + assets.Sum(static a => 2 + Encoding.UTF8.GetByteCount(a.Name) + 16);
        var offset = (ulong)headerLength;
        foreach (var (name, bytes) in assets)
        {
            var text = Encoding.UTF8.GetBytes(name);
            BinaryPrimitives.WriteUInt16LittleEndian(number, checked((ushort)text.Length));
            output.Write(number[..2]);
            output.Write(text);
            BinaryPrimitives.WriteUInt64LittleEndian(number, offset);
            output.Write(number);
            BinaryPrimitives.WriteUInt64LittleEndian(number, (ulong)bytes.Length);
            output.Write(number);
            offset += (ulong)bytes.Length;
        }
        foreach (var (_, bytes) in assets) output.Write(bytes);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Tovel.Engine.AtomicFile.WriteAllBytes(path, output.ToArray());
    }

    /// <summary>The entries of the file by name; an <see cref="InvalidDataException"/> when it is no store pack or an entry lies outside it.</summary>
    public static IReadOnlyDictionary<string, (ulong Offset, ulong Size)> ReadIndex(string path)
    {
        using var input = File.OpenRead(path);
        var length = (ulong)input.Length;
        using var reader = new BinaryReader(input, Encoding.UTF8);
        try
        {
            if (!reader.ReadBytes(8).AsSpan().SequenceEqual(Signature)) throw new InvalidDataException("Not a store pack.");
            var count = reader.ReadInt32();
            if (count < 0 || count > 100_000) throw new InvalidDataException("A store pack cannot hold " + count + " assets.");
            var entries = new Dictionary<string, (ulong, ulong)>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadUInt16()));
                var offset = reader.ReadUInt64();
                var size = reader.ReadUInt64();
                if (offset > length || size > length - offset) throw new InvalidDataException("The asset \"" + name + "\" lies outside the store pack.");
                entries[name] = (offset, size);
            }
            return entries;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The store pack is cut short.", e);
        }
    }
}
