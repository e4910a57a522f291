namespace Tovel.Engine.LowLevel;

/// <summary>
/// One step of the frame-loop description: a type marker that names it, an optional update function,
/// an optional loop condition (its children run again while it answers true) and its child steps.
/// The description is a value: read it with <see cref="PlayerLoop.GetCurrentPlayerLoop"/>, change a copy, write it back.
/// </summary>
public struct PlayerLoopSystem
{
    public Type? Type;
    public Action? UpdateDelegate;
    public Func<bool>? LoopCondition;
    public PlayerLoopSystem[]? SubSystemList;

    public PlayerLoopSystem(Type type, Action? update = null, PlayerLoopSystem[]? children = null, Func<bool>? loopCondition = null)
    {
        Type = type;
        UpdateDelegate = update;
        SubSystemList = children;
        LoopCondition = loopCondition;
    }

    public override readonly string ToString() => Type?.Name ?? "(none)";
}
