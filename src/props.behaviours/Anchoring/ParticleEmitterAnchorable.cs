using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a prop that goes into slots: its visual effect plays while it sits in a slot with one of the accepted tags.</summary>
[DataName("PlayVFXOnAnchoredComponent")]
public sealed class PlayVFXOnAnchoredComponent : PlayVFXOnCondition, IAnchorable
{
    [SerializeField] private List<Tag> _acceptedAnchorTags = new();

    public List<Tag> AcceptedAnchorTags => _acceptedAnchorTags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (AnchorTagTests.Shares(receiver?.ActionTags, _acceptedAnchorTags)) ToggleVFX(true);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => ToggleVFX(false);

    public void OnDetached(IAnchorReceiver receiver) => ToggleVFX(false);
}

/// <summary>Sits on a prop that goes into slots: its effect plays while it sits in a slot that asks for effects, and stops as it leaves.</summary>
[DataName("ParticleEmitterAnchorable")]
public sealed class ParticleEmitterAnchorable : Component, IAnchorable
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    private IVisualEffectHandle? _vfxHandle;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public bool IsPlaying => _vfxHandle is not null;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Contains(GenericPropTags.PropAction_Vfx) || _vfxHandle is not null || _vfxPlayer is null) return;
        _vfxHandle = _vfxPlayer.Play();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StopEffect();

    public void OnDetached(IAnchorReceiver receiver) => StopEffect();

    protected override void OnDestroy() => StopEffect();

    private void StopEffect()
    {
        _vfxHandle?.Stop(false);
        _vfxHandle = null;
    }
}

/// <summary>
/// Sits on a prop that goes into slots: plays one of its animator's states from the start as it arrives in a slot (with
/// the animation tag, unless told to match none), another when its arrival is cancelled and another as it leaves.
/// </summary>
[DataName("PlayAnimationOnAnchored")]
public sealed class PlayAnimationOnAnchored : Component, IAnchorable
{
    [SerializeField] private bool _useTagMatch = true;
    [SerializeField] private Tag? _animationTag;
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _onAnchoredAnimationName = string.Empty;
    [SerializeField] private string _onCancelledAnimationName = string.Empty;
    [SerializeField] private string _onDetachedAnimationName = string.Empty;

    public bool UseTagMatch { get => _useTagMatch; set => _useTagMatch = value; }

    public Tag? AnimationTag { get => _animationTag; set => _animationTag = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string OnAnchoredAnimationName { get => _onAnchoredAnimationName; set => _onAnchoredAnimationName = value ?? string.Empty; }

    public string OnCancelledAnimationName { get => _onCancelledAnimationName; set => _onCancelledAnimationName = value ?? string.Empty; }

    public string OnDetachedAnimationName { get => _onDetachedAnimationName; set => _onDetachedAnimationName = value ?? string.Empty; }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver) => PlayFor(receiver, _onAnchoredAnimationName);

    public void OnAnchoredCancel(IAnchorReceiver receiver) => PlayFor(receiver, _onCancelledAnimationName);

    public void OnDetached(IAnchorReceiver receiver) => PlayFor(receiver, _onDetachedAnimationName);

    private void PlayFor(IAnchorReceiver? receiver, string state)
    {
        if (receiver?.ActionTags is not { } tags || _animator is null || string.IsNullOrEmpty(state)) return;
        if (_useTagMatch && (_animationTag is null || !tags.Contains(_animationTag))) return;
        _animator.Play(state, -1, 0f);
    }
}
