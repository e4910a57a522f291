using Tovel.Engine;
using Tovel.Engine.LowLevel;

namespace Tovel.States;

/// <summary>The state step of one phase and the machines it updates.</summary>
public sealed class StateUpdateLoop
{
    // Machines in the order they were added; a removed machine leaves a gap, closed up when no pass is running, so
    // adding and removing stay cheap however many machines a room has.
    private readonly List<StateMachine?> _stateMachines = new();
    private readonly Dictionary<StateMachine, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StateMachine, int> _vacated = new(ReferenceEqualityComparer.Instance);
    private int _gaps;
    private int _stepping;
    private readonly Type _updateType;
    private readonly Action _step;

    public StateUpdateLoop(Type updateType, PlayerLoopSystem updateSystem, int loopIndex)
    {
        _updateType = updateType;
        ProfilerMarkerName = "StateUpdateLoop" + updateType.FullName;
        _step = Step;
        var steps = new List<PlayerLoopSystem>(updateSystem.SubSystemList ?? Array.Empty<PlayerLoopSystem>());
        steps.Insert(0, new PlayerLoopSystem(typeof(StateUpdateLoop), _step));
        updateSystem.SubSystemList = steps.ToArray();
        var root = PlayerLoop.GetCurrentPlayerLoop();
        root.SubSystemList![loopIndex] = updateSystem;
        PlayerLoop.SetPlayerLoop(root);
    }

    public event Action? Updated;

    public string ProfilerMarkerName { get; }

    public IReadOnlyList<StateMachine> StateMachines
    {
        get
        {
            CloseGaps();
            return _gaps == 0 ? (IReadOnlyList<StateMachine>)_stateMachines : _stateMachines.OfType<StateMachine>().ToList();
        }
    }

    public Type UpdateType => _updateType;

    public bool HasStateMachines => _slots.Count > 0;

    public void Add(StateMachine stateMachine)
    {
        // A machine switched off and on again during a pass (a state handing over to the next) keeps its place and is
        // not updated twice in the pass.
        if (_vacated.Remove(stateMachine, out var vacated) && _stateMachines[vacated] is null && _slots.TryAdd(stateMachine, vacated))
        {
            _stateMachines[vacated] = stateMachine;
            _gaps--;
            return;
        }
        if (!_slots.TryAdd(stateMachine, _stateMachines.Count)) return;
        _stateMachines.Add(stateMachine);
    }

    public void Remove(StateMachine stateMachine)
    {
        if (!_slots.Remove(stateMachine, out var at)) return;
        if (at == _stateMachines.Count - 1 && _stepping == 0)
        {
            _stateMachines.RemoveAt(at);
            return;
        }
        _stateMachines[at] = null;
        _gaps++;
        if (_stepping > 0) _vacated[stateMachine] = at;
        if (_gaps > 32 && _gaps * 2 > _stateMachines.Count) CloseGaps();
    }

    private void CloseGaps()
    {
        if (_gaps == 0 || _stepping > 0) return;
        _stateMachines.RemoveAll(static m => m is null);
        _gaps = 0;
        for (var i = 0; i < _stateMachines.Count; i++) _slots[_stateMachines[i]!] = i;
    }

    /// <summary>Runs once per frame from this loop's step: updates each machine of this phase, then raises <see cref="Updated"/>.</summary>
    public void Step()
    {
        _stepping++;
        try
        {
            for (var i = 0; i < _stateMachines.Count; i++)
            {
                var machine = _stateMachines[i];
                if (machine is null || machine.UpdateType != _updateType) continue;
                // The engine's frame loop does not catch, so a throwing state is logged here; the machine has already
                // switched its automatic update off.
                try { machine.Update(); }
                catch (Exception e) { Log.Exception(e, $"StateMachine {machine.Name}"); }
            }
        }
        finally
        {
            _stepping--;
            if (_stepping == 0) _vacated.Clear();
        }
        CloseGaps();
        Updated?.Invoke();
    }

    public void RemoveSubsystem()
    {
        var system = StatePlayerLoop.GetPlayerLoopSystem(_updateType, out var index);
        if (index < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cannot find player loop type {0} to remove state update loop", _updateType));
            return;
        }
        var steps = new List<PlayerLoopSystem>(system.SubSystemList ?? Array.Empty<PlayerLoopSystem>());
        var at = steps.FindIndex(s => s.Type == typeof(StateUpdateLoop) && s.UpdateDelegate == _step);
        if (at >= 0) steps.RemoveAt(at);
        system.SubSystemList = steps.ToArray();
        var root = PlayerLoop.GetCurrentPlayerLoop();
        root.SubSystemList![index] = system;
        PlayerLoop.SetPlayerLoop(root);
    }
}
