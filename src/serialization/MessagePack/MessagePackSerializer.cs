using MessagePack;
using Tovel.Serialization.Resolvers;
using Library = MessagePack.MessagePackSerializer;

namespace Tovel.Serialization;

/// <summary>
/// Writes and reads saved record files as MessagePack through the process's resolver chain. Leaves the stream open;
/// after a read from a seekable stream its position is just past the value read, so values written one after
/// another read back in order. Errors of the reader and writer reach the caller unchanged.
/// </summary>
public sealed class MessagePackSerializer : SerializerBase, IAsyncSerializer
{
    private readonly MessagePackSerializerOptions? _options;

    static MessagePackSerializer()
    {
        Library.DefaultOptions = MessagePackResolverChain.Options;
    }

    public MessagePackSerializer()
    {
    }

    public MessagePackSerializer(MessagePackSerializerOptions? options)
    {
        _options = options;
    }

    private MessagePackSerializerOptions Options => _options ?? Library.DefaultOptions;

    protected override object? Read(Type type, Stream stream)
    {
        var start = stream.CanSeek ? stream.Position : 0;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return ReadFrom(type, stream, start, buffer);
    }

    protected override void Write(Type type, Stream stream, object? graph) => Library.Serialize(type, stream, graph, Options);

    protected override object? ReadBytes(Type type, byte[] bytes) => Library.Deserialize(type, bytes, Options);

    protected override byte[] WriteBytes(Type type, object graph) => Library.Serialize(type, graph, Options);

    public async Task<T> ReadObjectAsync<T>(Stream stream, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return (T)(await ReadObjectAsync(typeof(T), stream, cancellationToken).ConfigureAwait(false))!;
    }

    public async Task<object?> ReadObjectAsync(Type type, Stream stream, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(stream);
        var start = stream.CanSeek ? stream.Position : 0;
        using var buffer = new MemoryStream();
        await stream.CopyToAsync(buffer, cancellationToken).ConfigureAwait(false);
        return ReadFrom(type, stream, start, buffer);
    }

    public Task WriteObjectAsync<T>(Stream stream, T graph, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return Library.SerializeAsync(stream, graph, Options, cancellationToken);
    }

    public Task WriteObjectAsync(Type type, Stream stream, object? graph, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(stream);
        return Library.SerializeAsync(type, stream, graph, Options, cancellationToken);
    }

    /// <summary>Reads one value from the copied bytes, then puts a seekable stream back just past that value.</summary>
    private object? ReadFrom(Type type, Stream stream, long start, MemoryStream buffer)
    {
        var bytes = new ReadOnlyMemory<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
        var reader = new MessagePackReader(bytes);
        var value = Library.Deserialize(type, ref reader, Options);
        if (stream.CanSeek) stream.Position = start + reader.Consumed;
        return value;
    }
}
