using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using NewtonsoftSerializer = Newtonsoft.Json.JsonSerializer;

namespace Tovel.Serialization;

/// <summary>
/// JSON with type names and references, for the local stores and snapshot files. Every object and collection
/// carries "$id" and "$type"; a repeated object is a "$ref". Type names resolve only through the allow-list of our
/// record types. Data from outside (configuration payloads, content manifests) should use <see cref="ForRemoteData"/>,
/// which reads by the declared types alone. Closes the stream it is given.
/// </summary>
public sealed class JsonSerializer : SerializerBase
{
    private static readonly DefaultContractResolver s_defaultContractResolver = new()
    {
        IgnoreSerializableAttribute = false,
        SerializeCompilerGeneratedMembers = true,
    };

    private static readonly JsonSerializerSettings s_defaultSettings = new()
    {
        Formatting = Formatting.Indented,
        ContractResolver = s_defaultContractResolver,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        PreserveReferencesHandling = PreserveReferencesHandling.All,
        ReferenceLoopHandling = ReferenceLoopHandling.Serialize,
        TypeNameHandling = TypeNameHandling.All,
        TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple,
        SerializationBinder = AllowListSerializationBinder.Instance,
        Converters = { new TypeNameConverter() },
    };

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly JsonSerializerSettings _settings;
    private readonly ReferenceCounter _referenceCounter = new();

    public JsonSerializer() : this(s_defaultSettings)
    {
    }

    public JsonSerializer(JsonSerializerSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>Settings for data from outside the process: no type names are written or honoured.</summary>
    public static JsonSerializerSettings RemoteDataSettings() => new()
    {
        ContractResolver = s_defaultContractResolver,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        SerializationBinder = NoTypeNamesBinder.Instance,
        Converters = { new TypeNameConverter() },
    };

    /// <summary>A serializer for configuration payloads and content manifests.</summary>
    public static JsonSerializer ForRemoteData() => new(RemoteDataSettings());

    protected override object? Read(Type type, Stream stream)
    {
        using var text = new StreamReader(stream, s_utf8, detectEncodingFromByteOrderMarks: true);
        using var json = new JsonTextReader(text);
        return CreateEngine().Deserialize(json, type);
    }

    protected override void Write(Type type, Stream stream, object? graph)
    {
        using var text = new StreamWriter(stream, s_utf8);
        using var json = new JsonTextWriter(text);
        CreateEngine().Serialize(json, graph, type);
    }

    /// <summary>
    /// An engine instance for one call. Reference ids must keep counting across the serializer's calls, so when the
    /// settings preserve references and bring no resolver of their own, each call gets a fresh id table over the
    /// serializer's shared counter.
    /// </summary>
    private NewtonsoftSerializer CreateEngine()
    {
        var engine = NewtonsoftSerializer.Create(_settings);
        if (_settings.PreserveReferencesHandling != PreserveReferencesHandling.None && _settings.ReferenceResolverProvider is null)
        {
            engine.ReferenceResolver = new CountingReferenceResolver(_referenceCounter);
        }
        return engine;
    }
}
