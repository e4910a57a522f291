using System.Buffers;
using System.Runtime.InteropServices;
using MessagePack;
using MessagePack.Formatters;

namespace Tovel.Serialization.Formatters;

/// <summary>
/// An array of plain values as one MessagePack extension value holding the elements' raw little-endian bytes:
/// much smaller and faster than an array of numbers for large buffers. Each element type has its own extension code.
/// </summary>
public sealed class BlockArrayFormatter<T> : IMessagePackFormatter<T[]?> where T : unmanaged
{
    private readonly sbyte _typeCode;

    public BlockArrayFormatter(sbyte typeCode)
    {
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Block arrays are stored little-endian.");
        _typeCode = typeCode;
    }

    public void Serialize(ref MessagePackWriter writer, T[]? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }
        var bytes = MemoryMarshal.AsBytes(value.AsSpan());
        writer.WriteExtensionFormatHeader(new ExtensionHeader(_typeCode, bytes.Length));
        writer.WriteRaw(bytes);
    }

    public T[]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        var header = reader.ReadExtensionFormatHeader();
        if (header.TypeCode != _typeCode)
        {
            throw new MessagePackSerializationException($"Extension type {header.TypeCode} is not a block array of {typeof(T).Name} (expected {_typeCode}).");
        }
        var size = Marshal.SizeOf<T>();
        if (header.Length % size != 0) throw new MessagePackSerializationException($"A block array of {typeof(T).Name} has {header.Length} bytes, not a whole number of elements.");
        var result = new T[header.Length / size];
        var data = reader.ReadRaw(header.Length);
        data.CopyTo(MemoryMarshal.AsBytes(result.AsSpan()));
        return result;
    }
}
