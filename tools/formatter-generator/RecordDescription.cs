using System.Reflection;
using System.Runtime.Serialization;

namespace Tovel.Serialization.Generator;

/// <summary>One serialized member of a record, as the type analysis found it.</summary>
public sealed class RecordMember
{
    public required string Name { get; init; }

    public required string StringKey { get; init; }

    public required Type Type { get; init; }

    public required MemberInfo Member { get; init; }

    public bool IsProperty => Member is PropertyInfo;

    public bool IsReadable => Member is FieldInfo || ((PropertyInfo)Member).GetMethod is not null;

    /// <summary>A writable field, or a property with a setter that is not init-only.</summary>
    public bool IsAssignable => Member switch
    {
        FieldInfo f => !f.IsInitOnly,
        PropertyInfo property => property.SetMethod is { } setter && !IsInitOnly(setter),
        _ => false,
    };

    public bool IsWrittenByConstructor { get; set; }

    /// <summary>True when the generated code can reach the getter (or the field) without an accessor.</summary>
    public bool IsPublicGet => Member switch
    {
        FieldInfo f => f.IsPublic,
        PropertyInfo property => property.GetMethod?.IsPublic == true,
        _ => false,
    };

    public bool IsPublicSet => Member switch
    {
        FieldInfo f => f.IsPublic,
        PropertyInfo property => property.SetMethod?.IsPublic == true,
        _ => false,
    };

    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Any(m => m.FullName == "System.Runtime.CompilerServices.IsExternalInit");
}

/// <summary>
/// What the generator needs to know of a record: its members in serialized order and the constructor it is built
/// with. Records are types marked as data contracts; their serialized members are marked as data members, keyed by
/// name. Properties come first, then fields, each base type's before the derived type's, in declaration order.
/// </summary>
public sealed class RecordDescription
{
    private RecordDescription(Type type, IReadOnlyList<RecordMember> members, ConstructorInfo? constructor, IReadOnlyList<RecordMember> constructorParameters)
    {
        Type = type;
        Members = members;
        Constructor = constructor;
        ConstructorParameters = constructorParameters;
    }

    public Type Type { get; }

    public IReadOnlyList<RecordMember> Members { get; }

    /// <summary>None for a value type built as all-zero.</summary>
    public ConstructorInfo? Constructor { get; }

    public IReadOnlyList<RecordMember> ConstructorParameters { get; }

    public bool IsBuiltEmpty => ConstructorParameters.Count == 0;

    public IEnumerable<RecordMember> ReadableMembers => Members.Where(m => m.IsReadable);

    public bool NeedsResolver => Members.Any(m => !AotFormatterCompiler.IsDirectlyCoded(m.Type));

    /// <summary>The description of <paramref name="type"/>, or none when it is not marked as a data contract.</summary>
    public static RecordDescription? Analyze(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.GetCustomAttribute<DataContractAttribute>() is null) return null;
        var hierarchy = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) hierarchy.Insert(0, t);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<RecordMember>();
        foreach (var level in hierarchy)
        {
            foreach (var property in level.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                if (property.GetCustomAttribute<DataMemberAttribute>() is { } mark) members.Add(Member(property, property.PropertyType, mark));
            }
        }
        foreach (var level in hierarchy)
        {
            foreach (var field in level.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (field.GetCustomAttribute<DataMemberAttribute>() is { } mark) members.Add(Member(field, field.FieldType, mark));
            }
        }
        var duplicate = members.GroupBy(m => m.StringKey, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidOperationException($"{type.FullName}: the key \"{duplicate.Key}\" is used by more than one member.");
        var (constructor, parameters) = ChooseConstructor(type, members);
        foreach (var member in parameters) member.IsWrittenByConstructor = true;
        return new RecordDescription(type, members, constructor, parameters);
    }

    private static RecordMember Member(MemberInfo member, Type memberType, DataMemberAttribute mark) => new()
    {
        Name = member.Name,
        StringKey = string.IsNullOrEmpty(mark.Name) ? member.Name : mark.Name,
        Type = memberType,
        Member = member,
    };

    /// <summary>Of the constructors whose every parameter names a member (ignoring case) of a matching type, the one with the most parameters.</summary>
    private static (ConstructorInfo?, IReadOnlyList<RecordMember>) ChooseConstructor(Type type, List<RecordMember> members)
    {
        ConstructorInfo? best = null;
        List<RecordMember>? bestParameters = null;
        foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public).OrderBy(c => c.MetadataToken))
        {
            var matched = new List<RecordMember>();
            foreach (var parameter in constructor.GetParameters())
            {
                var member = members.FirstOrDefault(m => string.Equals(m.Name, parameter.Name, StringComparison.OrdinalIgnoreCase) && parameter.ParameterType.IsAssignableFrom(m.Type));
                if (member is null)
                {
                    matched = null;
                    break;
                }
                matched.Add(member);
            }
            if (matched is null) continue;
            if (bestParameters is null || matched.Count > bestParameters.Count)
            {
                best = constructor;
                bestParameters = matched;
            }
        }
        if (best is null)
        {
            if (type.IsValueType) return (null, Array.Empty<RecordMember>());
            throw new InvalidOperationException($"{type.FullName}: no public constructor whose parameters all name its members; the record cannot be read back.");
        }
        return (best, bestParameters!);
    }
}
