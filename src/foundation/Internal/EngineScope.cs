namespace Tovel.Internal;

/// <summary>
/// Static state that lives inside one engine's frame loop or scenes must start over when another engine becomes current
/// (a new host in a test, or a restarted app), because the old engine's loop and objects are gone.
/// </summary>
internal static class EngineScope
{
    public static Engine.Engine? Current => Engine.Engine.HasCurrent ? Engine.Engine.Current : null;

    /// <summary>True (and <paramref name="bound"/> updated) when the current engine is not the one recorded.</summary>
    public static bool Changed(ref Engine.Engine? bound)
    {
        var current = Current;
        if (ReferenceEquals(bound, current)) return false;
        bound = current;
        return true;
    }
}
