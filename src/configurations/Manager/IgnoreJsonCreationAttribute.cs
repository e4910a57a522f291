using System.Collections;

namespace Tovel.Configurations;

/// <summary>Marks a configuration class that the authoring tools must not create a file for.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class IgnoreJsonCreationAttribute : Attribute
{
}
