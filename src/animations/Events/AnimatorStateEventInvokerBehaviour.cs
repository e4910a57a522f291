using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Raises the events paired with a string key, for the current state of one layer; scene data calls it by name.</summary>
[DataName("AnimatorStateEventInvokerBehaviour")]
public sealed class AnimatorStateEventInvokerBehaviour : Component
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private int _layerIndex;
    [SerializeField] private ScriptableStringAnimatorEventPairings? _stringEventPairs;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public int LayerIndex
    {
        get => _layerIndex;
        set => _layerIndex = value;
    }

    public ScriptableStringAnimatorEventPairings? Pairings
    {
        get => _stringEventPairs;
        set => _stringEventPairs = value;
    }

    public void InvokeEvent(string eventKey)
    {
        if (string.IsNullOrEmpty(eventKey) || _stringEventPairs is null || _animator is null || EngineObject.IsEmpty(_animator)) return;
        var pair = _stringEventPairs.Find(eventKey);
        if (pair.AnimatorStateEvent is null && pair.AnimatorStateMachineEvent is null) return;
        var state = _animator.GetCurrentAnimatorStateInfo(_layerIndex);
        pair.AnimatorStateEvent?.Invoke(new AnimatorStateEventArgs { Animator = _animator, LayerIndex = _layerIndex, StateInfo = state });
        pair.AnimatorStateMachineEvent?.Invoke(new AnimatorStateMachineEventArgs { Animator = _animator, StateMachinePathHash = state.FullPathHash });
    }
}
