/*
 * Runs food from hovering over a mouth to leaving play. During a hover the hold tag is taken off,
 * and it is put back if the food is dragged away. Combine finds the consumer, aims the despawn at
 * its mouth, sends any food anchored on this one the same way and then lets the base class
 * continue. The consumer kept from Combine is told again in DespawnProp, when the prop finally
 * goes.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Food a mouth eats: it shrinks into the mouth, and food sitting on it (on a plate, a skewer) is eaten with it.</summary>
[DataName("FoodCombination")]
public sealed class FoodCombination : DespawnCombination
{
    public const string VFXId = "CRUMBS";

    /// <summary>A prop carrying it is held out to be held; over a mouth it is offered to be eaten instead.</summary>
    public static readonly Tag HoldTag = GenericPropTags.PropAction_Hold;

    [SerializeField] private bool _foodCombinationActiveOnStart = true;
    [SerializeField] private List<SceneObject> _despawnDisableSceneObjects = new();

    private ConsumerCombination? _consumerCombination;
    private SceneObjectTags? _tags;
    private bool _isHoldable;
    /// <summary>
    /// Set once this food is on its way out, so that a plate eaten later skips it in
    /// EatAnchoredFood.
    /// </summary>
    private bool _eaten;

    public bool IsFoodCombinationActive { get; set; } = true;

    /// <summary>The colour its crumbs are given when it is eaten; none leaves the crumbs' own colour.</summary>
    public Color? CurrentColor { get; set; }

    public bool FoodCombinationActiveOnStart { get => _foodCombinationActiveOnStart; set => _foodCombinationActiveOnStart = value; }

    public List<SceneObject> DespawnDisableSceneObjects => _despawnDisableSceneObjects;

    public override void OnDataLoaded(IPropData data)
    {
        // The authored setting replaces whatever was assigned to the property before the data
        // loaded.
        IsFoodCombinationActive = _foodCombinationActiveOnStart;
        _tags = CollectionHandler?.GetCachedComponent<SceneObjectTags>() ?? GetComponent<SceneObjectTags>();
    }

    public override bool CanBeCombinedWith(ICombinable other) => IsFoodCombinationActive && base.CanBeCombinedWith(other);

    public override bool Combine(ICombinable other)
    {
        other.TryGetCombination(out _consumerCombination);
        if (_consumerCombination is { } mouth)
        {
            if (mouth.Consumer is { } consumer)
            {
                // Refuses before crumbs play or any anchored food is released. A mouth without a
                // Consumer skips this whole block, yet is still told to start consuming.
                if (!consumer.CanConsume) return false;
                DespawnDestination = consumer.MouthAnchor;
                PlayCrumbsVFX();
                var spawnEffect = CollectionHandler?.GetCachedComponent<PlayVFXOnSpawn>();
                if (spawnEffect is not null) spawnEffect.CanPlayVFX = false;
            }
            if (GetComponent<IAnchorReceiver>() is { Child: not null })
            {
                var foods = Owner.GetComponentsInChildren<FoodCombination>(includeInactive: false);
                // Index 0 is left out as this food's own entry, so a list of three handles 2, then
                // 1; EatAnchoredFood also ignores this food itself.
                for (var i = foods.Count - 1; i >= 1; i--) EatAnchoredFood(foods[i]);
            }
            if (GetComponentInParent<Prop>() is { } prop) mouth.StartConsuming(prop);
        }
        return base.Combine(other);
    }

    /// <summary>A food held on this one goes into the mouth too, once: a food already on its way is not eaten again.</summary>
    public void EatAnchoredFood(FoodCombination child)
    {
        if (child._eaten || ReferenceEquals(child, this)) return;
        child._eaten = true;
        if (child.GetComponent<IAnchorAttacher>() is { Parent: { } slot }) slot.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
        // Copies the destination Combine has already set, so that must happen before anchored food
        // is eaten.
        child.DespawnDestination = DespawnDestination;
        if (child.GetComponentInParent<Prop>() is { } prop)
        {
            prop.GetCachedComponent<FoodCombination>()?.PlayCrumbsVFX();
            _consumerCombination?.StartConsuming(prop);
        }
        child.StartDespawnAnimation();
    }

    public void PlayCrumbsVFX()
    {
        var crumbs = Engine.Services.Get<IVisualEffectsService>()?.Play(VFXId, Transform.Position);
        if (CurrentColor is { } colour && crumbs is not null && crumbs.TryGetModifier<IColorVFXModifier>(out var modifier)) modifier!.SetColor(colour);
    }

    public override void StartDespawnAnimation()
    {
        _eaten = true;
        base.StartDespawnAnimation();
        foreach (var sceneObject in _despawnDisableSceneObjects) sceneObject?.SetActive(false);
        OwnerCombinable?.SetEnabled(false);
    }

    public override void DespawnProp()
    {
        // The mouth is told before the base despawn, while the prop can still be looked up. Food
        // that met no consumer skips this.
        if (_consumerCombination is not null && GetComponentInParent<Prop>() is { } prop) _consumerCombination.Consume(prop, false);
        base.DespawnProp();
    }

    public override void OnDragOver(ICombinable other)
    {
        if (!other.TryGetCombination<ConsumerCombination>(out _) || _tags is null) return;
        // Remembers that the tag was there, so OnDragAway never gives it to food that lacked it.
        // The flag is not cleared when a second hover finds the tag already gone, so the tag can
        // still be restored.
        if (_tags.Contains(HoldTag)) _isHoldable = true;
        _tags.Remove(HoldTag);
    }

    public override void OnDragAway(ICombinable other)
    {
        if (_isHoldable && _tags is not null && other.TryGetCombination<ConsumerCombination>(out _)) _tags.Add(HoldTag);
    }
}
