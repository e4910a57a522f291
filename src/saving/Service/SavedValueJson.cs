using Tovel.Serialization;

namespace Tovel.Saving;

/// <summary>
/// The JSON serializer, with its default settings (type names and references), that the saving service and the
/// snapshot stores write values with. The type a caller saves or asks for may be named by its own saved text, so
/// any record our code stores reads back; every other type named by the text must still be on the serializer's
/// allow-list.
/// </summary>
internal static class SavedValueJson
{
    private static readonly Lazy<JsonSerializer> s_serializer = new(() => new JsonSerializer());

    public static byte[] ToBytes<T>(T value)
    {
        SerializationTypeAllowList.Register(typeof(T));
        return s_serializer.Value.ToBytes(value);
    }

    public static T FromBytes<T>(byte[] bytes)
    {
        SerializationTypeAllowList.Register(typeof(T));
        return s_serializer.Value.FromBytes<T>(bytes);
    }
}
