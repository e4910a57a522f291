using System.Reflection;

namespace Tovel.Engine;

/// <summary>Keeps a public field out of data files.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
