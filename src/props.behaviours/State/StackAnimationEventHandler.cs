using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Tells who listens when an animator's clip starts or ends, from animation events placed in the clip
/// ("OnAnimationClipStart", "OnAnimationClipEnd"), with the animator of its own scene object.
/// </summary>
[DataName("StackAnimationEventHandler")]
public sealed class StackAnimationEventHandler : Component
{
    private Animator? _animator;
    private bool _lookedUp;

    public event Action<Animator?>? AnimationClipStarted;

    public event Action<Animator?>? AnimationClipEnded;

    private Animator? OwnAnimator
    {
        get
        {
            if (!_lookedUp)
            {
                _animator = GetComponent<Animator>();
                _lookedUp = true;
            }
            return _animator;
        }
    }

    /// <summary>Listens to clip starts; a listener already there is not added twice.</summary>
    public void OnAnimationClipStarted(Action<Animator?> listener)
    {
        AnimationClipStarted -= listener;
        AnimationClipStarted += listener;
    }

    /// <summary>Listens to clip ends; a listener already there is not added twice.</summary>
    public void OnAnimationClipEnded(Action<Animator?> listener)
    {
        AnimationClipEnded -= listener;
        AnimationClipEnded += listener;
    }

    public void StopListeningToEnds(Action<Animator?> listener) => AnimationClipEnded -= listener;

    public void OnAnimationClipStart() => AnimationClipStarted?.Invoke(OwnAnimator);

    public void OnAnimationClipEnd() => AnimationClipEnded?.Invoke(OwnAnimator);
}
