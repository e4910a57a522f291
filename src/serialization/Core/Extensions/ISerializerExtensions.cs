namespace Tovel.Serialization.Extensions;

/// <summary>Writes a value together with its run-time type, so that it can be read back without knowing the type.</summary>
public static class ISerializerExtensions
{
    /// <summary>Needs a serializer that leaves the stream open after each value, as the MessagePack serializer does.</summary>
    public static void WriteTypeless(this ISerializer self, Stream stream, object graph)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(graph);
        var type = graph.GetType();
        self.WriteObject<Type>(stream, type);
        self.WriteObject(type, stream, graph);
    }

    /// <summary>None when the type value is none (or not a type saved data may name); then nothing more is read.</summary>
    public static object? ReadTypeless(this ISerializer self, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(stream);
        var type = self.ReadObject<Type?>(stream);
        return type is null ? null : self.ReadObject(type, stream);
    }
}
