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

/// <summary>Marker types of the frame phases, in the order they run.</summary>
public static class Phases
{
    public sealed class Root { }
    public sealed class Initialization { }
    public sealed class EarlyUpdate { }
    public sealed class FixedUpdate { }
    public sealed class PreUpdate { }
    public sealed class Update { }
    public sealed class PreLateUpdate { }
    public sealed class PostLateUpdate { }
}

/// <summary>Marker types of the engine's own steps inside the phases.</summary>
public static class EngineSteps
{
    public sealed class PollInput { }
    public sealed class CompleteAsyncOperations { }
    public sealed class RunFixedUpdates { }
    public sealed class PhysicsStep { }
    public sealed class ResumeFixedRoutines { }
    public sealed class UpdateCullingGroups { }
    public sealed class InterpolatePhysics { }
    public sealed class RunUpdates { }
    public sealed class ResumeRoutines { }
    public sealed class UpdateTweens { }
    public sealed class RunLateUpdates { }
    public sealed class UpdateCanvases { }
    public sealed class Render { }
    public sealed class ResumeEndOfFrameRoutines { }
    public sealed class ProcessDestroys { }
}
