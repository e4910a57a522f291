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

/// <summary>One animator of a pooled landing animation, and the clip-event handler on its scene object.</summary>
[Serializable]
public sealed class StackAnimationAnimatorData
{
    [SerializeField] private Animator? _animator;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public StackAnimationEventHandler? AnimationEventHandler => _animator?.GetComponent<StackAnimationEventHandler>();
}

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
    private readonly Action<Animator?> _ended;

    public AnimatorStackAnimationPoolItem() => _ended = OnClipEnded;

    public List<StackAnimationAnimatorData> AnimatorDatas => _animatorDatas;

    public string OnSpawnedAnimationName { get => _onSpawnedAnimationName; set => _onSpawnedAnimationName = value ?? ""; }

    public override void TryPlayAnimation()
    {
        base.TryPlayAnimation();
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
        if (animator is null || _completedAnimators.Contains(animator)) return;
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(_onSpawnedAnimationName)) return;
        _completedAnimators.Add(animator);
        if (_completedAnimators.Count == _animatorDatas.Count) ReleaseSceneObject();
    }
}

/// <summary>What a landing prop's own animator plays on a surface of one tag, as it comes down and as it leaves.</summary>
[Serializable]
public sealed class AnimatorAnimationData
{
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private string _stackedAnimationName = "";
    [SerializeField] private string _unStackedAnimationName = "";

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public string StackedAnimationName { get => _stackedAnimationName; set => _stackedAnimationName = value ?? ""; }

    public string UnStackedAnimationName { get => _unStackedAnimationName; set => _unStackedAnimationName = value ?? ""; }
}

/// <summary>
/// A landing prop that plays an animation of its own on the surfaces it has one for, and has the surface play its
/// default pool's animation on the others.
/// </summary>
[DataName("AnimatorStackAnimation")]
public sealed class AnimatorStackAnimation : Component, IStackAnimation, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private List<AnimatorAnimationData> _animationDatas = new();
    [SerializeField] private string _defaultPoolId = "";
    private Prop? _prop;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public List<AnimatorAnimationData> AnimationDatas => _animationDatas;

    public string DefaultPoolId { get => _defaultPoolId; set => _defaultPoolId = value ?? ""; }

    public bool UseColliderToGetPosition => true;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data) => _prop = (RootSceneObject ?? Owner).GetComponent<Prop>();

    public void PlayAnimationOnStacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) =>
        Play(_animationDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.StackedAnimationName, fallbackAnimationEvent);

    public void PlayAnimationOnUnstacked(Tag surfaceTag, Action<Prop, string> fallbackAnimationEvent) =>
        Play(_animationDatas.FirstOrDefault(d => d is not null && Equals(d.SurfaceTag, surfaceTag))?.UnStackedAnimationName, fallbackAnimationEvent);

    private void Play(string? name, Action<Prop, string> fallback)
    {
        if (!string.IsNullOrEmpty(name))
        {
            if (_animator is not null && !string.IsNullOrWhiteSpace(name))
            {
                _animator.Owner.SetActive(true);
                _animator.Play(name);
            }
            return;
        }
        if ((_prop ?? (RootSceneObject ?? Owner).GetComponent<Prop>()) is { } prop) fallback(prop, _defaultPoolId);
    }
}
