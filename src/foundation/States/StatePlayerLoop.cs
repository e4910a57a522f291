using System.Collections.ObjectModel;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.States;

/// <summary>
/// The state steps: one per frame-loop phase that has automatically updated machines, each first in its phase. The
/// update phase's step stays for the life of the engine; another phase's step goes with its last machine. One engine
/// has one, reached with <see cref="In"/>.
/// </summary>
public sealed class StatePlayerLoop
{
    private readonly List<StateUpdateLoop> _stateUpdateLoops = new();
    private bool _started;

    public static StatePlayerLoop In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<StatePlayerLoop>();
    }

    private List<StateUpdateLoop> StateUpdateLoops => _stateUpdateLoops;

    /// <summary>Raised after the update phase's state pass each frame.</summary>
    public event Action? Updated;

    internal static bool IsDeepProfilingEnabled => false;

    public ReadOnlyCollection<StateMachine> StateMachines
    {
        get
        {
            EnsureEngine();
            return StateUpdateLoops.SelectMany(l => l.StateMachines).ToList().AsReadOnly();
        }
    }

    public void Add(StateMachine stateMachine)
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

    public void Remove(StateMachine stateMachine)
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
        StateUpdateLoops.Remove(loop);
    }

    /// <summary>Runs every loop's pass once, in list order.</summary>
    public void Step()
    {
        EnsureEngine();
        foreach (var loop in StateUpdateLoops.ToArray()) loop.Step();
    }

    public static PlayerLoopSystem GetPlayerLoopSystem(Type loopType, out int updateSystemIndex)
    {
        var root = PlayerLoop.GetCurrentPlayerLoop();
        updateSystemIndex = PlayerLoopHooks.GetSubsystemIndex(root, loopType);
        return updateSystemIndex < 0 ? default : root.SubSystemList![updateSystemIndex];
    }

    private StateUpdateLoop? GetStateUpdateLoop(Type loopType)
    {
        var existing = StateUpdateLoops.Find(l => l.UpdateType == loopType);
        if (existing is not null) return existing;
        var system = GetPlayerLoopSystem(loopType, out var index);
        if (index < 0) return null;
        var loop = new StateUpdateLoop(loopType, system, index);
        StateUpdateLoops.Add(loop);
        return loop;
    }

    /// <summary>Puts the update-phase state step into the engine's frame loop the first time it is needed.</summary>
    private void EnsureEngine()
    {
        if (_started) return;
        _started = true;
        _stateUpdateLoops.Clear();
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

    private void RaiseUpdated() => Updated?.Invoke();
}
