using Tovel.Engine;

namespace Tovel.Patterns.States;

/// <summary>
/// The older component-based state pattern: runs its current state once per frame and moves to the next state when the
/// current one says it is done. Every context stops while the shared <see cref="IsPaused"/> flag is set.
/// </summary>
[DataName("Context")]
public class Context : SubjectObserver
{
    public List<State>? States = new();
    public bool ShowStateInEditor;
    public int ContextID;

    [SerializeField] private State? _currentState;

    /// <summary>What every context of one engine shares: the number of the next one made, and the pause flag.</summary>
    private sealed class Shared
    {
        public int NextContextID;
        public bool IsPaused;
    }

    private static Shared Current => EngineServices.Current.State<Shared>();

    private Shared Own => Owner.Engine.Services.State<Shared>();

    /// <summary>The number the next context made in the running engine takes.</summary>
    public static int NextContextID
    {
        get => Current.NextContextID;
        set => Current.NextContextID = value;
    }

    /// <summary>Set while the game is paused; the global pause sets and clears it.</summary>
    public static bool IsPaused
    {
        get => Current.IsPaused;
        set => Current.IsPaused = value;
    }

    public State? CurrentState
    {
        get => _currentState;
        protected set => _currentState = value;
    }

    public string? PreviousStateId { get; protected set; }

    /// <summary>Runs when the component is created; hands every state its context and numbers this context.</summary>
    protected override void Awake()
    {
        AssignContextToAllStates();
        ContextID = Own.NextContextID++;
    }

    /// <summary>Runs once per frame while not paused: moves on from a done state, then updates the current one.</summary>
    protected override void Update()
    {
        if (Own.IsPaused || EngineObject.IsEmpty(_currentState)) return;
        if (_currentState!.IsDone) SetCurrentState(_currentState.GetNextStateId());
        if (EngineObject.IsAlive(_currentState)) _currentState!.UpdateState();
    }

    /// <summary>Runs once per frame after every update while not paused, mirroring the per-frame hook.</summary>
    protected override void LateUpdate()
    {
        if (Own.IsPaused || EngineObject.IsEmpty(_currentState)) return;
        _currentState!.LateUpdateState();
    }

    public virtual void AssignContextToAllStates()
    {
        if (States is null) return;
        for (var i = 0; i < States.Count;)
        {
            if (States[i] is null)
            {
                States.RemoveAt(i);
                continue;
            }
            States[i].AssignContext(this);
            i++;
        }
    }

    public virtual State? GetState(string? stateId) =>
        States?.Find(s => s is not null && string.Equals(s.StateId, stateId, StringComparison.Ordinal));

    public virtual void SetCurrentState(string? stateId)
    {
        if (EngineObject.IsAlive(_currentState))
        {
            _currentState!.OnEnd();
            PreviousStateId = _currentState.StateId;
        }
        _currentState = GetState(stateId);
        _currentState?.OnBegin();
    }
}
