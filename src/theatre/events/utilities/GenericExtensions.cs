using Tovel.Engine;

namespace Tovel.Theatre;

public static class GenericExtensions
{
    /// <summary>True for a missing reference and for an engine object that has been destroyed.</summary>
    public static bool IsNullObject(this object? value) => value is null || value is EngineObject { IsDestroyed: true };
}
