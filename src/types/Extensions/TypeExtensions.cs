/*
 * Answers reflection questions about a type: its assembly's version, the program types related to
 * it, and whether it matches a generic definition. The derived and subclass searches scan the
 * program types of the current application domain on each call, while the two raw generic checks
 * look only at the type's own interfaces or base chain.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class TypeExtensions
{
    public static Version? GetAssemblyVersion(this Type self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.Assembly.GetName().Version;
    }

    /// <summary>The type itself and every program type it is assignable from, abstract ones and interfaces included.</summary>
    public static Type[] GetDerivedTypes(this Type t) =>
        AppDomainExtensions.ProgramTypes(AppDomain.CurrentDomain).Where(t.IsAssignableFrom).ToArray();

    /// <summary>
    /// Strict subclasses only: the type itself is left out, and an interface gives an empty list
    /// because IsSubclassOf does not follow interfaces.
    /// </summary>
    public static IReadOnlyList<Type> GetSubclassTypes(this Type self, bool includeAbstract)
    {
        ArgumentNullException.ThrowIfNull(self);
        return AppDomainExtensions.ProgramTypes(AppDomain.CurrentDomain)
            .Where(type => type.IsSubclassOf(self) && (includeAbstract || !type.IsAbstract)).ToList().AsReadOnly();
    }

    /// <summary>
    /// Generic interfaces are reduced to their definitions before comparing, so List&lt;int&gt;
    /// matches IEnumerable&lt;&gt; but not IEnumerable&lt;int&gt;.
    /// </summary>
    public static bool ImplementsRawGeneric(this Type self, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(baseType);
        return self.GetInterfaces().Any(i => (i.IsGenericType ? i.GetGenericTypeDefinition() : i) == baseType);
    }

    /// <summary>
    /// The walk starts at the type itself, so List&lt;int&gt; counts for List&lt;&gt;; it stops
    /// before object, which therefore never matches.
    /// </summary>
    public static bool IsSubclassOfRawGeneric(this Type self, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(baseType);
        for (var type = self; type is not null && type != typeof(object); type = type.BaseType)
        {
            if ((type.IsGenericType ? type.GetGenericTypeDefinition() : type) == baseType) return true;
        }
        return false;
    }
}
