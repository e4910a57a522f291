namespace Tovel.Attributes;

/// <summary>Marker; nothing at run time reads it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TovelInitializeOnLoadAttribute : Attribute
{
}
