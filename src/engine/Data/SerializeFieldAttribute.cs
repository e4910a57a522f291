using System.Reflection;

namespace Tovel.Engine;

/// <summary>Marks a non-public field that data files may set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
