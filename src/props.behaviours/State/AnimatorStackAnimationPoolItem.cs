/*
 * Plays one named state on a set of animators and gives the item back to its pool when they have
 * ended it. TryPlayAnimation forgets the last run and starts the state; the event handlers,
 * listened to only while the item is enabled, call OnClipEnded, which gathers finished animators
 * until their number equals that of the configured entries.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A pooled landing animation played by animators: each plays its spawn state from the start, and once every one of
/// them has ended that state the item goes back to its pool by itself.
/// </summary>
[DataName("AnimatorStackAnimationPoolItem")]
public sealed class AnimatorStackAnimationPoolItem : StackAnimationPoolItem
{
    [SerializeField] private List<StackAnimationAnimatorData> _animatorDatas = new();
    [SerializeField] private string _onSpawnedAnimationName = "";
    private readonly List<Animator> _completedAnimators = new();
    /// <summary>
    /// Kept in a field so that OnDisable withdraws the very delegate that OnEnable registered.
    /// </summary>
    private readonly Action<Animator?> _ended;

    public AnimatorStackAnimationPoolItem() => _ended = OnClipEnded;

    public List<StackAnimationAnimatorData> AnimatorDatas => _animatorDatas;

    public string OnSpawnedAnimationName { get => _onSpawnedAnimationName; set => _onSpawnedAnimationName = value ?? ""; }

    public override void TryPlayAnimation()
    {
        base.TryPlayAnimation();
        // The item is reused, and animators left over from the last run would be skipped as
        // already finished.
        _completedAnimators.Clear();
        if (string.IsNullOrEmpty(_onSpawnedAnimationName)) return;
        var hash = Animator.StringToHash(_onSpawnedAnimationName);
        foreach (var data in _animatorDatas)
        {
            if (data?.Animator is not { } animator) continue;
            for (var layer = 0; layer < animator.LayerCount; layer++)
            {
                if (!animator.HasState(layer, hash)) continue;
                animator.Play(hash, layer, 0f);
                // Only the first layer that has the state plays it.
                break;
            }
        }
    }

    protected override void OnEnable()
    {
        foreach (var data in _animatorDatas) data?.AnimationEventHandler?.OnAnimationClipEnded(_ended);
    }

    protected override void OnDisable()
    {
        foreach (var data in _animatorDatas) data?.AnimationEventHandler?.StopListeningToEnds(_ended);
    }

    private void OnClipEnded(Animator? animator)
    {
        // An animator that reports twice counts once, otherwise the item could be released while
        // another still plays.
        if (animator is null || _completedAnimators.Contains(animator)) return;
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(_onSpawnedAnimationName)) return;
        _completedAnimators.Add(animator);
        if (_completedAnimators.Count == _animatorDatas.Count) ReleaseSceneObject();
    }
}
