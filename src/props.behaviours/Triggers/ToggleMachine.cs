using Tovel.States;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A short cycle of named states over a state machine that is never stepped: the first state is entered at once, each
/// toggle moves on to the next and round again, and a state can be asked for by its place in the cycle.
/// </summary>
public sealed class ToggleMachine : IDisposable
{
    private List<IState>? _states;
    private StateMachine? _stateMachine;
    private int _currentIndex;

    /// <summary>Enters the first state; a second state of the same name is an argument error, and the list must not be empty.</summary>
    public ToggleMachine(IEnumerable<IState> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        _states = states.ToList();
        if (_states.Count == 0) throw new ArgumentException("A toggle needs at least one state.", nameof(states));
        _stateMachine = new StateMachine();
        foreach (var state in _states) _stateMachine.Add(state);
        _stateMachine.SetState(_states[0].Name);
    }

    public int CurrentIndex => _currentIndex;

    public IState? Current => _stateMachine?.State;

    public int Count => _states?.Count ?? 0;

    /// <summary>Moves on to the next state, after the last back to the first; none once disposed.</summary>
    public IState? ToggleState()
    {
        if (_states is null || _stateMachine is null) return null;
        _currentIndex = (_currentIndex + 1) % _states.Count;
        var state = _states[_currentIndex];
        _stateMachine.SetState(state.Name);
        return state;
    }

    /// <summary>The state at that place, entered unless it is the current one; none for a place outside the cycle.</summary>
    public IState? SetState(int index)
    {
        if (_states is null || _stateMachine is null || index < 0 || index >= _states.Count) return null;
        var state = _states[index];
        if (!string.Equals(_stateMachine.State?.Name, state.Name, StringComparison.Ordinal))
        {
            _stateMachine.SetState(state.Name);
            _currentIndex = index;
        }
        return state;
    }

    public void Dispose()
    {
        if (_states is null) return;
        foreach (var state in _states) _stateMachine?.Remove(state);
        _stateMachine = null;
        _states.Clear();
        _states = null;
    }
}
