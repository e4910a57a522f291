/*
 * Lets Newtonsoft.Json store a NameHash as a string, written by its ToString and read by
 * NameHash.TryParse, so a change to either text form must keep the other able to read it.
 */
using Newtonsoft.Json;
using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>Writes a name hash as its 32-digit text and reads it back from that text.</summary>
public sealed class NameHashJsonConverter : JsonConverter<NameHash>
{
    public override void WriteJson(JsonWriter writer, NameHash value, JsonSerializer serializer) => writer.WriteValue(value.ToString());

    public override NameHash ReadJson(JsonReader reader, Type objectType, NameHash existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // A JSON null gives the default hash instead of an error; existingValue is ignored.
        if (reader.TokenType == JsonToken.Null) return default;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException($"A name hash is a text of 32 hexadecimal digits, not {reader.TokenType}.");
        var text = (string)reader.Value!;
        // Unparsable text, an empty string included if TryParse refuses it, throws rather than
        // passing for the default hash that null gives.
        return NameHash.TryParse(text, out var hash) ? hash : throw new JsonSerializationException($"\"{text}\" is not a name hash of 32 hexadecimal digits.");
    }
}
