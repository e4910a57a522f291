using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>Tells its listeners, when asked by an animation event, that the animator is in the named state.</summary>
[DataName("ConditionalAnimatorStateComponent")]
public sealed class ConditionalAnimatorStateComponent : Component, IDisposable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private int _layerIndex;

    private Action<string>? _confirmed;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public int LayerIndex { get => _layerIndex; set => _layerIndex = value; }

    public event Action<string>? OnStateConfirmed
    {
        add { _confirmed -= value; _confirmed += value; }
        remove => _confirmed -= value;
    }

    public void ConfirmAnimationState(string state)
    {
        if (_animator is null || _animator.IsDestroyed) return;
        if (_animator.GetCurrentAnimatorStateInfo(_layerIndex).IsName(state)) _confirmed?.Invoke(state);
    }

    public void Dispose() => _confirmed = null;

    protected override void OnDestroy() => Dispose();
}
