namespace Tovel.Attributes;

/// <summary>Field hidden in the editor.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TovelHideInEditorAttribute : Attribute
{
}
