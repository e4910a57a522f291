namespace Tovel.Attributes;

/// <summary>Field edited as a bit mask of the given enumeration type.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BitmaskAttribute : Attribute
{
    public BitmaskAttribute(Type propertyType) => PropertyType = propertyType;

    public Type PropertyType { get; }
}
