/*
 * Tests harvest baskets, which store one kind of produce at a time and hand back one prop per tap.
 * Produce and MakeBasket assemble props whose combinable components decide whether a piece may be
 * dropped in or scooped up, and RipePlant makes a plant that answers a basket held over it. The
 * constructor puts a recording spawning service and a combinations service into the global
 * CoreServices, so whatever leaves a basket or a plant can be counted in _spawning.Made. Tests
 * step the clock where later frames finish the work.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Growables;

/// <summary>Harvest baskets: one kind at a time, one back per tap, scooped and dropped produce, and a plant harvested into one.</summary>
public sealed class BasketTests : GrowableStage
{
    /// <summary>
    /// Tagged onto baskets by MakeBasket and looked for by both produce and ripe plants, so the two
    /// ends must use the same text.
    /// </summary>
    private const string BasketTag = "Basket";
    private const string ProduceTag = "Produce";

    private readonly MadeOnRequest _spawning = new();

    public BasketTests()
    {
        CoreServices.Set<ISpawningService>(_spawning);
        CoreServices.Set<ICombinationsService>(new CombinationsService());
    }

    public override void Dispose()
    {
        // CoreServices is reached statically, so both services are taken out before the host goes
        // and cannot leak into another test. They are removed without being disposed.
        CoreServices.Remove<ISpawningService>(disposing: false);
        CoreServices.Remove<ICombinationsService>(disposing: false);
        base.Dispose();
    }

    /// <summary>A spawning service that makes a loose produce prop of the asked kind at once.</summary>
    private sealed class MadeOnRequest : ISpawningService
    {
        public List<Prop> Made { get; } = new();

        /// <summary>
        /// Makes the prop and runs the callback before returning, so a test can count Made right
        /// after a tap without stepping. The prop is named after the id, which lets a test read its
        /// kind from Owner.Name; the parent is ignored.
        /// </summary>
        public void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned)
        {
            var prop = Produce(id);
            prop.Transform.Position = position;
            Made.Add(prop);
            onSpawned?.Invoke(prop.Owner, id);
        }

        /// <summary>
        /// Only switches the item off, so a piece put away through here still exists. This is why
        /// the tests accept a piece that is either inactive or destroyed.
        /// </summary>
        public void ReturnItem(SceneObject item, bool returnSilently) => item.SetActive(false);
    }

    /// <summary>A loose piece of produce of <paramref name="kind"/>: it can be dropped into a basket or scooped by one.</summary>
    private static Prop Produce(string kind) => MakeProp(kind, Tags(ProduceTag), r =>
    {
        var item = r.AddComponent<BasketItem>();
        item.InventoryId = kind;
        var picture = new SceneObject(kind + " picture");
        picture.Transform.SetParent(r.Transform, false);
        // The picture sits on a child object of its own, so a basket can take it away from the
        // piece and fly it in separately.
        item.ItemVisuals = new[] { picture.AddComponent<Media.TovelSprite>() };
        return item;
    }, r =>
    {
        var dropped = r.AddComponent<BasketItemCombination>();
        dropped.TargetTags.Add(new Tag(BasketTag));
        return dropped;
    }, r => r.AddComponent<BasketItemHoveredCombination>(), r =>
    {
        // Has to come last: behaviours are added in list order, and GetComponent finds the two
        // combinations only once they are on the root.
        var combinable = r.AddComponent<CombinableBehaviour>();
        combinable.CombinationObjects.Add(r.GetComponent<BasketItemCombination>());
        combinable.CombinationObjects.Add(r.GetComponent<BasketItemHoveredCombination>());
        return combinable;
    });

    /// <summary>A basket that can hold each of <paramref name="kinds"/>, one at a time; its pictures fly into its opening.</summary>
    private static Prop MakeBasket(params string[] kinds) => MakeProp("Basket", Tags(BasketTag), r =>
    {
        var basket = r.AddComponent<Basket>();
        var opening = new SceneObject("Opening");
        opening.Transform.SetParent(r.Transform, false);
        basket.AnimationsContainer = opening.Transform;
        // Spawners keep the order of the kinds given, so the first kind named is the one at
        // ActiveIndex 0.
        basket.BasketSpawners = kinds.Select(kind =>
        {
            var holder = new SceneObject(kind + " spawner");
            holder.Transform.SetParent(r.Transform, false);
            var point = new SceneObject("Out");
            point.Transform.SetParent(holder.Transform, false);
            point.Transform.LocalPosition = new Vector3(80f, 0f, 0f);
            var inventory = holder.AddComponent<DynamicTagLimitSpawnerInventory>();
            inventory.InventoryId = kind;
            var data = new SpawnerInventoryData();
            data.AddUniqueAssetReference(kind);
            inventory.InventoryData = data;
            // The limiting tag differs by kind, such as Produce_carrot for carrot, and the limit
            // of 20 lies well above the three pieces that the fullest basket here receives.
            inventory.LimitingTag = new Tag(ProduceTag + "_" + kind);
            inventory.SpawnLimit = 20;
            var spawner = holder.AddComponent<DynamicPropSpawner>();
            spawner.SpawnPoints.Add(point.Transform);
            // Each kind has a single way out, and a second tap spawns while the first piece still
            // stands there, so the point must be usable again.
            spawner.AllowSpawnPointOveruse = true;
            var kindSpawner = holder.AddComponent<BasketItemSpawner>();
            kindSpawner.Spawner = spawner;
            return (BasketItemSpawner?)kindSpawner;
        }).ToArray();
        return basket;
    }, r => r.AddComponent<BasketBin>(), r =>
    {
        var hover = r.AddComponent<BasketHoverCombination>();
        hover.TargetTags.Add(new Tag(ProduceTag));
        return hover;
    }, r => r.AddComponent<GrowableAffectorHoverable>(), r =>
    {
        // As in Produce, this follows the combinations that it looks up on the root.
        var combinable = r.AddComponent<CombinableBehaviour>();
        combinable.CombinationObjects.Add(r.GetComponent<BasketBin>());
        combinable.CombinationObjects.Add(r.GetComponent<BasketHoverCombination>());
        return combinable;
    });

    private static Basket BasketOf(Prop prop) => prop.GetCachedComponent<Basket>()!;

    private static CombinableBehaviour CombinableOf(Prop prop) => prop.GetCachedComponent<CombinableBehaviour>()!;

    /// <summary>
    /// Single throws when no spawner, or more than one, has the kind, so a misspelt kind fails here
    /// instead of counting as 0.
    /// </summary>
    private static int Count(Basket basket, string kind) => basket.BasketSpawners.Single(s => s!.InventoryId == kind)!.Count;

    [Fact]
    public void A_basket_holds_one_kind_and_a_tap_gives_one_back_until_it_takes_any_kind_again()
    {
        var basket = BasketOf(MakeBasket("carrot", "tomato"));
        var selections = new List<string>();
        // Records the index as each event sees it, to show on which side of the change the event
        // is raised.
        basket.BasketSpawnerPreSelected += () => selections.Add("pre " + basket.ActiveIndex);
        basket.BasketSpawnerPostSelected += () => selections.Add("post " + basket.ActiveIndex);
        Assert.True(basket.CanStoreItem("tomato"));

        basket.AddItemToBasket("carrot", 2, null, playVfx: false, shouldDestroySprites: true);
        Assert.False(basket.CanStoreItem("tomato"));
        Assert.False(basket.CanStoreItem("Carrot"), "kinds are matched exactly");
        // Offering three tomatoes to a basket of carrots is ignored: it throws nothing and leaves
        // both counts as they were.
        basket.AddItemToBasket("tomato", 3, null, playVfx: false, shouldDestroySprites: true);
        Assert.Equal((2, 0), (Count(basket, "carrot"), Count(basket, "tomato")));

        basket.OnTapped(default);
        Assert.Equal("carrot", Assert.Single(_spawning.Made).Owner.Name);
        Assert.Equal(1, Count(basket, "carrot"));
        // One carrot is still inside, so the basket stays bound to carrots; only taking out the
        // last piece frees it.
        Assert.False(basket.CanStoreItem("tomato"));
        basket.OnTapped(default);
        Assert.Equal(2, _spawning.Made.Count);
        Assert.Null(basket.ActiveSpawner);
        Assert.True(basket.CanStoreItem("tomato"));
        // The pre event still sees the old index and the post event the new one. The first carrots
        // move it from -1 to 0 and the last one taken moves it back to -1. The refused tomatoes
        // and the first tap, which left a carrot inside, add nothing.
        Assert.Equal(new[] { "pre -1", "post 0", "pre 0", "post -1" }, selections);

        // Tapping an empty basket spawns nothing, and it can still take a new kind afterwards.
        basket.OnTapped(default);
        Assert.Equal(2, _spawning.Made.Count);
        basket.AddItemToBasket("tomato", 1, null, playVfx: false, shouldDestroySprites: true);
        Assert.Equal(1, Count(basket, "tomato"));
    }

    [Fact]
    public void Pictures_flying_in_block_taps_until_they_land_and_are_then_gone()
    {
        var basket = BasketOf(MakeBasket("carrot"));
        var piece = Produce("carrot");
        var picture = piece.GetCachedComponent<BasketItem>()!.ItemVisuals[0]!;
        basket.AddItemToBasket("carrot", 1, new[] { picture }, playVfx: true, shouldDestroySprites: true);
        Assert.True(basket.IsHarvesting);
        Assert.Same(basket.AnimationsContainer, picture.Transform.Parent);
        // This tap comes during the flight and is dropped, not saved up: after landing, one more
        // tap brings the total to one piece, not two.
        basket.OnTapped(default);
        Assert.Empty(_spawning.Made);
        // Sixty steps of 1/60 s make one second, by which time the picture has landed and been
        // destroyed.
        Step(60);
        Assert.False(basket.IsHarvesting);
        Assert.True(picture.IsDestroyed);
        basket.OnTapped(default);
        Assert.Single(_spawning.Made);
    }

    [Fact]
    public void A_carried_basket_swept_over_loose_produce_scoops_each_piece_of_its_kind()
    {
        var basketProp = MakeBasket("carrot");
        var basket = BasketOf(basketProp);
        var carried = CombinableOf(basketProp);
        // The drag is started by calling the bin directly, as no pointer input is simulated; from
        // here on the basket counts as the carried side.
        basketProp.GetCachedComponent<BasketBin>()!.OnDragStarted(default);
        var pieces = Enumerable.Range(0, 3).Select(_ => Produce("carrot")).ToList();
        var tomato = Produce("tomato");
        // MakeBasket was given carrot only, so the tomato has no spawner to go to, even though it
        // carries the produce tag that the basket looks for.
        Assert.False(carried.CanBeCombinedWith(CombinableOf(tomato)), "a basket takes only the kinds it has room for");

        foreach (var piece in pieces)
        {
            var loose = CombinableOf(piece);
            Assert.True(carried.CanBeCombinedWith(loose));
            // The meeting is reported to both sides, the basket and the loose piece, yet each
            // piece may be counted only once: three pieces must give 3, not 6.
            carried.OnDragOver(loose);
            loose.HoverEnter(carried);
        }
        Step();
        Assert.Equal(3, Count(basket, "carrot"));
        // Fails only for a piece that is both active and not destroyed, so either way of putting
        // it away passes.
        Assert.All(pieces, p => Assert.False(p.Owner.ActiveInHierarchy && !p.IsDestroyed));
    }

    [Fact]
    public void A_piece_dropped_onto_a_standing_basket_goes_in_once_and_only_if_the_basket_takes_its_kind()
    {
        var basketProp = MakeBasket("carrot");
        var basket = BasketOf(basketProp);
        var standing = CombinableOf(basketProp);
        var tomato = CombinableOf(Produce("tomato"));
        Assert.False(tomato.CanBeCombinedWith(standing));

        var carrot = Produce("carrot");
        var dropped = CombinableOf(carrot);
        Assert.True(dropped.CanBeCombinedWith(standing));
        // Here the piece is the moving side and the basket stands still, the reverse of the
        // scooping test. The piece carries a drop and a hover combination, so a count above 1
        // would mean that it went in twice.
        Assert.True(dropped.Combine(standing));
        Step();
        Assert.Equal(1, Count(basket, "carrot"));
        Assert.True(carrot.IsDestroyed || !carrot.Owner.ActiveInHierarchy, "the piece dropped in is still out");
    }

    /// <summary>A ripe plant of <paramref name="kind"/> with <paramref name="positions"/> spawn positions whose ripe state answers baskets.</summary>
    private (Growable Plant, GrowableBasketReaction Reaction) RipePlant(string kind, int positions)
    {
        // Filled by the second builder while MakeProp runs, so it is set by the time the tuple is
        // returned.
        GrowableBasketReaction reaction = null!;
        var prop = MakeProp(kind + " plant", Tags("Prop_Growable"), r =>
        {
            var item = r.AddComponent<BasketItem>();
            item.InventoryId = kind;
            return item;
        }, r =>
        {
            var plant = r.AddComponent<Growable>();
            plant.StateOnLoad = "Harvestable";
            plant.HasHarvestingAnimation = false;
            // The number of positions is the yield: three positions put three pieces into a
            // basket. Bare objects will do, as the tests never look at where they are.
            for (var i = 0; i < positions; i++) plant.SpawnPositions.Add(new SceneObject("at " + i).Transform);
            reaction = r.AddComponent<GrowableBasketReaction>();
            // The ripe state needs both entries: the tag lets it answer a basket, and the list
            // holds the reaction to run when it does.
            plant.HarvestableState.HoveringPropTags.Add(new Tag(BasketTag));
            plant.HarvestableState.ReactionsOnHovered.Add(reaction);
            return plant;
        });
        return (prop.GetCachedComponent<Growable>()!, reaction);
    }

    [Fact]
    public void A_basket_held_over_a_ripe_plant_counts_in_a_piece_per_spawn_position_and_spawns_nothing()
    {
        var (plant, reaction) = RipePlant("carrot", 3);
        var basketProp = MakeBasket("carrot");
        plant.OnHoveredStarted(basketProp);
        Assert.True(reaction.HasReacted);
        Assert.True(plant.IsHarvested);
        // The produce goes straight into the basket's count, one per position, and the spawning
        // service is never asked, so no loose props appear.
        Assert.Equal(3, Count(BasketOf(basketProp), "carrot"));
        Assert.Empty(_spawning.Made);
        Assert.False(plant.CanHarvestIntoBasket(basketProp), "a plant already harvested is harvested again");
        // The plant is harvested during the hover call itself, but its removal is checked only
        // after frames have passed.
        Step(2);
        Assert.True(plant.IsDestroyed || !plant.Owner.ActiveInHierarchy, "the harvested plant without a harvest animation stayed");
    }

    [Fact]
    public void A_basket_holding_another_kind_leaves_the_plant_and_its_reaction_untouched()
    {
        var (plant, reaction) = RipePlant("carrot", 2);
        var basketProp = MakeBasket("carrot", "tomato");
        // One tomato binds the basket to tomatoes, so its empty carrot spawner can no longer
        // accept the plant's produce.
        BasketOf(basketProp).AddItemToBasket("tomato", 1, null, playVfx: false, shouldDestroySprites: true);
        plant.OnHoveredStarted(basketProp);
        Assert.False(reaction.HasReacted);
        Assert.False(plant.IsHarvested);
        Assert.Equal(0, Count(BasketOf(basketProp), "carrot"));
        // The basket tag alone is not enough: this prop has no Basket component and gets a plain
        // false instead of an exception.
        Assert.False(plant.CanHarvestIntoBasket(MakeProp("Bucket", Tags(BasketTag))), "a prop without a basket");
    }

    [Fact]
    public void A_basket_drag_counts_for_a_plant_only_while_the_basket_can_take_its_produce()
    {
        var (plant, _) = RipePlant("carrot", 2);
        var basketProp = MakeBasket("carrot", "tomato");
        // The plant hears the event during the call, so its signal count can be read without a
        // step.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, basketProp.Owner, true, Growable.BasketSignalID);
        Assert.Equal(1, plant.ReceivedVFXSignals[Growable.BasketSignalID]);

        BasketOf(basketProp).AddItemToBasket("tomato", 1, null, playVfx: false, shouldDestroySprites: true);
        // The key is gone altogether, not left at 0. Storing a tomato withdraws the drag already
        // counted, with no drag end sent and no step taken.
        Assert.False(plant.ReceivedVFXSignals.ContainsKey(Growable.BasketSignalID));
        // A new drag start from the same basket is not counted either while it is bound to
        // tomatoes.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, basketProp.Owner, true, Growable.BasketSignalID);
        Assert.False(plant.ReceivedVFXSignals.ContainsKey(Growable.BasketSignalID));
    }

    [Fact]
    public void A_plant_without_a_harvest_animation_dragged_gives_all_its_produce_at_once_and_goes()
    {
        var prop = MakeProp("carrot plant", Tags("Prop_Growable"), r =>
        {
            // This plant carries an inventory and a spawner of its own, because without a basket
            // its produce has to come out as loose props. The inventory and spawner are listed
            // before the plant, which fetches the spawner with GetComponent.
            var inventory = r.AddComponent<TagLimitSpawnerInventory>();
            var data = new SpawnerInventoryData();
            data.AddUniqueAssetReference("carrot");
            inventory.InventoryData = data;
            inventory.LimitingTag = new Tag(ProduceTag + "_plant");
            inventory.SpawnLimit = 10;
            return inventory;
        }, r => r.AddComponent<PropSpawner>(), r =>
        {
            var plant = r.AddComponent<Growable>();
            plant.StateOnLoad = "Harvestable";
            plant.HasHarvestingAnimation = false;
            plant.Spawner = r.GetComponent<PropSpawner>();
            for (var i = 0; i < 3; i++) plant.SpawnPositions.Add(new SceneObject("at " + i).Transform);
            return plant;
        });
        var plant = prop.GetCachedComponent<Growable>()!;
        // The drag starts and ends with no movement or frame in between, and that alone must
        // release the whole yield: three positions give three props.
        plant.OnDragStarted(default);
        plant.OnDragEnded(default);
        Step(2);
        Assert.Equal(3, _spawning.Made.Count);
        Assert.False(prop.Owner.ActiveInHierarchy, "the harvested plant without a harvest animation stayed");
    }
}
