using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>The serializer asset over a <see cref="MessagePackSerializer"/> made without options.</summary>
[DataName("MessagePackSerializerAsset")]
public sealed class MessagePackSerializerAsset : SerializerAsset<MessagePackSerializer>
{
}
