using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Carries what is put into its prop's slots along an animation: each arrival leaves the slot on a carrier of its own
/// from a pool, out of reach of the finger, with two sounds; when the carrier's animation says so, the prop is put into
/// a free end slot at random (the one that has waited longest there leaves to make room) or taken out of play. A prop
/// that finds nowhere to go leaves play too, so no carrier goes back to its pool still holding a prop.
/// </summary>
[DataName("ParentToAnimationPoolOnAnchor")]
public sealed class ParentToAnimationPoolOnAnchor : OnAnchorReaction
{
    public enum AnimationEndBehaviour
    {
        AnchorToEndAnchors = 0,
        DestroyChild = 1,
    }

    /// <summary>Carriers made at most: far more than can ride at once; past it a prop skips the ride.</summary>
    public const int MaxCarriers = 64;

    [SerializeField] private AnimatorPoolObjectData? _animatorObjectReference;
    [SerializeField] private int _poolSize = 10;
    [SerializeField] private Transform? _pooledAnimatorParent;
    [SerializeField] private string _animation = string.Empty;
    [SerializeField] private AnimationEndBehaviour _animationEndBehaviour;
    [SerializeField] private List<ParentAnchorComponent> _endAnchors = new();
    [SerializeField] private PunctualSoundEffect? _anchorSFX;
    [SerializeField] private PunctualSoundEffect? _animationStartSFX;

    private Pool<AnimatorPoolObjectData>? _animatorPool;
    private readonly Dictionary<ChildAnchorComponent, AnimatorPoolObjectData> _childToAnimatorData = new(ReferenceEqualityComparer.Instance);
    private readonly List<IAnchorAttacher> _endAnchorsPropSortList = new();
    private readonly Dictionary<ChildAnchorComponent, Transform?> _homes = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParentAnchorComponent> _hookedEndAnchors = new();
    private readonly List<ParentAnchorComponent> _freeEndAnchors = new();
    private bool _capReported;

    public AnimatorPoolObjectData? AnimatorObjectReference { get => _animatorObjectReference; set => _animatorObjectReference = value; }

    public int PoolSize { get => _poolSize; set => _poolSize = value; }

    public Transform? PooledAnimatorParent { get => _pooledAnimatorParent; set => _pooledAnimatorParent = value; }

    public string Animation { get => _animation; set => _animation = value ?? string.Empty; }

    public AnimationEndBehaviour EndBehaviour { get => _animationEndBehaviour; set => _animationEndBehaviour = value; }

    public List<ParentAnchorComponent> EndAnchors => _endAnchors;

    public PunctualSoundEffect? AnchorSFX { get => _anchorSFX; set => _anchorSFX = value; }

    public PunctualSoundEffect? AnimationStartSFX { get => _animationStartSFX; set => _animationStartSFX = value; }

    /// <summary>Carriers made so far, riding or idle, and those idle.</summary>
    public (int All, int Idle) Carriers => (_animatorPool?.CountAll ?? 0, _animatorPool?.CountInactive ?? 0);

    /// <summary>The props riding now, each with its carrier.</summary>
    public IReadOnlyDictionary<ChildAnchorComponent, AnimatorPoolObjectData> Riding => _childToAnimatorData;

