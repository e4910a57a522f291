using MessagePack;
using MessagePack.Formatters;

namespace Tovel.Serialization.Formatters;

/// <summary>
/// A type written as data takes the form of a <see cref="SerializableType"/> record, and reads back only through the
/// allow-list of types that saved data may name.
/// </summary>
public sealed class TypeDescriptorFormatter : IMessagePackFormatter<Type?>
{
    public void Serialize(ref MessagePackWriter writer, Type? value, MessagePackSerializerOptions options) =>
        options.Resolver.GetFormatterWithVerify<SerializableType?>().Serialize(ref writer, value is null ? null : new SerializableType(value), options);

    public Type? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        (Type?)options.Resolver.GetFormatterWithVerify<SerializableType?>().Deserialize(ref reader, options);
}
