using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>
/// A scene behaviour whose handlers listen to the state-event invoker with a given id on an animator while it is
/// enabled. Only the seven plain moments are handled; the transition moments are the invoker's alone.
/// </summary>
public abstract class AnimatorStateEventHandler : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _behaviourID = string.Empty;
    [SerializeField] private StateMachineBehaviourFlags _flags;

    public Animator? Animator
    {
        get => _animator;
        set
        {
            if (_animator is not null && IsActiveAndEnabled) Unregister(_animator);
            _animator = value;
            if (_animator is not null && IsActiveAndEnabled) Register(_animator);
        }
    }

    public string BehaviourID
    {
        get => _behaviourID;
        set => _behaviourID = value ?? string.Empty;
    }

    public StateMachineBehaviourFlags Flags
    {
        get => _flags;
        set => _flags = value;
    }

    /// <summary>Runs when the handler becomes enabled; it starts listening.</summary>
    protected override void OnEnable()
    {
        if (_animator is not null) Register(_animator);
    }

    /// <summary>Runs when the handler is disabled or destroyed; it stops listening.</summary>
    protected override void OnDisable()
    {
        if (_animator is not null) Unregister(_animator);
    }

    protected virtual void OnStateEntered(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) { }

    protected virtual void OnStateExited(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) { }

    protected virtual void OnStateIK(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) { }

    protected virtual void OnStateMoved(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) { }

    protected virtual void OnStateUpdated(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) { }

    protected virtual void OnStateMachineEntered(IAnimatorBehaviour sender, IAnimatorStateMachineEventArgs arguments) { }

    protected virtual void OnStateMachineExited(IAnimatorBehaviour sender, IAnimatorStateMachineEventArgs arguments) { }

    private void Register(Animator animator) => Subscribe(animator, subscribe: true);

    private void Unregister(Animator animator) => Subscribe(animator, subscribe: false);

    private void Subscribe(Animator animator, bool subscribe)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (string.IsNullOrEmpty(_behaviourID) || EngineObject.IsEmpty(animator)) return;
        var invoker = AnimatorBehaviour.Find<AnimatorStateEventInvoker>(animator, _behaviourID);
        if (invoker is null) return;
        Wire(StateMachineBehaviourFlags.OnStateEnter, subscribe, h => invoker.StateEntered += h, h => invoker.StateEntered -= h, OnStateEntered);
        Wire(StateMachineBehaviourFlags.OnStateExit, subscribe, h => invoker.StateExited += h, h => invoker.StateExited -= h, OnStateExited);
        Wire(StateMachineBehaviourFlags.OnStateIK, subscribe, h => invoker.StateIK += h, h => invoker.StateIK -= h, OnStateIK);
        Wire(StateMachineBehaviourFlags.OnStateMove, subscribe, h => invoker.StateMoved += h, h => invoker.StateMoved -= h, OnStateMoved);
        Wire(StateMachineBehaviourFlags.OnStateUpdate, subscribe, h => invoker.StateUpdated += h, h => invoker.StateUpdated -= h, OnStateUpdated);
        if ((_flags & StateMachineBehaviourFlags.OnStateMachineEnter) != 0)
        {
            if (subscribe) invoker.StateMachineEntered += OnStateMachineEntered;
            else invoker.StateMachineEntered -= OnStateMachineEntered;
        }
        if ((_flags & StateMachineBehaviourFlags.OnStateMachineExit) != 0)
        {
            if (subscribe) invoker.StateMachineExited += OnStateMachineExited;
            else invoker.StateMachineExited -= OnStateMachineExited;
        }
    }

    private void Wire(StateMachineBehaviourFlags flag, bool subscribe, Action<AnimatorStateEvent> add, Action<AnimatorStateEvent> remove, AnimatorStateEvent handler)
    {
        if ((_flags & flag) == 0) return;
        if (subscribe) add(handler);
        else remove(handler);
    }
}
