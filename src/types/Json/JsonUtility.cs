using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Thin operations over the general-purpose JSON library: validation, reformatting, flattening, indented serialization.</summary>
public static class JsonUtility
{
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

    public static void Accumulate(Dictionary<string, object?> items, JToken? token)
    {
        ArgumentNullException.ThrowIfNull(items);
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

    public static string Serialize(object? obj)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 4 };
        JsonSerializer.CreateDefault().Serialize(writer, obj);
        return text.ToString();
    }
}
