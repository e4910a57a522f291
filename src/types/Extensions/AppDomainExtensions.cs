/*
 * Searches the loaded assemblies by reflection for types that pass a test. The generic interface
 * lookup forwards to the one taking a Type, which builds a predicate for GetTypes, and that
 * filters what ProgramTypes yields. Nothing is cached, so each call scans again and sees
 * assemblies loaded since the last one.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

/// <summary>Discovery of the program's own types (its "Tovel" modules), modules in load order, types in module order.</summary>
public static class AppDomainExtensions
{
    public static IReadOnlyList<Type> GetTypes(this AppDomain self, Func<Type, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(predicate);
        return ProgramTypes(self).Where(predicate).ToList().AsReadOnly();
    }

    public static IReadOnlyList<Type> GetInterfaceImplementations(this AppDomain self, Type interfaceType, bool includeAbstract, bool includeGeneric, bool includeInterface)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(interfaceType);
        if (!interfaceType.IsInterface) throw new ArgumentException(nameof(interfaceType));
        // Reflection reports interfaces as abstract, so includeInterface has an effect only
        // together with includeAbstract; with both set, the interface itself is also returned,
        // being assignable to itself.
        return self.GetTypes(type =>
            (includeAbstract || !type.IsAbstract)
            && (includeGeneric || !type.IsGenericType)
            && (includeInterface || !type.IsInterface)
            && interfaceType.IsAssignableFrom(type));
    }

    public static IReadOnlyList<Type> GetInterfaceImplementations<T>(this AppDomain self, bool includeAbstract, bool includeGeneric, bool includeInterface)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (!typeof(T).IsInterface) throw new ArgumentException("T");
        return self.GetInterfaceImplementations(typeof(T), includeAbstract, includeGeneric, includeInterface);
    }

    internal static IEnumerable<Type> ProgramTypes(AppDomain domain)
    {
        foreach (var assembly in domain.GetAssemblies())
        {
            // The prefix test is case-sensitive, and an assembly without a name is skipped because
            // null is not true.
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith("Tovel", StringComparison.Ordinal) != true) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types fail to load, the exception still carries the loaded ones, with
                // null in place of each failure.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types) yield return type;
        }
    }
}
