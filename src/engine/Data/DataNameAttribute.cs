using System.Reflection;

namespace Tovel.Engine;

/// <summary>Gives a type the stable name that data files use for it; renaming the class then breaks no file.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class DataNameAttribute : Attribute
{
    public DataNameAttribute(string name) => Name = name;

    public string Name { get; }
}
