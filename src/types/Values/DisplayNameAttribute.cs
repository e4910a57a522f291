/*
 * Keeps the label text unchanged, for code that reads the attribute from the field by reflection.
 */
namespace Tovel.Attributes;

/// <summary>Label shown for the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisplayNameAttribute : Attribute
{
    public DisplayNameAttribute(string displayName) => DisplayName = displayName;

    public string DisplayName { get; }
}
