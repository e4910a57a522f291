/*
 * Turns a seed bag's pouring into plants. The hover calls from the garden's cast are translated to
 * the combinable ones of the base class, which gathers the piles; when the effect completes,
 * SpawnGrowable reserves each pile and asks the spawning service for the next seed. The spawn
 * callback then leaves the pile, lets OnSpawned choose the following seed and seat the plant, and
 * finally tells the pile it is planted. OnDataLoaded must have run first, since it picks the first
 * seed.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// A seed bag. Tilted over one or more empty dirt piles, it pours; when the pouring has run, a plant springs up in each
/// pile's slot. With several kinds of seed it plants them in shuffled turns.
/// </summary>
[DataName("SeedBagCombination")]
public sealed class SeedBagCombination : PostRotationCombination, IGrowableElementTransmitterReaction
{
    [SerializeField] private List<string> _spawnableGrowables = new();
    [SerializeField] private int _spawnedAmountBeforeRefillBag = -1;
    [SerializeField] private Tag? _justMergedTag;
    [SerializeField] private PunctualSoundEffect? _sfxOnDragOver;

    private RandomBag<string>? _itemsToSpawn;
    private string? _nextItemToSpawn;
    private int _spawnedItemsCount;

    public List<string> SpawnableGrowables => _spawnableGrowables;

    public bool HasMultipleItems => _spawnableGrowables.Count > 1;

    /// <summary>With several kinds, how many plantings go by before the bag is filled again; -1 after each, 0 never.</summary>
    public int SpawnedAmountBeforeRefillBag
    {
        // With several kinds the stored value is held between 1 and their number: with three
        // kinds, -1 reads as 1 and 5 reads as 3. Otherwise it is returned as stored.
        get => HasMultipleItems ? Math.Clamp(_spawnedAmountBeforeRefillBag, 1, _spawnableGrowables.Count) : _spawnedAmountBeforeRefillBag;
        set => _spawnedAmountBeforeRefillBag = value;
    }

    public Tag? JustMergedTag { get => _justMergedTag; set => _justMergedTag = value; }

    public PunctualSoundEffect? SfxOnDragOver { get => _sfxOnDragOver; set => _sfxOnDragOver = value; }

    public string? NextItemToSpawn => _nextItemToSpawn;

    public int SpawnedItemsCount => _spawnedItemsCount;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        // Loading again replaces the old bag, so it is disposed before a new one is made.
        _itemsToSpawn?.Dispose();
        _itemsToSpawn = null;
        if (_spawnableGrowables.Count >= 2)
        {
            _itemsToSpawn = new RandomBag<string>(_spawnableGrowables, EngineRandom.Shared);
            _nextItemToSpawn = _itemsToSpawn.QueueNextItem();
        }
        else
        {
            // A single kind needs no bag and stays the next item for good; with none, null makes
            // SpawnGrowable do nothing.
            _nextItemToSpawn = _spawnableGrowables.Count == 1 ? _spawnableGrowables[0] : null;
        }
    }

    public override bool CanBeCombinedWith(ICombinable other) =>
        other is not null && other.TryGetCombination<DirtPileCombination>(out var pile) && pile!.IsActiveAndEnabled && base.CanBeCombinedWith(other);

    public override void OnDragOver(ICombinable other)
    {
        // A pile that is not available is ignored before the base class hears of it, so it gets
        // neither collider change nor sound.
        if (other is null || !other.TryGetCombination<DirtPileCombination>(out var pile) || pile!.DirtPile is not { IsAvailable: true }) return;
        base.OnDragOver(other);
        pile.ToggleCombinationCollider(true);
        _sfxOnDragOver?.Play(Engine);
    }

    public override void OnDragAway(ICombinable other)
    {
        base.OnDragAway(other);
        // While the bag is floating the sound is left playing, even though the pile is reported as
        // left.
        if (IsActiveAndEnabled && !IsFloating && other is not null && other.TryGetCombination<DirtPileCombination>(out _)) _sfxOnDragOver?.Stop(Engine);
    }

    public void OnDragOver(IProp hoveredProp)
    {
        // The garden service speaks in props; one without a combinable component is ignored.
        if (hoveredProp?.GetCachedComponent<ICombinable>() is { } combinable) OnDragOver(combinable);
    }

    public void OnDragAwayFrom(IProp hoveredProp)
    {
        if (hoveredProp?.GetCachedComponent<ICombinable>() is { } combinable) OnDragAway(combinable);
    }

    public void OnDragAwayAll()
    {
        // The cast reports this on every step with nothing under the box. A floating bag must keep
        // its combinables, because OnVfxCompleted plants in them.
        if (IsFloating) return;
        ClearCombinables();
        ResetProp();
    }

    public void OnDragEnded() => OnDragEnded(default(TouchEvent));

    protected override void OnVfxCompleted(ITimer? timer)
    {
        if (CombinableProps.Count == 0) return;
        // Walks a copy, because the spawn callback calls OnDragAway, which can change the set
        // during the loop.
        foreach (var combinable in CombinableProps.ToList()) SpawnGrowable(combinable);
    }

    /// <summary>Plants the next kind of seed in the pile of <paramref name="combinable"/>, when it can take one now.</summary>
    public void SpawnGrowable(ICombinable combinable)
    {
        if (Engine.Services.Get<ISpawningService>() is not { } spawning || string.IsNullOrEmpty(_nextItemToSpawn)) return;
        // Asked only after the service and seed checks, because success reserves the pile and must
        // not happen when nothing can be spawned.
        if (!combinable.TryGetCombination<DirtPileCombination>(out var pile) || !pile!.TryPlantSeeds(out var position, out var slot)) return;
        // The next item moves on only in OnSpawned, so a failed spawn neither counts nor uses up
        // the seed.
        spawning!.Spawn(_nextItemToSpawn, position, Transform.Parent, (plant, id) =>
        {
            if (plant is null)
            {
                // The pile stays reserved: nothing more is planted in it this visit.
                Log.Warning("SeedBagCombination: '" + id + "' could not be made; the pile stays as it is.");
                return;
            }
            OnDragAway(combinable);
            OnSpawned(plant, slot);
            pile.OnSeedPlanted();
        });
    }

    /// <summary>Counts the planting, takes the next kind of seed, and puts the plant into the pile's slot.</summary>
    public void OnSpawned(SceneObject item, IAnchorReceiver? parent)
    {
        _spawnedItemsCount++;
        if (_itemsToSpawn is not null)
        {
            var refill = SpawnedAmountBeforeRefillBag;
            // With a refill of 2, the bag is filled after plantings 2, 4 and so on. Filling comes
            // before drawing, so the next seed is drawn from the refilled bag.
            if (refill == -1 || (refill > 0 && _spawnedItemsCount % refill == 0)) _itemsToSpawn.FillBagWithCollection();
            _nextItemToSpawn = _itemsToSpawn.QueueNextItem();
        }
        var prop = item.GetComponent<Prop>();
        var attacher = prop?.GetCachedComponent<IAnchorAttacher>();
        // Without a slot or an attacher the plant stays where it was spawned; the planting has
        // already been counted.
        if (parent is null || attacher is null) return;
        // Done before the slot is checked, so a refused plant is also put down from the anchor's
        // position.
        if (parent.AnchorTransform is { } anchor) item.Transform.Position = anchor.Position;
        if (parent.IsAnchorValid(attacher, true))
        {
            // The tag is on the plant only during Place, so whatever reads its tags while it is
            // being anchored can tell a fresh merge. With no tag set, tags stays null and both
            // calls are skipped.
            var tags = _justMergedTag is not null ? item.GetComponent<SceneObjectTags>() : null;
            tags?.Add(_justMergedTag!);
            RoomSlots.In(Engine).Place(attacher, parent, snap: true, worldPositionStays: true);
            tags?.Remove(_justMergedTag!);
        }
        else if (prop is not null)
        {
            // The slot refused the plant, so it is placed as a loose prop with its physics
            // switched on.
            prop.GetCachedComponent<PhysicsComponent>()?.ForceEnablePhysics();
            prop.GetCachedComponent<PlacementComponent>()?.PlaceItem();
        }
    }
}
