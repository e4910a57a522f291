/*
 * Carries the name of the field that decides and whether its condition is inverted. Derived
 * attributes fix the inversion, and a null name is refused.
 */
namespace Tovel.Attributes;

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
