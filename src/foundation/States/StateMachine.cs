using Tovel.Engine.LowLevel;

namespace Tovel.States;

/// <summary>
/// Holds states by name (ignoring letter case), enters and exits them through their own events, and lets an exit finish
/// later. It can be updated automatically once per frame by the state step of its phase.
/// </summary>
public class StateMachine
{
    private readonly Dictionary<string, IState> _statesByName = new(StringComparer.OrdinalIgnoreCase);
    private bool _isAutoUpdateEnabled;
    private string _name = string.Empty;
    private string? _nextState;
    private IState? _state;
    private Type _updateType = typeof(Phases.Update);
    private readonly global::Tovel.Engine.Engine? _engine;

    /// <summary>A machine its owner updates; it cannot be updated automatically.</summary>
    public StateMachine()
    {
    }

    /// <summary>A machine that can also be updated automatically by the state steps of <paramref name="engine"/>.</summary>
    public StateMachine(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public event Action<IState>? StateEntered;

    public event Action<IState>? StateExited;

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value), "name");
    }

    public IState? State => _state;

    public IEnumerable<IState> States => _statesByName.Values;

    /// <summary>The phase of automatic updates; set it before turning automatic update on.</summary>
    public Type UpdateType
    {
        get => _updateType;
        set => _updateType = value;
    }

    public bool IsAutoUpdateEnabled => _isAutoUpdateEnabled;

    /// <summary>The state waiting to be entered while the current one exits.</summary>
    public string? PendingState => _nextState;

    public void Add(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_statesByName.ContainsKey(state.Name))
            throw new ArgumentException("Could not add state $" + state + ". A state with the same name already exists in the " + _name + " StateMachine.");
        state.Entered += OnStateEntered;
        state.Exited += OnStateExited;
        _statesByName[state.Name] = state;
    }

    public IState? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _statesByName.TryGetValue(name, out var state) ? state : null;
    }

    public void Remove(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_statesByName.ContainsKey(state.Name)) return;
        state.Entered -= OnStateEntered;
        state.Exited -= OnStateExited;
        _statesByName.Remove(state.Name);
    }

    /// <summary>
    /// Asks for a change of state. With a current state, it is told to exit and the change completes when it reports its
    /// exit; asking again for the state already pending waits for that exit rather than entering it a second time.
    /// </summary>
    public void SetState(string name)
    {
        if (_state is null)
        {
            ChangeState(name);
            return;
        }
        if (string.Equals(_nextState, name, StringComparison.Ordinal)) return;
        _nextState = name;
        _state.Exit();
    }

    public void Update()
    {
        try
        {
            if (_state is null) return;
            var next = _state.Update();
            if (_state is null) throw new NullReferenceException("State is null returning from Update().");
            if (!string.Equals(next, _state.Name, StringComparison.Ordinal)) SetState(next);
        }
        catch
        {
            if (_isAutoUpdateEnabled) SetAutoUpdateEnabled(false);
            throw;
        }
    }

    /// <summary>Turns the automatic update by the engine's state step on or off; only a machine made with an engine has one.</summary>
    public void SetAutoUpdateEnabled(bool autoUpdate)
    {
        if (_isAutoUpdateEnabled == autoUpdate) return;
        var loops = StatePlayerLoop.In(_engine ?? throw new InvalidOperationException($"The state machine '{_name}' was made without an engine; it cannot be updated automatically."));
        _isAutoUpdateEnabled = autoUpdate;
        if (autoUpdate) loops.Add(this);
        else loops.Remove(this);
    }

    private void ChangeState(string name)
    {
        if (_state is not null && _nextState is null) _state.Exit();
        _state = Get(name);
        _state?.Enter();
    }

    private void OnStateExited(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!ReferenceEquals(state, _state)) return;
        _state = null;
        StateExited?.Invoke(state);
        if (_nextState is null) return;
        // Cleared before entering, so that the entered state is not left recorded as pending and entered twice later.
        var pending = _nextState;
        _nextState = null;
        ChangeState(pending);
    }

    private void OnStateEntered(IState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        StateEntered?.Invoke(state);
    }
}
