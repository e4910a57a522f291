using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// The program's own types (assemblies named "Tovel.*"), for discovery by base type or interface.
/// Only compile-time types are listed; nothing here resolves a type from outside text.
/// </summary>
public static class TypeRegistry
{
    private static Type[]? s_types;

    public static IReadOnlyList<Type> AllTypes => s_types ??= Scan();

    /// <summary>Call after loading a module so its types are listed.</summary>
    public static void Refresh() => s_types = null;

    public static IEnumerable<Type> GetTypesDerivedFrom(Type baseType) =>
        AllTypes.Where(t => t != baseType && baseType.IsAssignableFrom(t));

    public static IEnumerable<Type> GetTypesDerivedFrom<T>() => GetTypesDerivedFrom(typeof(T));

    public static IEnumerable<Type> GetTypesWithAttribute<TAttribute>() where TAttribute : Attribute =>
        AllTypes.Where(t => t.IsDefined(typeof(TAttribute), inherit: false));

    /// <summary>An instance of a concrete class with a parameterless constructor, or null.</summary>
    public static object? CreateInstance(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return null;
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) return null;
        return Activator.CreateInstance(type, nonPublic: true);
    }

    public static MethodInfo? FindMethod(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

    private static Type[] Scan()
    {
        var result = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith("Tovel", StringComparison.Ordinal) != true) continue;
            try
            {
                result.AddRange(assembly.GetTypes());
            }
            catch (ReflectionTypeLoadException e)
            {
                result.AddRange(e.Types.Where(t => t is not null)!);
            }
        }
        return result.OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
    }
}
