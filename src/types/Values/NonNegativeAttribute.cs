namespace Tovel.Attributes;

/// <summary>Field kept non-negative by the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonNegativeAttribute : Attribute
{
}
