/*
 * Builds, stores and runs the tree of steps that makes up a frame. CreateDefault binds the
 * built-in steps to one engine, and the constructor installs that tree; GetCurrent and SetCurrent
 * copy it on the way out and in, so callers never share arrays with the stored one. Run walks the
 * tree through RunStep, calling a step's own delegate before its children and repeating both while
 * a loop condition holds. Exceptions from delegates stop at Invoke, which logs them.
 */
namespace Tovel.Engine.LowLevel;

/// <summary>Holds the frame-loop description of one engine and runs it once per frame.</summary>
public sealed class FrameLoop
{
    private readonly Engine _engine;
    private PlayerLoopSystem _root;

    internal FrameLoop(Engine engine)
    {
        _engine = engine;
        // CreateDefault reads e.Lifecycle, e.Culling and e.Tweens at once to bind their methods,
        // so the engine must have set these before it constructs the loop. The lambdas read
        // e.Routines only when they run.
        _root = CreateDefault();
    }

    /// <summary>A deep copy, so that a caller editing it changes nothing until it is written back.</summary>
    public PlayerLoopSystem GetCurrent() => Copy(_root);

    /// <summary>
    /// Copied on the way in too, so later edits to the caller's arrays do not reach the running
    /// loop.
    /// </summary>
    public void SetCurrent(PlayerLoopSystem root) => _root = Copy(root);

    /// <summary>
    /// Returns a new tree without installing it; SetCurrent does that. List order is run order, so
    /// input is polled before updates, and destroys are processed after rendering.
    /// </summary>
    public PlayerLoopSystem CreateDefault()
    {
        var e = _engine;
        var fixedSteps = new FixedStepCounter(e);
        return new PlayerLoopSystem(typeof(Phases.Root), children: new[]
        {
            new PlayerLoopSystem(typeof(Phases.Initialization), children: Array.Empty<PlayerLoopSystem>()),
            new PlayerLoopSystem(typeof(Phases.EarlyUpdate), children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.PollInput), e.PollInput),
                new PlayerLoopSystem(typeof(EngineSteps.CompleteAsyncOperations), e.CompleteAsyncOperations),
            }),
            new PlayerLoopSystem(typeof(Phases.FixedUpdate), loopCondition: fixedSteps.Next, children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.RunFixedUpdates), e.Lifecycle.RunFixedUpdate),
                new PlayerLoopSystem(typeof(EngineSteps.PhysicsStep), e.StepPhysics),
                new PlayerLoopSystem(typeof(EngineSteps.ResumeFixedRoutines), () => e.Routines.Resume(RoutineWake.FixedUpdate)),
            }),
            new PlayerLoopSystem(typeof(Phases.PreUpdate), children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.InterpolatePhysics), e.InterpolatePhysics),
                new PlayerLoopSystem(typeof(EngineSteps.UpdateCullingGroups), e.Culling.Step),
            }),
            new PlayerLoopSystem(typeof(Phases.Update), children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.RunUpdates), e.Lifecycle.RunUpdate),
                new PlayerLoopSystem(typeof(EngineSteps.ResumeRoutines), () => e.Routines.Resume(RoutineWake.Frame)),
                new PlayerLoopSystem(typeof(EngineSteps.UpdateTweens), e.Tweens.Step),
            }),
            new PlayerLoopSystem(typeof(Phases.PreLateUpdate), children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.RunLateUpdates), e.Lifecycle.RunLateUpdate),
            }),
            new PlayerLoopSystem(typeof(Phases.PostLateUpdate), children: new[]
            {
                new PlayerLoopSystem(typeof(EngineSteps.UpdateCanvases), e.UpdateCanvases),
                new PlayerLoopSystem(typeof(EngineSteps.Render), e.Render),
                new PlayerLoopSystem(typeof(EngineSteps.ResumeEndOfFrameRoutines), () => e.Routines.Resume(RoutineWake.EndOfFrame)),
                new PlayerLoopSystem(typeof(EngineSteps.ProcessDestroys), e.Lifecycle.ProcessDestroys),
            }),
        });
    }

    /// <summary>Runs every step of the description once, depth first, in list order.</summary>
    internal void Run() => RunStep(_root);

    private static void RunStep(in PlayerLoopSystem step)
    {
        // Read before the delegate runs, so a step that calls SetCurrent does not change the array
        // this pass is walking.
        var children = step.SubSystemList;
        if (step.LoopCondition is null)
        {
            Invoke(step);
            if (children is null) return;
            for (var i = 0; i < children.Length; i++) RunStep(children[i]);
            return;
        }
        // Tested before each pass: if the fixed-step condition answers true, true, false, then
        // updates, physics and routines run in that order twice; if it answers false at once, they
        // are skipped this frame.
        while (step.LoopCondition())
        {
            Invoke(step);
            if (children is null) continue;
            for (var i = 0; i < children.Length; i++) RunStep(children[i]);
        }
    }

    /// <summary>A step added by a module that throws is logged like a failing hook; the rest of the frame still runs.</summary>
    private static void Invoke(in PlayerLoopSystem step)
    {
        // A step without a delegate only groups its children.
        if (step.UpdateDelegate is not { } update) return;
        try
        {
            update();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"frame step {step}");
        }
    }

    private static PlayerLoopSystem Copy(in PlayerLoopSystem step)
    {
        // Assigning the struct copies its fields but still shares the child array, so each level
        // gets a new array below. Delegates stay shared, and a null list stays null.
        var copy = step;
        if (step.SubSystemList is { } list)
        {
            copy.SubSystemList = new PlayerLoopSystem[list.Length];
            for (var i = 0; i < list.Length; i++) copy.SubSystemList[i] = Copy(list[i]);
        }
        return copy;
    }

    /// <summary>Answers true once per fixed step due this frame, moving the fixed clock forward each time.</summary>
    private sealed class FixedStepCounter
    {
        private readonly Engine _engine;

        public FixedStepCounter(Engine engine) => _engine = engine;

        public bool Next() => _engine.Time.TryBeginFixedStep();
    }
}
