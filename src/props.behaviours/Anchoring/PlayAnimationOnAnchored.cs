using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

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
