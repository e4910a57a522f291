using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>
/// Turns the chosen moments of its state into code events and event assets (the asset first), with two moments of its
/// own: the transition into the state has finished, and a transition out of it has begun (each at most once a stay).
/// </summary>
[DataName("AnimatorStateEventInvoker")]
public sealed class AnimatorStateEventInvoker : AnimatorBehaviour, IDisposable
{
    [SerializeField] private StateMachineBehaviourFlags _flags;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateEnteredEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateExitedEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateIKEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateMovedEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateTransitionInEndedEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateTransitionOutStartedEvent = null;
    [SerializeField] private ScriptableAnimatorStateEvent? _stateUpdatedEvent = null;
    [SerializeField] private ScriptableAnimatorStateMachineEvent? _stateMachineEnteredEvent = null;
    [SerializeField] private ScriptableAnimatorStateMachineEvent? _stateMachineExitedEvent = null;
    private bool _hasTransitionedIn;
    private bool _isTransitioningOut;
    private AnimatorStateEventArgs _stateEventArgs = new();
    private AnimatorStateMachineEventArgs _stateMachineEventArgs = new();

    public event AnimatorStateEvent? StateEntered;
    public event AnimatorStateEvent? StateExited;
    public event AnimatorStateEvent? StateIK;
    public event AnimatorStateEvent? StateMoved;
    public event AnimatorStateEvent? StateTransitionInEnded;
    public event AnimatorStateEvent? StateTransitionOutStarted;
    public event AnimatorStateEvent? StateUpdated;
    public event AnimatorStateMachineEvent? StateMachineEntered;
    public event AnimatorStateMachineEvent? StateMachineExited;

    public StateMachineBehaviourFlags Flags
    {
        get => _flags;
        set => _flags = value;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        _hasTransitionedIn = false;
        _isTransitioningOut = false;
        Raise(StateMachineBehaviourFlags.OnStateEnter, _stateEnteredEvent, StateEntered, animator, stateInfo, layerIndex);
        TestTransitionIn(animator, stateInfo, layerIndex);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        Raise(StateMachineBehaviourFlags.OnStateUpdate, _stateUpdatedEvent, StateUpdated, animator, stateInfo, layerIndex);
        TestTransitionIn(animator, stateInfo, layerIndex);
        TestTransitionOut(animator, stateInfo, layerIndex);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        TestTransitionOut(animator, stateInfo, layerIndex);
        Raise(StateMachineBehaviourFlags.OnStateExit, _stateExitedEvent, StateExited, animator, stateInfo, layerIndex);
        _hasTransitionedIn = false;
        _isTransitioningOut = false;
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Raise(StateMachineBehaviourFlags.OnStateIK, _stateIKEvent, StateIK, animator, stateInfo, layerIndex);

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Raise(StateMachineBehaviourFlags.OnStateMove, _stateMovedEvent, StateMoved, animator, stateInfo, layerIndex);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
        Raise(StateMachineBehaviourFlags.OnStateMachineEnter, _stateMachineEnteredEvent, StateMachineEntered, animator, stateMachinePathHash);

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) =>
        Raise(StateMachineBehaviourFlags.OnStateMachineExit, _stateMachineExitedEvent, StateMachineExited, animator, stateMachinePathHash);

    /// <summary>Drops the subscribers of every code event.</summary>
    public void Dispose()
    {
        StateEntered = StateExited = StateIK = StateMoved = StateTransitionInEnded = StateTransitionOutStarted = StateUpdated = null;
        StateMachineEntered = StateMachineExited = null;
        ClearLooped();
    }

    private void TestTransitionIn(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_hasTransitionedIn || (_flags & StateMachineBehaviourFlags.OnStateTransitionInEnded) == 0) return;
        if (animator.GetCurrentAnimatorStateInfo(layerIndex).ShortNameHash != stateInfo.ShortNameHash) return;
        _hasTransitionedIn = true;
        Raise(StateMachineBehaviourFlags.OnStateTransitionInEnded, _stateTransitionInEndedEvent, StateTransitionInEnded, animator, stateInfo, layerIndex);
    }

    private void TestTransitionOut(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_isTransitioningOut || (_flags & StateMachineBehaviourFlags.OnStateTransitionOutStarted) == 0) return;
        var current = animator.GetCurrentAnimatorStateInfo(layerIndex);
        var next = animator.GetNextAnimatorStateInfo(layerIndex);
        var pending = next.FullPathHash != 0;
        var leaving = pending ? next.ShortNameHash != stateInfo.ShortNameHash : current.ShortNameHash != stateInfo.ShortNameHash;
        if (!leaving) return;
        _isTransitioningOut = true;
        Raise(StateMachineBehaviourFlags.OnStateTransitionOutStarted, _stateTransitionOutStartedEvent, StateTransitionOutStarted, animator, stateInfo, layerIndex);
    }

    private void Raise(StateMachineBehaviourFlags flag, ScriptableAnimatorStateEvent? asset, AnimatorStateEvent? handlers, Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if ((_flags & flag) == 0) return;
        _stateEventArgs.Fill(animator, layerIndex, stateInfo);
        asset?.Invoke(_stateEventArgs);
        handlers?.Invoke(this, _stateEventArgs);
    }

    private void Raise(StateMachineBehaviourFlags flag, ScriptableAnimatorStateMachineEvent? asset, AnimatorStateMachineEvent? handlers, Animator animator, int pathHash)
    {
        if ((_flags & flag) == 0) return;
        _stateMachineEventArgs.Fill(animator, pathHash);
        asset?.Invoke(_stateMachineEventArgs);
        handlers?.Invoke(this, _stateMachineEventArgs);
    }

    protected override StateMachineBehaviour Instantiate()
    {
        var copy = (AnimatorStateEventInvoker)base.Instantiate();
        copy._stateEventArgs = new AnimatorStateEventArgs();
        copy._stateMachineEventArgs = new AnimatorStateMachineEventArgs();
        copy.Dispose();
        return copy;
    }
}
