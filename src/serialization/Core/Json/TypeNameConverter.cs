/*
 * Carries a Type value through JSON as a single string: writing uses the text of a
 * SerializableType, and reading splits that text into a SerializableType again, whose conversion
 * yields the type.
 */
using Newtonsoft.Json;

namespace Tovel.Serialization;

/// <summary>A type written as data is its <see cref="SerializableType"/> text, and reads back only through the allow-list.</summary>
internal sealed class TypeNameConverter : JsonConverter
{
    /// <summary>
    /// Accepts subclasses too, since the object behind a Type value is of a runtime class derived
    /// from Type.
    /// </summary>
    public override bool CanConvert(Type objectType) => typeof(Type).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String) throw new JsonSerializationException("A type is written as text.");
        var text = (string)reader.Value!;
        // Splits at the first comma and space: "A.B, Core" gives type "A.B" and assembly "Core",
        // while plain "A.B" gets an empty assembly name.
        var comma = text.IndexOf(", ", StringComparison.Ordinal);
        var reference = comma < 0
            ? new SerializableType { TypeName = text, AssemblyName = string.Empty }
            : new SerializableType { TypeName = text[..comma], AssemblyName = text[(comma + 2)..] };
        return (Type?)reference;
    }

    public override void WriteJson(JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(new SerializableType((Type)value).ToString());
    }
}
