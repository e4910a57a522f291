using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Tovel.Serialization;

/// <summary>Refuses every "$type": for data from outside, which is read by its declared types alone.</summary>
public sealed class NoTypeNamesBinder : ISerializationBinder
{
    public static readonly NoTypeNamesBinder Instance = new();

    public Type BindToType(string? assemblyName, string typeName) =>
        throw new JsonSerializationException($"Type names are not read from this data ('{typeName}, {assemblyName}').");

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }
}
