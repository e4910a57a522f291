using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>
/// Base of the behaviours on animator states: an id to be found by, and a loop counter that tells each wrap of a
/// looping state. Subclasses that act on enter or update call the base first.
/// </summary>
public abstract class AnimatorBehaviour : StateMachineBehaviour, IAnimatorBehaviour
{
    [SerializeField] private string _id = string.Empty;
    private float _previousNormalizedTime;
    private AnimatorStateEventArgs _stateEventArgs = new();

    public event AnimatorStateEvent? Looped;

    public virtual string ID => _id;

    /// <summary>Loops of the current state completed.</summary>
    public virtual int Iteration { get; private set; }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on the animator whose id matches, ignoring case.</summary>
    public static T? Find<T>(Animator animator, string id) where T : AnimatorBehaviour
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(id);
        foreach (var behaviour in animator.GetBehaviours<T>())
        {
            if (string.Equals(behaviour.ID, id, StringComparison.OrdinalIgnoreCase)) return behaviour;
        }
        return null;
    }

    /// <summary>Runs when the state is entered; the loop count starts again.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Iteration = 0;
        _previousNormalizedTime = stateInfo.NormalizedTime - MathF.Floor(stateInfo.NormalizedTime);
    }

    /// <summary>Runs each animator update in the state; a looping state whose fraction went down has wrapped.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var time = stateInfo.NormalizedTime;
        Iteration = (int)MathF.Floor(time);
        var fraction = time - MathF.Floor(time);
        if (stateInfo.Loop && fraction < _previousNormalizedTime)
        {
            _stateEventArgs.Fill(animator, layerIndex, stateInfo);
            OnLooped();
        }
        _previousNormalizedTime = fraction;
    }

    protected AnimatorStateEventArgs StateEventArgs => _stateEventArgs;

    protected virtual void OnLooped() => Looped?.Invoke(this, _stateEventArgs);

    /// <summary>Drops the subscribers of <see cref="Looped"/>; subclasses drop theirs too.</summary>
    protected void ClearLooped() => Looped = null;

    protected override StateMachineBehaviour Instantiate()
    {
        var copy = (AnimatorBehaviour)base.Instantiate();
        copy._stateEventArgs = new AnimatorStateEventArgs();
        copy.Looped = null;
        return copy;
    }
}
