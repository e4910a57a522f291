namespace Tovel.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is null or the object it names has been destroyed.</summary>
    public static bool IsNullObject(this EngineObject? value) => EngineObject.IsEmpty(value);
}
