using System.Text;
using Newtonsoft.Json;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>
/// The JSON rules of the pack configuration and the pack manifests: members in the resolver's name order, two spaces
/// per level, one member per line, UTF-8 without a byte-order mark. The configuration writes every value; a manifest
/// leaves out absent values and values equal to their type's default. Members a record does not have are passed over,
/// and type names are never written or honoured.
/// </summary>
public static class PackJson
{
    // Contracts are worked out from the record types alone and cached by the resolver under its own lock.
    private static readonly OrderedContractResolver s_resolver = new();

    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static JsonSerializerSettings ConfigurationSettings() => new()
    {
        ContractResolver = s_resolver,
        Formatting = Formatting.Indented,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        PreserveReferencesHandling = PreserveReferencesHandling.None,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
    };

    public static JsonSerializerSettings ManifestSettings()
    {
        var settings = ConfigurationSettings();
        settings.NullValueHandling = NullValueHandling.Ignore;
        settings.DefaultValueHandling = DefaultValueHandling.Ignore;
        settings.Converters.Add(new NameHashJsonConverter());
        return settings;
    }

    /// <summary>The record's text, lines ending in a line feed on every system.</summary>
    public static string Write(object? record, JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.Create(settings);
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Indentation = 2, IndentChar = ' ' })
        {
            serializer.Serialize(writer, record);
        }
        return text.ToString();
    }

    public static T? Read<T>(byte[] utf8, JsonSerializerSettings settings)
    {
        var serializer = JsonSerializer.Create(settings);
        using var reader = new JsonTextReader(new StreamReader(new MemoryStream(utf8), Utf8));
        return serializer.Deserialize<T>(reader);
    }

    /// <summary>A configuration document written back to text, its members in name order, as UTF-8 bytes.</summary>
    public static byte[] DocumentBytes(JsonFile jsonFile) => Utf8.GetBytes(jsonFile.ToJson(sortKeysAlphabetically: true));
}
