using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tovel.Serialization;

/// <summary>
/// Turns "$type" names into types only through <see cref="SerializationTypeAllowList"/>. Names are written as the
/// type's full name and the short name of its module, which is also what this binder reads.
/// </summary>
public sealed class AllowListSerializationBinder : ISerializationBinder
{
    public static readonly AllowListSerializationBinder Instance = new();

    private static readonly DefaultSerializationBinder s_default = new();

    public Type BindToType(string? assemblyName, string typeName)
    {
        Type type;
        try
        {
            type = s_default.BindToType(assemblyName, typeName);
        }
        catch (JsonSerializationException)
        {
            throw Refused(assemblyName, typeName);
        }
        if (!SerializationTypeAllowList.IsAllowed(type)) throw Refused(assemblyName, typeName);
        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        s_default.BindToName(serializedType, out assemblyName, out typeName);

    private static JsonSerializationException Refused(string? assemblyName, string typeName) =>
        new($"The type '{typeName}, {assemblyName}' may not be named by serialized data.");
}
