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
