using System.Collections.ObjectModel;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Internal;
using Tovel.Utilities;

namespace Tovel.States;

/// <summary>
/// The state steps: one per frame-loop phase that has automatically updated machines, each first in its phase. The
/// update phase's step stays for the life of the engine; another phase's step goes with its last machine.
/// </summary>
public static class StatePlayerLoop
{
    private static readonly List<StateUpdateLoop> s_stateUpdateLoops = new();
    private static Engine.Engine? s_engine;

    /// <summary>Raised after the update phase's state pass each frame.</summary>
    public static event Action? Updated;

    internal static bool IsDeepProfilingEnabled => false;

    public static ReadOnlyCollection<StateMachine> StateMachines
    {
        get
        {
            EnsureEngine();
            return s_stateUpdateLoops.SelectMany(l => l.StateMachines).ToList().AsReadOnly();
        }
    }

    public static void Add(StateMachine stateMachine)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        EnsureEngine();
        var loop = GetStateUpdateLoop(stateMachine.UpdateType);
        if (loop is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid update type {0} for StateMachine {1}. Default to {2}",
                stateMachine.UpdateType, stateMachine.Name, typeof(Phases.Update)));
            stateMachine.UpdateType = typeof(Phases.Update);
            loop = GetStateUpdateLoop(typeof(Phases.Update));
            if (loop is null) return;
        }
        loop.Add(stateMachine);
    }

    public static void Remove(StateMachine stateMachine)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        EnsureEngine();
        var loop = GetStateUpdateLoop(stateMachine.UpdateType);
        if (loop is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot find player loop type {0} for StateMachine {1}. Cannot disable auto update",
                stateMachine.UpdateType, stateMachine.Name));
            return;
        }
        loop.Remove(stateMachine);
        if (loop.UpdateType == typeof(Phases.Update) || loop.HasStateMachines) return;
        loop.RemoveSubsystem();
        s_stateUpdateLoops.Remove(loop);
    }

    /// <summary>Runs every loop's pass once, in list order.</summary>
    public static void Step()
    {
        EnsureEngine();
        foreach (var loop in s_stateUpdateLoops.ToArray()) loop.Step();
    }

    public static PlayerLoopSystem GetPlayerLoopSystem(Type loopType, out int updateSystemIndex)
    {
        var root = PlayerLoop.GetCurrentPlayerLoop();
        updateSystemIndex = PlayerLoopHooks.GetSubsystemIndex(root, loopType);
        return updateSystemIndex < 0 ? default : root.SubSystemList![updateSystemIndex];
    }

    private static StateUpdateLoop? GetStateUpdateLoop(Type loopType)
    {
        var existing = s_stateUpdateLoops.Find(l => l.UpdateType == loopType);
        if (existing is not null) return existing;
        var system = GetPlayerLoopSystem(loopType, out var index);
        if (index < 0) return null;
        var loop = new StateUpdateLoop(loopType, system, index);
        s_stateUpdateLoops.Add(loop);
        return loop;
    }

    /// <summary>A new engine has a fresh frame loop: start over with its update-phase state step.</summary>
    private static void EnsureEngine()
    {
        if (!EngineScope.Changed(ref s_engine) || s_engine is null) return;
        s_stateUpdateLoops.Clear();
        var loop = GetStateUpdateLoop(typeof(Phases.Update));
        if (loop is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[StateLoopPlayer] Could not find type '{0}' in DefaultPlayerLoop. StateMachine will not work.", typeof(Phases.Update)));
            return;
        }
        loop.Updated -= RaiseUpdated;
        loop.Updated += RaiseUpdated;
    }

    private static void RaiseUpdated() => Updated?.Invoke();
}
