using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Numerics;

namespace Tovel.Serialization;

/// <summary>
/// The only types that a type name read from data may turn into. Saved files, configuration payloads and content
/// manifests come from outside the process, and a type name in them must never be able to create an arbitrary type:
/// only our own record types (registered by their modules), the engine's value types, primitives, and the standard
/// collections of allowed types pass.
/// </summary>
public static class SerializationTypeAllowList
{
    private static readonly ConcurrentDictionary<Type, byte> s_registered = new();

    private static readonly FrozenSet<Type> s_genericCollections = new[]
    {
        typeof(List<>), typeof(IList<>), typeof(ICollection<>), typeof(IEnumerable<>), typeof(IReadOnlyList<>),
        typeof(IReadOnlyCollection<>), typeof(HashSet<>), typeof(Dictionary<,>), typeof(IDictionary<,>),
        typeof(IReadOnlyDictionary<,>), typeof(KeyValuePair<,>), typeof(Nullable<>),
    }.ToFrozenSet();

    private static readonly FrozenSet<Type> s_plain = new[]
    {
        typeof(object), typeof(string), typeof(decimal), typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan),
        typeof(Guid), typeof(Hashtable), typeof(ArrayList), typeof(Vector2), typeof(Vector3), typeof(Vector4),
        typeof(Quaternion), typeof(Matrix4x4), typeof(Engine.Color), typeof(Engine.Bounds), typeof(Engine.Rect),
    }.ToFrozenSet();

    static SerializationTypeAllowList()
    {
        foreach (var type in Records.RecordTypes.All) Register(type);
        foreach (var type in Records.RecordTypes.Companions) Register(type);
        Register(typeof(SerializableType));
    }

    /// <summary>Allows a record type (and with it the collections of it) to be named by data. Safe to call more than once.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        s_registered.TryAdd(type, 0);
    }

    public static bool IsAllowed(Type? type)
    {
        if (type is null) return false;
        if (type.IsPrimitive || s_plain.Contains(type) || s_registered.ContainsKey(type)) return true;
        if (type.IsArray) return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType());
        if (type.IsEnum) return s_registered.ContainsKey(type) || IsOurs(type);
        if (type.IsConstructedGenericType && s_genericCollections.Contains(type.GetGenericTypeDefinition()))
        {
            foreach (var argument in type.GetGenericArguments())
            {
                if (!IsAllowed(argument)) return false;
            }
            return true;
        }
        return false;
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name?.StartsWith("Tovel.", StringComparison.Ordinal) == true;
}
