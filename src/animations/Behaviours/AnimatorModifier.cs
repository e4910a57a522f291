/*
 * Turns the animator's state and state-machine callbacks into calls of one abstract method. Each
 * override passes its own flag to ApplyAt, which calls Apply when that flag is set in the
 * serialized field, so a subclass supplies only the change itself.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>A state behaviour that changes the animator's parameters at the moments its flags choose.</summary>
public abstract class AnimatorModifier : AnimatorBehaviour
{
    /// <summary>
    /// A combination of moments; with none set, no callback leads to Apply.
    /// </summary>
    [SerializeField] private StateMachineBehaviourFlags _flags;

    public StateMachineBehaviourFlags Flags
    {
        get => _flags;
        set => _flags = value;
    }

    /// <summary>
    /// Can run as often as once per update of the state, depending on the flags, so a subclass
    /// should expect repeated calls.
    /// </summary>
    public abstract void Apply(Animator animator);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        ApplyAt(StateMachineBehaviourFlags.OnStateEnter, animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        ApplyAt(StateMachineBehaviourFlags.OnStateUpdate, animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ApplyAt(StateMachineBehaviourFlags.OnStateExit, animator);

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ApplyAt(StateMachineBehaviourFlags.OnStateIK, animator);

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ApplyAt(StateMachineBehaviourFlags.OnStateMove, animator);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => ApplyAt(StateMachineBehaviourFlags.OnStateMachineEnter, animator);

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => ApplyAt(StateMachineBehaviourFlags.OnStateMachineExit, animator);

    private void ApplyAt(StateMachineBehaviourFlags moment, Animator animator)
    {
        // With OnStateEnter and OnStateExit both set, one visit to a state applies the change
        // twice, and its updates in between do nothing.
        if ((_flags & moment) != 0) Apply(animator);
    }
}
