/*
 * Forwards serializer calls to one inner TSerializer, which is built through its parameterless
 * constructor when the asset is constructed. Null byte arrays, streams and ToBytes graphs are
 * refused before the inner serializer is reached.
 */
using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>A data asset holding one serializer, so that a serializer can be chosen in data and handed to components.</summary>
public abstract class SerializerAsset<TSerializer> : DataAsset, ISerializer where TSerializer : ISerializer, new()
{
    /// <summary>
    /// Made once per asset instance, so any state inside TSerializer is shared by all calls on that
    /// asset.
    /// </summary>
    private readonly TSerializer _serializer = new();

    public T FromBytes<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return _serializer.FromBytes<T>(bytes);
    }

    public object? FromBytes(Type type, byte[] bytes)
    {
        // The type is tested first, so when both arguments are null the exception names type.
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(bytes);
        return _serializer.FromBytes(type, bytes);
    }

    public T ReadObject<T>(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return _serializer.ReadObject<T>(stream);
    }

    public object? ReadObject(Type type, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(stream);
        return _serializer.ReadObject(type, stream);
    }

    public byte[] ToBytes<T>(T graph)
    {
        // T has no class constraint, so a non-nullable value such as an int always passes this
        // test, while a null string throws.
        if (graph is null) throw new ArgumentNullException(nameof(graph));
        return _serializer.ToBytes(graph);
    }

    public byte[] ToBytes(Type type, object graph)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(graph);
        return _serializer.ToBytes(type, graph);
    }

    public void WriteObject<T>(Stream stream, T graph)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A null graph is passed on to the inner serializer, whereas ToBytes refuses one.
        _serializer.WriteObject(stream, graph);
    }

    public void WriteObject(Type type, Stream stream, object? graph)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _serializer.WriteObject(type, stream, graph);
    }
}
