namespace Tovel.Engine;

/// <summary>
/// Behaviour attached to a state (or a layer's state machine) of a controller, named by "$type" in the controller's
/// data. Each animator gets its own copy of every behaviour, so a behaviour's fields are per animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Runs when the state is entered: at once for a jump, at the start of a transition into it.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Runs once per animator update while the state is current or being transitioned to, after time moved.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Runs when the state is left: at the end of a transition out of it, or at once for a jump.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Runs after the state's update, where root motion would be applied.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Runs after the state's update, where inverse kinematics would be solved.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Runs when the animator starts running the layer's state machine.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>Runs when the animator stops running the layer's state machine (a new controller, or destruction).</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>A copy for one animator; behaviours holding lists override it to copy them.</summary>
    protected internal virtual StateMachineBehaviour Instantiate() => (StateMachineBehaviour)MemberwiseClone();
}
