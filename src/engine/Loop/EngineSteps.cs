/*
 * Empty classes used as typeof tokens: FrameLoop.CreateDefault tags each built-in step with one,
 * and its name identifies the step in the log when it throws. Declaration order is not run order:
 * InterpolatePhysics runs before UpdateCullingGroups.
 */
namespace Tovel.Engine.LowLevel;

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
