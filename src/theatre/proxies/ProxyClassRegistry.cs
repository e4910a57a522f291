using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The closed table of proxy classes a stage file may name. A stage file is outside input: the class it names is looked
/// up here, never resolved by name from the loaded modules, so a damaged or altered file cannot make any other type.
/// Only classes that have a data name in the engine's registry and derive from <see cref="ObjectProxy"/> are taken.
/// </summary>
public static class ProxyClassRegistry
{
    private static readonly Dictionary<string, Type> s_byKey = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type>.AlternateLookup<ReadOnlySpan<char>> s_bySpan = s_byKey.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly object s_lock = new();

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ObjectProxy).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete object proxy.", nameof(type));
        if (DataTypeRegistry.NameOf(type) is null)
            throw new ArgumentException($"{type.FullName} has no data name; register it with the engine's data types first.", nameof(type));
        lock (s_lock) s_byKey[KeyOf(type.FullName!, type.Assembly.GetName().Name!)] = type;
    }

    /// <summary>The class a stage-file entry names, or none (with no error) when the table does not hold it.</summary>
    public static Type? Find(string? typeName, string? assemblyName)
    {
        if (string.IsNullOrEmpty(typeName) || string.IsNullOrEmpty(assemblyName)) return null;
        // Entries carry the module's full name; its version may have moved on since the file was written.
        var simple = assemblyName.AsSpan();
        var comma = simple.IndexOf(',');
        if (comma >= 0) simple = simple[..comma];
        simple = simple.Trim();
        // The key is put together on the stack: a stage's load asks for every entry.
        var length = typeName.Length + KeySeparator.Length + simple.Length;
        var key = length <= 512 ? stackalloc char[length] : new char[length];
        typeName.AsSpan().CopyTo(key);
        KeySeparator.AsSpan().CopyTo(key[typeName.Length..]);
        simple.CopyTo(key[(typeName.Length + KeySeparator.Length)..]);
        lock (s_lock) return s_bySpan.TryGetValue(key, out var type) ? type : null;
    }

    private const string KeySeparator = ", ";

    private static string KeyOf(string typeName, string assemblyName) => typeName + KeySeparator + assemblyName;
}
