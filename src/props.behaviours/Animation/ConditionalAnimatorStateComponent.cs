using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Tells its listeners, when asked by an animation event, that the animator is in the named state: first the calls
/// authored beside it in data, then those added by code.
/// </summary>
[DataName("ConditionalAnimatorStateComponent")]
public sealed class ConditionalAnimatorStateComponent : Component, IDisposable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private int _layerIndex;
    [SerializeField] private UiEvent<string> _onStateConfirmed = new();

    private Action<string>? _confirmed;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public int LayerIndex { get => _layerIndex; set => _layerIndex = value; }

    /// <summary>The calls authored in data, told the state's name; disposing leaves them, as it leaves the data.</summary>
    public UiEvent<string> StateConfirmed => _onStateConfirmed;

    public event Action<string>? OnStateConfirmed
    {
        add { _confirmed -= value; _confirmed += value; }
        remove => _confirmed -= value;
    }

    public void ConfirmAnimationState(string state)
    {
        if (_animator is null || _animator.IsDestroyed) return;
        if (!_animator.GetCurrentAnimatorStateInfo(_layerIndex).IsName(state)) return;
        _onStateConfirmed.Invoke(state);
        _confirmed?.Invoke(state);
    }

    public void Dispose() => _confirmed = null;

    protected override void OnDestroy() => Dispose();
}
