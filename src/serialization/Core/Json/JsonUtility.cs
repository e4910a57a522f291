using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovel.Engine;

namespace Tovel.Serialization;

/// <summary>
/// Plain JSON of declared types, with no type names: validation, reformatting, flattening, and reading and writing our
/// own small records (settings, lists, reports). The modules above reach the JSON library only through here and through
/// <see cref="JsonSerializer"/>.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerSettings s_replacing = new() { ObjectCreationHandling = ObjectCreationHandling.Replace };

    public static string? Format(string? json, bool prettyPrint = true)
    {
        if (json is null) return null;
        return JToken.Parse(json).ToString(prettyPrint ? Formatting.Indented : Formatting.None);
    }

    /// <summary>True when the text (up to any NUL the data server appends) is one JSON value; a reading error is logged.</summary>
    public static bool IsValid(string? json)
    {
        try
        {
            JToken.Parse(SanitizeDataServerJson(json) ?? string.Empty);
            return true;
        }
        catch (JsonReaderException e)
        {
            Log.Error("JsonUtility.IsValid: " + e.Message);
            return false;
        }
    }

    /// <summary>The text before its first NUL character.</summary>
    public static string? SanitizeDataServerJson(string? input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        var nul = input.IndexOf('\0', StringComparison.Ordinal);
        return nul < 0 ? input : input[..nul];
    }

    /// <summary>Every leaf of the object (scalars, empty objects, empty arrays) under its path, "a.b[0].c".</summary>
    public static Dictionary<string, object?> FlattenJson(string json)
    {
        var items = new Dictionary<string, object?>();
        Accumulate(items, JObject.Parse(json));
        return items;
    }

    /// <summary>The value indented by four spaces.</summary>
    public static string Serialize(object? obj)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 4 };
        Newtonsoft.Json.JsonSerializer.CreateDefault().Serialize(writer, obj);
        return text.ToString();
    }

    /// <summary>The value as JSON of its declared members; indented by two spaces when asked.</summary>
    public static string ToJson(object? value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None);

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. Text that is not JSON, or does not fit the type,
    /// gives false with the reader's reason, never an exception.
    /// </summary>
    public static bool TryFromJson<T>(string json, out T? value, out string error)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            value = JsonConvert.DeserializeObject<T>(json);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// As <see cref="TryFromJson{T}"/>, but only for text that is strictly JSON: the usual reader lets a missing value,
    /// an unquoted name, a comment or a trailing comma pass, and reads such damage as a record of defaults. A record this
    /// game wrote itself is always strict JSON, so anything else is a damaged file.
    /// </summary>
    public static bool TryFromStrictJson<T>(string json, out T? value, out string error)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (!IsStrictJson(json, out error))
        {
            value = default;
            return false;
        }
        return TryFromJson(json, out value, out error);
    }

    /// <summary>True when the text is exactly one JSON value by the standard's grammar (no comments, no trailing commas); else false with the reason.</summary>
    public static bool IsStrictJson(string json, out string error)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), new System.Text.Json.JsonReaderOptions { MaxDepth = 256 });
            while (reader.Read())
            {
            }
            error = string.Empty;
            return true;
        }
        catch (System.Text.Json.JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>A new record with every member copied through its JSON form; lists and arrays are new ones.</summary>
    public static T Copy<T>(T value) where T : class =>
        JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(value ?? throw new ArgumentNullException(nameof(value)), s_replacing), s_replacing)!;

    /// <summary>Overwrites every member of <paramref name="target"/> with <paramref name="source"/>'s, through its JSON form.</summary>
    public static void CopyInto<T>(T source, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        JsonConvert.PopulateObject(JsonConvert.SerializeObject(source, s_replacing), target, s_replacing);
    }

    /// <summary>True for the failures of reading JSON: text that is not JSON, or JSON that does not fit the type asked for.</summary>
    public static bool IsReadError(Exception exception) => exception is JsonException;

    private static void Accumulate(Dictionary<string, object?> items, JToken? token)
    {
        switch (token)
        {
            case null:
                return;
            case JProperty property:
                Accumulate(items, property.Value);
                return;
            case JContainer { HasValues: true } container:
                foreach (var child in container.Children()) Accumulate(items, child);
                return;
            case JValue value:
                items[token.Path] = value.Value;
                return;
            default:
                items[token.Path] = token;
                return;
        }
    }
}
