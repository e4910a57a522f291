using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A floating prop (a raft) that sinks a step for each weight put on it. Full, it sinks to its lowest, splashes, throws
/// off what sits on it (each to its drop point, a little to either side, when it has them) and rises back to the
/// surface, taking passengers again only once it is up. Each visit it floats afresh.
/// </summary>
[DataName("FloaterWeightReceiver")]
public sealed class FloaterWeightReceiver : Component, IWeightReceiver
{
    public const int LaughAnimationPriority = 3000;
    public const string SplashAnimationName = "Splash";
    public const string BobAnimationName = "BobAnimation";
    public const float DropPositionXRange = 80f;

    [SerializeField] private Transform? _heightChangeTransform;
    [SerializeField] private float _heightModifier = 1f;
    [SerializeField] private float _localYHeightWhenFull;
    [SerializeField] private List<ParentAnchorComponent> _anchors = new();
    [SerializeField] private bool _useDropAnchors;
    [SerializeField] private List<Transform> _dropAnchors = new();
    [SerializeField] private Animator? _bobAnimator;
    [SerializeField] private Animator? _splashAnimator;
    [SerializeField] private float _riseDuration = 1f;
    [SerializeField] private int _bobAnimationID = -1;
    [SerializeField] private int _splashAnimationID = -1;

    private bool _maxWeightReached;
    private bool _warned;
    private Tween? _riseTween;

    public Transform? HeightChangeTransform { get => _heightChangeTransform; set => _heightChangeTransform = value; }

    public float HeightModifier { get => _heightModifier; set => _heightModifier = value; }

    public float LocalYHeightWhenFull { get => _localYHeightWhenFull; set => _localYHeightWhenFull = value; }

    public List<ParentAnchorComponent> Anchors => _anchors;

    public bool UseDropAnchors { get => _useDropAnchors; set => _useDropAnchors = value; }

    public List<Transform> DropAnchors => _dropAnchors;

    public Animator? BobAnimator { get => _bobAnimator; set => _bobAnimator = value; }

    public Animator? SplashAnimator { get => _splashAnimator; set => _splashAnimator = value; }

    public float RiseDuration { get => _riseDuration; set => _riseDuration = value; }

    /// <summary>How many times it has been full and thrown its passengers off.</summary>
    public int Splashes { get; private set; }

    /// <summary>The rise back to the surface is under way.</summary>
    public bool IsRising => _riseTween is { IsActive: true };

    protected override void Awake()
    {
        if (_bobAnimator is null) return;
        _bobAnimationID = Animator.StringToHash(BobAnimationName);
        _splashAnimationID = Animator.StringToHash(SplashAnimationName);
    }

    public void OnWeightIncreased()
    {
        ChangeHeight(-_heightModifier);
        if (EngineObject.IsAlive(_bobAnimator)) _bobAnimator!.Play(_bobAnimationID, -1, 0f);
    }

    public void OnWeightDecreased() => ChangeHeight(_heightModifier);

    public void OnWeightChanged(int newWeight)
    {
    }

    public void OnWeightSystemDisabled(int weightCount) => ChangeHeight(_heightModifier * weightCount);

    public void OnWeightSystemReEnabled(int weightCount) => ChangeHeight(-_heightModifier * weightCount);

    /// <summary>
    /// Full: down to its lowest, a splash, everyone off, and back up. Without the part that moves it only splashes and
    /// throws its passengers off; a slot without its drop point lets its passenger off where it is.
    /// </summary>
    public void OnMaxWeightReached()
    {
        _maxWeightReached = true;
        Splashes++;
        if (_heightChangeTransform is not null) SetLocalY(_localYHeightWhenFull);
        if (EngineObject.IsAlive(_splashAnimator))
        {
            _splashAnimator!.Owner.SetActive(true);
            _splashAnimator.Play(SplashAnimationName, -1, 0f);
        }
        for (var i = 0; i < _anchors.Count; i++)
        {
            var slot = _anchors[i];
            if (slot is null) continue;
            slot.SetEnabled(false);
            if (slot.Child is not { } child) continue;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (!_useDropAnchors) continue;
            if (i >= _dropAnchors.Count || _dropAnchors[i] is not { } drop)
            {
                WarnOnce($"The floater \"{Owner.Name}\" has no drop point for its slot {i}; its passenger gets off where it is.");
                continue;
            }
            if ((child as Component)?.GetComponentInParent<Prop>() is not { } prop) continue;
            prop.Transform.Position = drop.Position + new Vector3(EngineRandom.Range(-DropPositionXRange, DropPositionXRange), 0f, 0f);
            prop.GetCachedComponent<PlacementComponent>()?.PlaceItem();
        }
        _riseTween?.Kill();
        if (_heightChangeTransform is { } part)
        {
            _riseTween = Tweens.To(() => part.LocalPosition.Y, SetLocalY, 0f, _riseDuration).SetEase(Ease.OutExpo).OnComplete(ReopenSlots);
        }
        else
        {
            WarnOnce($"The floater \"{Owner.Name}\" has nothing to rise with; its slots open again at once.");
            ReopenSlots();
        }
        _maxWeightReached = false;
    }

    /// <summary>Called at the end of the splash's clip: the splash is hidden again.</summary>
    public void OnSplashAnimationEnded()
    {
        if (EngineObject.IsAlive(_splashAnimator)) _splashAnimator!.Owner.SetActive(false);
    }

    protected override void OnDestroy() => _riseTween?.Kill();

    private void ReopenSlots()
    {
        for (var i = 0; i < _anchors.Count; i++) _anchors[i]?.SetEnabled(true);
    }

    private void ChangeHeight(float height)
    {
        if (_heightChangeTransform is null || _maxWeightReached) return;
        SetLocalY(_heightChangeTransform.LocalPosition.Y + height);
    }

    private void SetLocalY(float y)
    {
        if (_heightChangeTransform is not { } part) return;
        var local = part.LocalPosition;
        part.LocalPosition = new Vector3(local.X, y, local.Z);
    }

    private void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(message);
    }
}
