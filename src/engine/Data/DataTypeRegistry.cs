using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// The closed table of type names that data files may create: components, data assets and polymorphic records.
/// A name not in the table is refused; nothing is ever looked up by a type name read from a file.
/// </summary>
public static class DataTypeRegistry
{
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, string> s_byType = new();
    private static readonly HashSet<Assembly> s_assemblies = new();
    private static readonly object s_lock = new();

    static DataTypeRegistry() => RegisterAssembly(typeof(DataTypeRegistry).Assembly);

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/>; a name already taken by another type is an error.</summary>
    public static void Register<T>(string name) => Register(typeof(T), name);

    public static void Register(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_lock)
        {
            if (s_byName.TryGetValue(name, out var existing) && existing != type)
                throw new ArgumentException($"The data name '{name}' is already used by {existing.FullName}.", nameof(name));
            s_byName[name] = type;
            s_byType.TryAdd(type, name);
        }
    }

    /// <summary>Registers every type of the assembly that carries a <see cref="DataNameAttribute"/>. Safe to call twice.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        // Held throughout: a second thread registering the same assembly must not go on before its names are in.
        lock (s_lock)
        {
            if (!s_assemblies.Add(assembly)) return;
            foreach (var type in assembly.GetTypes())
            {
                var attribute = type.GetCustomAttribute<DataNameAttribute>(inherit: false);
                if (attribute is not null) Register(type, attribute.Name);
            }
        }
    }

    public static Type? Find(string name)
    {
        lock (s_lock) return s_byName.TryGetValue(name, out var type) ? type : null;
    }

    public static string? NameOf(Type type)
    {
        lock (s_lock) return s_byType.TryGetValue(type, out var name) ? name : null;
    }
}
