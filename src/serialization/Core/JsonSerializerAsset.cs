using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>The serializer asset over a <see cref="JsonSerializer"/> with the default settings.</summary>
[DataName("JsonSerializerAsset")]
public sealed class JsonSerializerAsset : SerializerAsset<JsonSerializer>
{
}
