using Tovel.Engine;
using Tovel.Events;
using Tovel.Extensions;

namespace Tovel.Animations;

/// <summary>Fires one of its event assets at each chosen moment, at random, none twice before all have fired.</summary>
[DataName("RandomScriptableEventInvoker")]
public sealed class RandomScriptableEventInvoker : AnimatorBehaviour
{
    [SerializeField] private List<ScriptableEvent?> _events = new();
    [SerializeField] private StateMachineBehaviourFlags _flags;
    private List<ScriptableEvent?> _discarded = new();
    private Random _random = EngineRandom.CreateGenerator();

    public List<ScriptableEvent?> Events => _events;

    public StateMachineBehaviourFlags Flags
    {
        get => _flags;
        set => _flags = value;
    }

    /// <summary>Draws an option, moves it to the discards and starts a new shuffled cycle once the options run out.</summary>
    internal static ScriptableEvent? InvokeRandom(Random random, List<ScriptableEvent?> options, List<ScriptableEvent?> discards)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(discards);
        if (options.Count == 0) return null;
        var index = random.Next(options.Count);
        var picked = options[index];
        options.RemoveAt(index);
        discards.Add(picked);
        if (options.Count == 0)
        {
            options.AddRange(discards);
            options.Shuffle(random);
            discards.Clear();
        }
        picked?.Invoke();
        return picked;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        At(StateMachineBehaviourFlags.OnStateEnter);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        At(StateMachineBehaviourFlags.OnStateUpdate);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => At(StateMachineBehaviourFlags.OnStateExit);

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => At(StateMachineBehaviourFlags.OnStateIK);

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => At(StateMachineBehaviourFlags.OnStateMove);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => At(StateMachineBehaviourFlags.OnStateMachineEnter);

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => At(StateMachineBehaviourFlags.OnStateMachineExit);

    private void At(StateMachineBehaviourFlags moment)
    {
        if ((_flags & moment) != 0) InvokeRandom(_random, _events, _discarded);
    }

    /// <summary>Each animator draws from its own copy of the list, with its own generator.</summary>
    protected override StateMachineBehaviour Instantiate()
    {
        var copy = (RandomScriptableEventInvoker)base.Instantiate();
        copy._events = new List<ScriptableEvent?>(_events);
        copy._discarded = new List<ScriptableEvent?>(_discarded);
        copy._random = EngineRandom.CreateGenerator(EngineRandom.Shared.Next());
        return copy;
    }
}
