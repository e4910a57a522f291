namespace Tovel.Attributes;

/// <summary>Field shown read-only.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}
