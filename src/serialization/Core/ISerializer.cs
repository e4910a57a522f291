namespace Tovel.Serialization;

/// <summary>
/// Turns a value into bytes or writes it to a stream, and back. <c>type</c> is always the declared type; a missing
/// required argument fails naming it, <c>type</c> first.
/// </summary>
public interface ISerializer
{
    T FromBytes<T>(byte[] bytes);

    object? FromBytes(Type type, byte[] bytes);

    T ReadObject<T>(Stream stream);

    object? ReadObject(Type type, Stream stream);

    byte[] ToBytes<T>(T graph);

    byte[] ToBytes(Type type, object graph);

    void WriteObject<T>(Stream stream, T graph);

    void WriteObject(Type type, Stream stream, object? graph);
}
