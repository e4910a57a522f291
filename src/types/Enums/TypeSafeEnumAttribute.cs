using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovel.Types;

/// <summary>Marks a field the editor offers as a choice among the members of a <see cref="TypeSafeEnum"/> subtype.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TypeSafeEnumAttribute : Attribute
{
    public TypeSafeEnumAttribute(Type type) => Type = type;

    public Type Type { get; }
}
