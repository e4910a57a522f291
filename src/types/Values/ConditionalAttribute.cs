namespace Tovel.Attributes;

/// <summary>Field edited as a bit mask of the given enumeration type.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BitmaskAttribute : Attribute
{
    public BitmaskAttribute(Type propertyType) => PropertyType = propertyType;

    public Type PropertyType { get; }
}

/// <summary>Field hidden in the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TovelHideInInspectorAttribute : Attribute
{
}

/// <summary>Marker; nothing at run time reads it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TovelInitializeOnLoadAttribute : Attribute
{
}

/// <summary>Field shown according to another field's value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class ConditionalAttribute : Attribute
{
    protected ConditionalAttribute(string conditionalFieldName, bool isInverted)
    {
        ArgumentNullException.ThrowIfNull(conditionalFieldName);
        ConditionalFieldName = conditionalFieldName;
        IsInverted = isInverted;
    }

    public string ConditionalFieldName { get; }

    public bool IsInverted { get; }
}

public sealed class ConditionalShowAttribute : ConditionalAttribute
{
    public ConditionalShowAttribute(string conditionalFieldName) : base(conditionalFieldName, false)
    {
    }
}

public sealed class ConditionalHideAttribute : ConditionalAttribute
{
    public ConditionalHideAttribute(string conditionalFieldName) : base(conditionalFieldName, true)
    {
    }
}

/// <summary>Label shown for the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisplayNameAttribute : Attribute
{
    public DisplayNameAttribute(string displayName) => DisplayName = displayName;

    public string DisplayName { get; }
}

/// <summary>Field kept non-negative by the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonNegativeAttribute : Attribute
{
}

/// <summary>Field shown read-only.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
