using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Food a character only pretends to eat: over a mouth it stops counting as a prop to hold, and dropped on one the
/// character eats it for pretend and it is set down beside the character, to the left or the right.
/// </summary>
[DataName("PretendFoodCombination")]
public class PretendFoodCombination : CombinationBehaviour, IPropComponent
{
    /// <summary>The tags that make a prop one to hold, taken off while it is over a mouth, in this order.</summary>
    public static readonly IReadOnlyList<Tag> HeldTags = new Tag[] { GenericPropTags.PropAction_Hold, GenericPropTags.PropAction_HoldSupport };

    [SerializeField] private bool _offsetPlacement = true;
    [SerializeField] private float _xDistanceOffset = 120f;

    private readonly List<Tag> _removedTags = new();
    private SceneObjectTags? _tags;
    private PlacementComponent? _placementComponent;
    private IProp? _rootProp;

    /// <summary>What the mouth eats in place of this prop; set only while a plate feeds one of its children.</summary>
    public IProp? PropToBeConsumed { get; set; }

    public bool OffsetPlacement { get => _offsetPlacement; set => _offsetPlacement = value; }

    public float XDistanceOffset { get => _xDistanceOffset; set => _xDistanceOffset = value; }

    public CollectionHandler? CollectionHandler { protected get; set; }

    public SceneObject? RootSceneObject { protected get; set; }

    public IProp? RootProp => _rootProp;

    public virtual void OnDataLoaded(IPropData data)
    {
        _tags = CollectionHandler?.GetCachedComponent<SceneObjectTags>() ?? GetComponent<SceneObjectTags>();
        _rootProp = RootSceneObject?.GetComponent<IProp>() ?? GetComponentInParent<Prop>();
        _placementComponent = CollectionHandler?.GetCachedComponent<PlacementComponent>() ?? (_rootProp as Prop)?.GetCachedComponent<PlacementComponent>();
    }

    public override void OnDragOver(ICombinable other)
    {
        if (!IsActiveAndEnabled || other is null || !other.TryGetCombination<ConsumerCombination>(out _) || _tags is null) return;
        foreach (var tag in HeldTags)
        {
            if (!_tags.Contains(tag) || _removedTags.Contains(tag)) continue;
            _tags.Remove(tag);
            _removedTags.Add(tag);
        }
    }

    public override void OnDragAway(ICombinable other)
    {
        if (other is null || !other.TryGetCombination<ConsumerCombination>(out _)) return;
        RestoreHeldTags();
    }

    public override bool Combine(ICombinable other)
    {
        if (!IsActiveAndEnabled) return false;
        var eaten = PropToBeConsumed ?? _rootProp;
        if (other is not null && other.TryGetCombination<ConsumerCombination>(out var consumer) && consumer is not null && eaten is not null)
        {
            consumer.StartConsuming(eaten);
            consumer.Consume(eaten, isPretendConsumable: true);
            RestoreHeldTags();
        }
        if (_offsetPlacement && _placementComponent is not null) SetAside(_placementComponent);
        return base.Combine(other!);
    }

    /// <summary>Beside the character, on a side picked at random; the other side when that one is taken, else where it is.</summary>
    private void SetAside(PlacementComponent placement)
    {
        var origin = (_rootProp as Component)?.Transform.Position ?? Transform.Position;
        var side = EngineRandom.Value < 0.5f ? -1f : 1f;
        if (placement.TryPlaceAtPosition(origin + new Vector3(side * _xDistanceOffset, 0f, 0f), snapToTarget: false)) return;
        placement.TryPlaceAtPosition(origin - new Vector3(side * _xDistanceOffset, 0f, 0f), snapToTarget: false);
    }

    private void RestoreHeldTags()
    {
        if (_tags is not null)
        {
            foreach (var tag in _removedTags) _tags.Add(tag);
        }
        _removedTags.Clear();
    }
}

/// <summary>
/// A plate of pretend food: dropped on a character who pretends to eat what lies on it, the character eats the first
/// food that suits, and the plate is set aside; a plate that is pretend food itself is eaten for pretend.
/// </summary>
[DataName("PlatePretendFoodCombination")]
public sealed class PlatePretendFoodCombination : PretendFoodCombination, IPlateCombination
{
    [SerializeField] private List<Tag> _ignoredTags = new();

    private readonly List<ParentAnchorComponent> _parentAnchors = new();
    private readonly List<PretendFoodCombination> _anchoredFoodCombinations = new();
    private ICombination? _lastSuccessfulCombined;

    public List<Tag> IgnoredTags => _ignoredTags;

    public IReadOnlyList<PretendFoodCombination> AnchoredFoodCombinations => _anchoredFoodCombinations;

    public bool CanChildShowHint => _lastSuccessfulCombined is { CanShowHint: true };

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        _parentAnchors.Clear();
        if (RootProp is Prop prop) _parentAnchors.AddRange(prop.GetCachedComponents<ParentAnchorComponent>());
        foreach (var slot in _parentAnchors)
        {
            slot.PropAnchored -= OnChildAnchored;
            slot.PropAnchored += OnChildAnchored;
            slot.PropDetached -= OnChildDetached;
            slot.PropDetached += OnChildDetached;
        }
    }

    public override bool CanBeCombinedWith(ICombinable other)
    {
        _lastSuccessfulCombined = null;
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return true;
        _lastSuccessfulCombined = _anchoredFoodCombinations.FirstOrDefault(f => f.CanBeCombinedWith(other));
        return _lastSuccessfulCombined is not null;
    }

    public override bool Combine(ICombinable other)
    {
        if (other is null) return false;
        if (base.CanBeCombinedWith(other)) return base.Combine(other);
        if (_anchoredFoodCombinations.FirstOrDefault(f => f.CanBeCombinedWith(other)) is not { } food) return false;
        PropToBeConsumed = food.RootProp;
        try
        {
            base.Combine(other);
        }
        finally
        {
            PropToBeConsumed = null;
        }
        return true;
    }

    private void OnChildAnchored(IAnchorAttacher child)
    {
        var root = child.RootSceneObject;
        var food = child.GetCachedComponent<PretendFoodCombination>() ?? root?.GetComponent<PretendFoodCombination>();
        if (food is null || _anchoredFoodCombinations.Contains(food)) return;
        if (root?.GetComponent<SceneObjectTags>() is { } tags && _ignoredTags.Any(tags.Contains)) return;
        _anchoredFoodCombinations.Add(food);
    }

    private void OnChildDetached(IAnchorAttacher child)
    {
        var food = child.GetCachedComponent<PretendFoodCombination>() ?? child.RootSceneObject?.GetComponent<PretendFoodCombination>();
        if (food is not null) _anchoredFoodCombinations.Remove(food);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in _parentAnchors)
        {
            if (slot.IsDestroyed) continue;
            slot.PropAnchored -= OnChildAnchored;
            slot.PropDetached -= OnChildDetached;
        }
    }
}
