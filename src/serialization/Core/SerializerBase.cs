namespace Tovel.Serialization;

/// <summary>
/// The argument tests and the generic and byte forms that every serializer shares; a serializer supplies only the
/// typed stream read and write. <c>type</c> is tested first, then the other argument.
/// </summary>
public abstract class SerializerBase : ISerializer
{
    public T FromBytes<T>(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return (T)ReadBytes(typeof(T), bytes)!;
    }

    public object? FromBytes(Type type, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(bytes);
        return ReadBytes(type, bytes);
    }

    public T ReadObject<T>(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return (T)Read(typeof(T), stream)!;
    }

    public object? ReadObject(Type type, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(stream);
        return Read(type, stream);
    }

    public byte[] ToBytes<T>(T graph)
    {
        if (graph is null) throw new ArgumentNullException(nameof(graph));
        return WriteBytes(typeof(T), graph);
    }

    public byte[] ToBytes(Type type, object graph)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(graph);
        return WriteBytes(type, graph);
    }

    public void WriteObject<T>(Stream stream, T graph)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Write(typeof(T), stream, graph);
    }

    public void WriteObject(Type type, Stream stream, object? graph)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(stream);
        Write(type, stream, graph);
    }

    /// <summary>Reads one value of the declared type from the stream.</summary>
    protected abstract object? Read(Type type, Stream stream);

    /// <summary>Writes the value (none included) as the declared type at the stream's position.</summary>
    protected abstract void Write(Type type, Stream stream, object? graph);

    protected virtual object? ReadBytes(Type type, byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return Read(type, stream);
    }

    protected virtual byte[] WriteBytes(Type type, object graph)
    {
        using var stream = new MemoryStream();
        Write(type, stream, graph);
        return stream.ToArray();
    }
}
