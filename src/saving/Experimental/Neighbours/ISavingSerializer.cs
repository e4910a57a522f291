using System.Text;
using Newtonsoft.Json;

namespace Tovel.Saving;

/// <summary>
/// What the saving service needs of a serializer: a value to JSON bytes and back. The serialization module's JSON
/// serializer takes this place when it starts (<see cref="SavingSerializers.Json"/>).
/// </summary>
public interface ISavingSerializer
{
    byte[] ToBytes<T>(T value);

    T? FromBytes<T>(byte[] bytes);
}

public static class SavingSerializers
{
    /// <summary>The JSON serializer with its default settings; a plain JSON one until the serialization module sets its own.</summary>
    public static ISavingSerializer Json { get; set; } = new PlainJsonSerializer();

    /// <summary>UTF-8 JSON with default settings and no type names, so saved text can never name a type to create.</summary>
    private sealed class PlainJsonSerializer : ISavingSerializer
    {
        private static readonly UTF8Encoding s_encoding = new(false);

        public byte[] ToBytes<T>(T value) => s_encoding.GetBytes(JsonConvert.SerializeObject(value, typeof(T), new JsonSerializerSettings()));

        public T? FromBytes<T>(byte[] bytes) => JsonConvert.DeserializeObject<T>(s_encoding.GetString(bytes), new JsonSerializerSettings());
    }
}
