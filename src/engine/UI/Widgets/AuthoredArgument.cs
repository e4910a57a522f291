using System.Reflection;

namespace Tovel.Engine;

/// <summary>What an authored call hands the method it calls.</summary>
public enum AuthoredArgument
{
    /// <summary>The event's own value when the method takes one of its kind, else nothing.</summary>
    None = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    String = 4,
    Object = 5,
}
