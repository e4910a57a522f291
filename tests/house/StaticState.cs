using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovel.House.Tests;

/// <summary>
/// Finds the state a module keeps outside any engine: static fields that can change (not constant, not read-only,
/// settable static properties and static events included) and read-only static fields that hold a changeable
/// collection or object. Each is named "Namespace.Type.field" (a property or an event by its own name).
/// </summary>
public static class StaticState
{
    private static readonly HashSet<string> ChangeableCollections = new(StringComparer.Ordinal)
    {
        "System.Collections.Generic.List`1", "System.Collections.Generic.Dictionary`2", "System.Collections.Generic.HashSet`1",
        "System.Collections.Generic.Queue`1", "System.Collections.Generic.Stack`1", "System.Collections.Generic.SortedDictionary`2",
        "System.Collections.Generic.SortedSet`1", "System.Collections.Generic.LinkedList`1", "System.Collections.Generic.SortedList`2",
        "System.Collections.Concurrent.ConcurrentDictionary`2", "System.Collections.Concurrent.ConcurrentQueue`1",
        "System.Collections.Concurrent.ConcurrentBag`1", "System.Collections.Concurrent.ConcurrentStack`1",
        "System.Runtime.CompilerServices.ConditionalWeakTable`2", "System.Threading.ThreadLocal`1",
        "System.Random", "System.Text.StringBuilder", "System.Collections.ArrayList", "System.Collections.Hashtable",
    };

    public static IEnumerable<string> Find(Assembly assembly)
    {
        foreach (var type in Types(assembly))
        {
            if (IsGenerated(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (field.IsInitOnly && !HoldsChangeable(field.FieldType)) continue;
                yield return $"{Name(type)}.{MemberName(field)}";
            }
        }
    }

    /// <summary>A field's own name, or the name of the property or event whose storage it is.</summary>
    private static string MemberName(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is var end and > 1) return name[1..end];
        return name;
    }

    public static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    public static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t is not null)!;
        }
    }

    public static bool IsGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        }
        return false;
    }

    private static bool IsDeclaredName(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.FullName is "Tovel.Tagging.Tag" or "Tovel.Types.TypeSafeEnum") return true;
        }
        return false;
    }

    private static bool HoldsChangeable(Type type) => HoldsChangeable(type, new HashSet<Type>());

    private static bool HoldsChangeable(Type type, HashSet<Type> seen)
    {
        if (type.IsArray || type.IsPrimitive || type.IsEnum || type == typeof(string)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition().FullName == "System.Threading.AsyncLocal`1") return false;
        var name = type.IsGenericType ? type.GetGenericTypeDefinition().FullName : type.FullName;
        if (name is not null && ChangeableCollections.Contains(name)) return true;
        // An object of the game's own whose fields can change is state too, except the declared names of tag tables and
        // type-safe enumerations, which are set once as they are made.
        if (type.Namespace?.StartsWith("Tovel", StringComparison.Ordinal) != true || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (IsDeclaredName(type)) return false;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // A read-only field counts too when what it holds can change: a shared helper's scratch list is as shared
            // as a list of its own.
            if (!seen.Add(t)) continue;
            if (t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(f => !f.IsInitOnly || HoldsChangeable(f.FieldType, seen)))
                return true;
        }
        return false;
    }
}