    /// <summary>The props waiting in end slots, the one placed first first.</summary>
    public IReadOnlyList<IAnchorAttacher> Waiting => _endAnchorsPropSortList;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (_animatorPool is null)
        {
            _animatorPool = new Pool<AnimatorPoolObjectData>(Create);
            _animatorPool.Fill(Math.Clamp(_poolSize, 0, MaxCarriers));
        }
        foreach (var slot in _endAnchors)
        {
            if (slot is null || _hookedEndAnchors.Contains(slot)) continue;
            slot.PropDetached += OnEndAnchorPropDetached;
            _hookedEndAnchors.Add(slot);
        }
    }

    /// <summary>A new carrier: the template copied under the carriers' parent, shown and still.</summary>
    public AnimatorPoolObjectData? Create()
    {
        if (_animatorObjectReference is not { IsDestroyed: false } reference) return null;
        var carrier = Instantiation.Instantiate(reference, _pooledAnimatorParent ?? Transform);
        carrier.Transform.LocalPosition = Vector3.Zero;
        carrier.Owner.SetActive(true);
        return carrier;
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (prop is not ChildAnchorComponent child || _childToAnimatorData.ContainsKey(child)) return;
        if (TakeCarrier() is not { ParentTransform: { } ride } carrier)
        {
            // No carrier to be had: the prop skips the ride and ends it at once.
            child.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: false);
            EndRide(child);
            return;
        }
        _childToAnimatorData[child] = carrier;
        child.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: false);
        if (child.RootSceneObject?.Transform is { } root)
        {
            _homes[child] = root.Parent;
            root.SetParent(ride, worldPositionStays: true);
            root.LocalPosition = Vector3.Zero;
            root.LocalScale = Vector3.One;
        }
        // Letting go of the slot settles the prop on the floor; on the carrier it goes only where the carrier takes it.
        child.GetCachedComponent<PlacementComponent>()?.StopMoveSequence(int.MaxValue);
        child.GetCachedComponent<TouchInputComponent>()?.DisableDrag(handleCameraDrag: true, blockDragInteractions: true);
        carrier.Animator?.Play(_animation, 0, 0f);
        _anchorSFX?.Play(Engine);
        _animationStartSFX?.Play(Engine);
    }

    private AnimatorPoolObjectData? TakeCarrier()
    {
        if (_animatorPool is not { } pool) return null;
        if (pool.CountInactive == 0 && pool.CountAll >= MaxCarriers)
        {
            if (!_capReported) Log.Warning($"{Owner.Name} has {pool.CountAll} carriers riding, its most; what arrives now skips the ride.");
            _capReported = true;
            return null;
        }
        return pool.Get();
    }

    /// <summary>Ends the ride of the carrier with that animator; a carrier carrying nothing does nothing.</summary>
    public void StartAnimationEndBehaviour(Animator animator)
    {
        foreach (var (child, carrier) in _childToAnimatorData)
        {
            if (!ReferenceEquals(carrier.Animator, animator) || carrier.ParentTransform is not { ChildCount: > 0 } ride
                || ride.GetChild(0).Owner.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is not { } riding) continue;
            _childToAnimatorData.Remove(child);
            // Whatever sits under the carrier leaves it, back where the room's props live: it goes back to the pool empty.
            _homes.Remove(child, out var home);
            while (ride.ChildCount > 0) ride.GetChild(0).SetParent(home, worldPositionStays: true);
            EndRide(riding);
            if (!ReferenceEquals(riding, child)) EndRide(child);
            _animatorPool?.Release(carrier);
            return;
        }
    }

    private void EndRide(ChildAnchorComponent child)
    {
        if (child.RootSceneObject?.GetComponent<Prop>() is not { } prop) return;
        if (_animationEndBehaviour == AnimationEndBehaviour.DestroyChild)
        {
            prop.Despawn(unAnchor: true);
            return;
        }
        child.GetCachedComponent<TouchInputComponent>()?.EnableDrag();
        if (!Place(child)) prop.Despawn(unAnchor: true);
    }

    /// <summary>Into a free end slot picked at random, the longest waiting prop making room when all are taken.</summary>
    private bool Place(ChildAnchorComponent child)
    {
        if (_endAnchors.Count > 0 && _endAnchors.All(s => s is null || s.HasChildAnchor) && _endAnchorsPropSortList.Count > 0)
        {
            var oldest = _endAnchorsPropSortList[0];
            _endAnchorsPropSortList.RemoveAt(0);
            if (oldest.RootSceneObject?.GetComponent<Prop>() is { } leaving) leaving.Despawn(unAnchor: true);
        }
        _freeEndAnchors.Clear();
        foreach (var slot in _endAnchors)
        {
            if (slot is not null && !slot.HasChildAnchor && slot.IsAnchorAvailable) _freeEndAnchors.Add(slot);
        }
        if (_freeEndAnchors.Count == 0) return false;
        var chosen = _freeEndAnchors[EngineRandom.Range(0, _freeEndAnchors.Count)];
        _freeEndAnchors.Clear();
        RoomSlots.In(Engine).Place(child, chosen, snap: false, worldPositionStays: true);
        _endAnchorsPropSortList.Add(child);
        return true;
    }

    /// <summary>A prop the child takes out of an end slot is never sent away to make room.</summary>
    public void OnEndAnchorPropDetached(IAnchorAttacher attacher) => _endAnchorsPropSortList.Remove(attacher);

    /// <summary>A prop riding as its carrier goes is put back among the room's props where it is, free to be picked up, not lost with the carrier.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var (child, _) in _childToAnimatorData)
        {
            var home = _homes.GetValueOrDefault(child);
            if (child.RootSceneObject is not { IsDestroyed: false } rider || home is { IsDestroyed: true }) continue;
            rider.Transform.SetParent(home, worldPositionStays: true);
            child.GetCachedComponent<TouchInputComponent>()?.EnableDrag();
        }
        foreach (var slot in _hookedEndAnchors) slot.PropDetached -= OnEndAnchorPropDetached;
        _hookedEndAnchors.Clear();
        _childToAnimatorData.Clear();
        _homes.Clear();
        _endAnchorsPropSortList.Clear();
        _animatorPool?.Clear();
    }
}
