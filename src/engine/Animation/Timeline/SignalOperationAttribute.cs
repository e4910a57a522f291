namespace Tovel.Engine;

/// <summary>
/// Marks a component's method that a timeline's signal may call by name: it takes nothing or one text. Only marked
/// methods of components registered by a data name are called; no other method is ever found from a name in a file.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class SignalOperationAttribute : Attribute
{
}
