/*
 * Builds delegates in two steps: Find looks up a field or property by name, then MakeSetter or
 * MakeGetter wraps it in an expression tree that casts the object, converts between float and the
 * member's type, and compiles. Nothing is cached here, so each call compiles anew; CurveAnimation
 * keeps its setter in the binding and asks again only when the target or member name changes. Null
 * means no usable member, which callers must check.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Tovel.Engine;

/// <summary>
/// Compiled readers and writers of a component's number or flag member by name, so that animations writing every frame
/// neither box nor go through reflection. Numbers are floats, doubles or ints (rounded); flags are set at 0.5 and above.
/// </summary>
internal static class MemberAccess
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class; Find repeats it per class, which also reaches
    /// private members of base classes.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action<object, float>? MakeSetter(Type type, string name)
    {
        var (declaring, member, memberType) = Find(type, name, forWriting: true);
        if (member is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(float), "value");
        // Round sends halves to the even neighbour, so 2.5 writes 2 and 3.5 writes 4; the
        // conversion alone would cut 2.9 to 2.
        Expression? converted = memberType == typeof(float) ? value
            : memberType == typeof(double) ? Expression.Convert(value, typeof(double))
            : memberType == typeof(int) ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, value), typeof(int))
            : memberType == typeof(bool) ? Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f))
            : null;
        if (converted is null) return null;
        var access = Expression.MakeMemberAccess(Expression.Convert(target, declaring!), member);
        return Expression.Lambda<Action<object, float>>(Expression.Assign(access, converted), target, value).Compile();
    }

    public static Func<object, float>? MakeGetter(Type type, string name)
    {
        var (declaring, member, memberType) = Find(type, name, forWriting: false);
        if (member is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, declaring!), member);
        // A flag reads as 1 or 0, which the setter's 0.5 threshold turns back into the same flag.
        Expression? converted = memberType == typeof(float) ? access
            : memberType == typeof(double) || memberType == typeof(int) ? Expression.Convert(access, typeof(float))
            : memberType == typeof(bool) ? Expression.Condition(access, Expression.Constant(1f), Expression.Constant(0f))
            : null;
        return converted is null ? null : Expression.Lambda<Func<object, float>>(converted, target).Compile();
    }

    private static (Type? Declaring, MemberInfo? Member, Type? MemberType) Find(Type type, string name, bool forWriting)
    {
        // Starts at the most derived class, so a member that hides a base one of the same name
        // wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // When writing, a readonly field is passed over and the search goes on.
            if (t.GetField(name, Flags) is { } field && (!forWriting || !field.IsInitOnly)) return (t, field, field.FieldType);
            if (t.GetProperty(name, Flags) is { } property && property.GetIndexParameters().Length == 0
                && (forWriting ? property.CanWrite : property.CanRead))
                return (t, property, property.PropertyType);
        }
        return (null, null, null);
    }
}
