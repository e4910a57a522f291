namespace Tovel.Serialization;

/// <summary>The asynchronous stream form of <see cref="ISerializer"/>.</summary>
public interface IAsyncSerializer
{
    Task<T> ReadObjectAsync<T>(Stream stream, CancellationToken cancellationToken);

    Task<object?> ReadObjectAsync(Type type, Stream stream, CancellationToken cancellationToken);

    Task WriteObjectAsync<T>(Stream stream, T graph, CancellationToken cancellationToken);

    Task WriteObjectAsync(Type type, Stream stream, object? graph, CancellationToken cancellationToken);
}
