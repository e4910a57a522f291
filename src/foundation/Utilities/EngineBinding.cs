namespace Tovel.Utilities;

/// <summary>
/// Ties a type's static state to the engine it was made under. That state must start over when another engine becomes
/// current (a new host in a test, or a restarted app), because the old engine's objects and loop are gone.
/// </summary>
public sealed class EngineBinding
{
    private Engine.Engine? _engine;

    /// <summary>True once for each change of the current engine since the last call; the caller then resets its state.</summary>
    public bool Changed()
    {
        var current = Engine.Engine.CurrentOrNull;
        if (ReferenceEquals(_engine, current)) return false;
        _engine = current;
        return true;
    }
}
