using System.Numerics;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The garden's beds played with a finger on a stepped clock: seeds poured into a heap, watered, grown and harvested, and the plants tapped.</summary>
public sealed class GardenPlayTests : IDisposable
{
    private const string Room = "GO_TO_GARDEN_STAGE";

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static List<Prop> Piles(PimsaStage stage) => RoomModules.Props(stage)
        .Where(p => p.Owner.Name == RoomScenes.PropPrefix + GardenBeds.PileName).Select(p => (Prop)p.Prop!).ToList();

    private IEnumerable<Growable> Plants() => _rooms.Host.Engine.FindAll<Growable>().Where(g => g.Owner.ActiveInHierarchy);

    /// <summary>Where a finger holds a prop: the middle of its box.</summary>
    private static Vector3 Middle(Prop prop) => prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

    /// <summary>
    /// A seed bag picked up, held just above the heap until its seeds have poured and the plant is up, then carried back
    /// where it stood and let go.
    /// </summary>
    private void Pour(Prop bag, Prop pile)
    {
        var camera = _rooms.StageCamera;
        var start = RoomModules.Screen(camera, Middle(bag));
        var over = RoomModules.Screen(camera, Middle(pile) + new Vector3(0f, 110f, -40f));
        _rooms.Host.Touch.FingerDown(0, start);
        _rooms.Host.Step();
        _rooms.MoveFinger(start, over, 16);
        Assert.True(_rooms.Host.StepUntil(() => Plants().Any(), 240), "no plant sprang up in the heap");
        _rooms.Host.Step(30);
        _rooms.MoveFinger(over, start, 16);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(60);
    }

    [Fact]
    public void SeedsPouredOnAHeapGrowWhenWateredRipenAndGiveTheirProduceUnderTheFinger()
    {
        var stage = _rooms.Enter(Room);
        var piles = Piles(stage);
        Assert.Equal(3, piles.Count);
        var pile = piles[0];
        Assert.True(pile.GetCachedComponent<DirtPile>()!.IsAvailable);

        Pour(RoomModules.Prop(stage, "seed_bag_carrot"), pile);
        var plant = Assert.Single(Plants());
        Assert.Equal("Thirsty", plant.CurrentStateName);
        Assert.False(pile.GetCachedComponent<DirtPile>()!.IsAvailable, "the heap is still free with a plant in it");
        Assert.Same(pile.GetCachedComponent<ParentAnchorComponent>(), plant.GetComponent<Prop>()!.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Assert.True(plant.IsVisible, "the sprout never showed");
        Assert.Equal(pile.Transform.Position.X, plant.Transform.Position.X, 1f);
        // A moment later the sprout's bubble asks for water.
        var wish = plant.Owner.GetComponentsInChildren<WishBubble>(true).First(b => b is not WishBubbleTimer);
        _rooms.Host.Step(90);
        Assert.True(wish.IsShowing && wish.ScalePivot!.Owner.ActiveInHierarchy, $"the water bubble did not come up: showing {wish.IsShowing}, enabled {wish.IsEnabled}, pivot {wish.ScalePivot!.Owner.ActiveInHierarchy}, holder {wish.Owner.ActiveInHierarchy}");

        // The watering can held over the sprout: it starts growing, faster while watered; then the can is put back.
        var can = RoomModules.Prop(stage, "watering_can");
        var camera = _rooms.StageCamera;
        var canAt = RoomModules.Screen(camera, Middle(can));
        var overPlant = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 60f, -60f));
        _rooms.Host.Touch.FingerDown(0, canAt);
        _rooms.Host.Step();
        _rooms.MoveFinger(canAt, overPlant, 16);
        _rooms.Host.Step(10);
        Assert.Equal("Growing", plant.CurrentStateName);
        Assert.Equal((float)GardenBeds.WateredSpeed, plant.GrowingState.StateTimerSpeed);
        _rooms.MoveFinger(overPlant, canAt, 16);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
        Assert.Equal(1f, plant.GrowingState.StateTimerSpeed);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Harvestable", 60 * 10), $"the plant never ripened: {plant.CurrentStateName}");
        // As it ripens, the baskets glow for a moment: one could take its harvest.
        var glows = RoomModules.Props(stage).Where(p => p.Owner.Name == RoomScenes.PropPrefix + GardenBeds.BasketName)
            .Select(p => ((Prop)p.Prop!).GetCachedComponent<Tovel.Props.Behaviours.TaggedHintVfx>()!).ToList();
        Assert.NotEmpty(glows);
        Assert.All(glows, g => Assert.NotNull(g.Showing));
        _rooms.Host.Step((int)(60 * (GardenBeds.RipeHintTime + 0.5)));
        Assert.All(glows, g => Assert.Null(g.Showing));

        // A finger dragging the ripe plant pulls a carrot out and drags it on; the other pops out beside it.
        var carrotsBefore = _rooms.Host.Engine.FindAll<Prop>().Count(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy);
        // The finger goes down on the carrot's orange top, just above the earth: a touch counts where the plant is drawn.
        var from = plant.Transform.Position + new Vector3(0f, 30f, 0f);
        var to = from + new Vector3(150f, 120f, 0f);
        _rooms.Drag(from, to, held: () =>
        {
            _rooms.Host.Step(30);
            Assert.NotNull(plant.DraggingProduce);
        });
        _rooms.Host.Step(60);
        var carrots = _rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy).ToList();
        Assert.Equal(carrotsBefore + 2, carrots.Count);
        Assert.Contains(carrots, c => Vector3.Distance(c.Transform.Position with { Z = 0 }, to with { Z = 0 }) < 120f);
        Assert.Empty(Plants());
        Assert.True(pile.GetCachedComponent<DirtPile>()!.IsAvailable, "the heap was not freed by the harvest");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void APlantLeftGrowingIsStillInItsHeapAndGrowingOnTheNextVisit()
    {
        var stage = _rooms.Enter(Room);
        Pour(RoomModules.Prop(stage, "seed_bag_tomato"), Piles(stage)[1]);
        var plant = Assert.Single(Plants());
        plant.SetState("Growing", false);
        _rooms.Host.Step(120);
        var left = plant.GrowingState.TimeRemaining;
        _rooms.Leave(stage, "GARDEN_STAGE");

        var again = _rooms.Enter(Room);
        var back = Assert.Single(Plants());
        Assert.Equal(Piles(again)[1].Transform.Position.X, back.Transform.Position.X, 1f);
        Assert.False(Piles(again)[1].GetCachedComponent<DirtPile>()!.IsAvailable);
        Assert.Equal("Growing", back.CurrentStateName);
        // The record keeps the time left to the half second.
        Assert.InRange(back.GrowingState.TimeRemaining, left - 0.6f, left + 0.55f);
    }

    /// <summary>A point on the prop's box that no carrot lying about covers, where a tap reaches the prop itself.</summary>
    private Vector3 ClearOfCarrots(Prop prop)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!.Bounds;
        var carrots = _rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy)
            .Select(p => p.Owner.GetComponent<BoxCollider>()?.Bounds).OfType<Bounds>().ToList();
        var candidates = from fy in new[] { 0.5f, 0.75f, 0.25f } from fx in new[] { 0.5f, 0.25f, 0.75f }
                         select new Vector3(box.Min.X + box.Size.X * fx, box.Min.Y + box.Size.Y * fy, box.Center.Z);
        return candidates.FirstOrDefault(c => !carrots.Any(b => c.X >= b.Min.X && c.X <= b.Max.X && c.Y >= b.Min.Y && c.Y <= b.Max.Y), box.Center);
    }

    private int Loose(string name) => _rooms.Host.Engine.FindAll<Prop>().Count(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    [Fact]
    public void TheSpadeHeldOverASproutDigsItUpAndTheHeapTakesNewSeeds()
    {
        var stage = _rooms.Enter(Room);
        var pile = Piles(stage)[1];
        Pour(RoomModules.Prop(stage, "seed_bag_tomato"), pile);
        var plant = Assert.Single(Plants());

        var spade = RoomModules.Prop(stage, GardenBeds.SpadeName);
        var camera = _rooms.StageCamera;
        var start = RoomModules.Screen(camera, Middle(spade));
        var over = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 40f, -60f));
        _rooms.Host.Touch.FingerDown(0, start);
        _rooms.Host.Step();
        _rooms.MoveFinger(start, over, 24);
        Assert.True(_rooms.Host.StepUntil(() => !Plants().Any(), 60), $"the spade did not dig the plant up: {plant.CurrentStateName}");
        _rooms.MoveFinger(over, start, 24);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
        Assert.True(pile.GetCachedComponent<DirtPile>()!.IsAvailable, "the heap was not freed when its plant was dug up");
        Pour(RoomModules.Prop(stage, "seed_bag_carrot"), pile);
        Assert.Single(Plants());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheGrowthPotionHeldOverASproutRipensItAndTakenAwaySoonerLeavesItAsItWas()
    {
        var stage = _rooms.Enter(Room);
        Pour(RoomModules.Prop(stage, "seed_bag_sunflower"), Piles(stage)[2]);
        var plant = Assert.Single(Plants());
        Assert.Equal("Thirsty", plant.CurrentStateName);
        var potion = RoomModules.Prop(stage, GardenBeds.PotionName);
        var camera = _rooms.StageCamera;
        var start = RoomModules.Screen(camera, Middle(potion));
        var over = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 40f, -60f));

        // Held there only a moment: the sprout shimmers, then is thirsty again once the potion goes.
        _rooms.Host.Touch.FingerDown(0, start);
        _rooms.Host.Step();
        _rooms.MoveFinger(start, over, 24);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "InstantGrowth", 30), $"the potion did not touch the sprout: {plant.CurrentStateName}");
        _rooms.MoveFinger(over, start, 24);
        _rooms.Host.Step(10);
        Assert.Equal("Thirsty", plant.CurrentStateName);

        // Held there long enough: it grows ripe, and stays ripe when the potion is put back.
        _rooms.MoveFinger(start, over, 24);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Harvestable", (int)(60 * (GardenBeds.PotionTime + 1))), $"the potion did not ripen the plant: {plant.CurrentStateName}");
        _rooms.MoveFinger(over, start, 24);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(30);
        Assert.Equal("Harvestable", plant.CurrentStateName);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheFrontYardsHalloweenPatchGrowsPumpkinsFromItsBagWateredByItsCan()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARDHALLOWEEN_STAGE");
        var piles = Piles(stage);
        Assert.Equal(GardenBeds.PatchPileXs.Length, piles.Count);
        Pour(RoomModules.Prop(stage, "seed_bag_pumpkin"), piles[0]);
        var plant = Assert.Single(Plants());
        Assert.Equal("PumpkinPlant", plant.Owner.Name);

        var can = RoomModules.Prop(stage, "watering_can");
        var camera = _rooms.StageCamera;
        var canAt = RoomModules.Screen(camera, Middle(can));
        var over = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 60f, -60f));
        _rooms.Host.Touch.FingerDown(0, canAt);
        _rooms.Host.Step();
        _rooms.MoveFinger(canAt, over, 16);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Growing", 30), $"the can did not water the pumpkin: {plant.CurrentStateName}");
        _rooms.MoveFinger(over, canAt, 16);
        _rooms.Host.Touch.FingerUp(0);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Harvestable", 60 * 12), $"the pumpkin never ripened: {plant.CurrentStateName}");

        // Dragged, the ripe vine gives its pumpkins: one under the finger, one beside it.
        var pumpkinsBefore = Loose("PatchPumpkin");
        var from = plant.Transform.Position + new Vector3(0f, 40f, 0f);
        _rooms.Drag(from, from + new Vector3(150f, 120f, 0f));
        _rooms.Host.Step(60);
        Assert.Equal(pumpkinsBefore + 2, Loose("PatchPumpkin"));
        Assert.True(piles[0].GetCachedComponent<DirtPile>()!.IsAvailable, "the heap was not freed by the harvest");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABasketCarriedOverARipePlantTakesItsHarvestAndATapGivesOneBack()
    {
        var stage = _rooms.Enter(Room);
        // The heap nearest the basket at the left end: on its way there the basket passes no loose carrot to scoop.
        var pile = Piles(stage)[0];
        Pour(RoomModules.Prop(stage, "seed_bag_carrot"), pile);
        var plant = Assert.Single(Plants());
        plant.SetState("Harvestable", true);
        _rooms.Host.Step(30);
        var carrotsBefore = Loose("Carrot");

        // The basket picked up, carried over the ripe carrot and back where it stood.
        var basketProp = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name == RoomScenes.PropPrefix + GardenBeds.BasketName).Prop!;
        var basket = basketProp.GetCachedComponent<Basket>()!;
        var camera = _rooms.StageCamera;
        var start = RoomModules.Screen(camera, Middle(basketProp));
        var over = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 40f, -60f));
        _rooms.Host.Touch.FingerDown(0, start);
        _rooms.Host.Step();
        _rooms.MoveFinger(start, over, 24);
        Assert.True(_rooms.Host.StepUntil(() => plant.IsHarvested, 60), "the basket took nothing from the ripe plant");
        _rooms.MoveFinger(over, start, 24);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(90);
        // Both of the plant's carrots, and any loose carrot the basket was swept over on its way, each counted once.
        var scooped = carrotsBefore - Loose("Carrot");
        Assert.Equal(2 + scooped, basket.ActiveSpawner!.Count);
        Assert.Empty(Plants());
        Assert.True(pile.GetCachedComponent<DirtPile>()!.IsAvailable, "the heap was not freed by the harvest");
        Assert.False(basket.CanStoreItem("tomato"), "a basket of carrots takes tomatoes");

        // A tap on the basket: one carrot comes out beside it.
        _rooms.Tap(Middle(basketProp));
        _rooms.Host.Step(60);
        Assert.Equal(carrotsBefore - scooped + 1, Loose("Carrot"));
        // The carrot given back was dropped out of the basket to fall.
        Assert.Contains(_rooms.Host.Engine.FindAll<Prop>(), p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy && p.GetCachedComponent<Tovel.Props.Behaviours.TapToPluck>() is { WasPlucked: true });
        Assert.Equal(1 + scooped, basket.ActiveSpawner!.Count);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    private static AnimatorStateInfo Clip(Growable plant) => plant.Owner.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);

    [Fact]
    public void ASproutTappedPopsUpWateredItGrowsTallDripsAndShowsItsClockAndRipeATapPicksIt()
    {
        var stage = _rooms.Enter(Room);
        Pour(RoomModules.Prop(stage, "seed_bag_carrot"), Piles(stage)[0]);
        var plant = Assert.Single(Plants());
        var box = plant.Owner.GetComponent<BoxCollider>()!;
        var grown = plant.Owner.GetComponentsInChildren<BoxCollider>(true).First(b => !ReferenceEquals(b, box));
        Assert.True(box.Size.Y < grown.Size.Y, $"the sprout's box is as tall as the grown plant's: {box.Size.Y}");

        // A tap on the sprout: it pops up again and asks for water, its bubble up whatever the can does.
        var wish = plant.Owner.GetComponentsInChildren<WishBubble>(true).First(b => b is not WishBubbleTimer);
        _rooms.Host.Step((int)(60 * (WishBubble.AutoHideTime + 1)));
        Assert.False(wish.IsShowing);
        _rooms.Tap(Middle(plant.GetComponent<Prop>()!));
        _rooms.Host.Step();
        Assert.True(Clip(plant).IsName(GardenGrowth.PopUpClip), "the tapped sprout did not pop up again");
        Assert.True(wish.IsShowing && wish.IsBehaviourOverridden, "the tapped sprout did not ask for water");

        // The can held over it: the bubble goes, it grows, its box as tall as the grown plant, and drops glisten.
        var can = RoomModules.Prop(stage, "watering_can");
        var drops = plant.GetComponent<Prop>()!.GetCachedComponent<Tovel.Props.Behaviours.ParticleEffect>()!;
        var sun = plant.Owner.GetComponentsInChildren<WishBubbleTimer>(true).Single();
        var camera = _rooms.StageCamera;
        var canAt = RoomModules.Screen(camera, Middle(can));
        var overPlant = RoomModules.Screen(camera, Middle(plant.GetComponent<Prop>()!) + new Vector3(0f, 60f, -60f));
        _rooms.Host.Touch.FingerDown(0, canAt);
        _rooms.Host.Step();
        _rooms.MoveFinger(canAt, overPlant, 16);
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Growing" && drops.CurrentVfxId is not null, 30), $"the watered plant did not drip: {plant.CurrentStateName}");
        Assert.Equal(grown.Size, box.Size);
        Assert.Equal(grown.Center, box.Center);
        Assert.Equal(RoomEffects.Sparkle, drops.CurrentVfxId);
        Assert.False(wish.IsBehaviourOverridden, "the watered sprout kept its bubble to itself");
        Assert.False(wish.IsShowing, "the watered sprout still asks for water");

        // The can taken away: the drops stop at once.
        _rooms.MoveFinger(overPlant, canAt, 16);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(2);
        Assert.Null(drops.CurrentVfxId);
        // Tapped while it grows, it shows its sun clock, which stays up until it is ripe.
        _rooms.Tap(Middle(plant.GetComponent<Prop>()!));
        Assert.True(_rooms.Host.StepUntil(() => sun.IsShowing, 60), "the tapped growing plant did not show its clock");

        // Ripe, a tap picks it: both carrots come out and the plant goes, a drag on it panning the room meanwhile.
        Assert.True(_rooms.Host.StepUntil(() => plant.CurrentStateName == "Harvestable", 60 * 12), $"the plant never ripened: {plant.CurrentStateName}");
        Assert.False(sun.IsShowing, "the sun clock stayed up on the ripe plant");
        _rooms.Host.Step(60);
        var touch = plant.GetComponent<Prop>()!.GetCachedComponent<TouchInputComponent>()!;
        Assert.False(touch.HandleCameraDrag);
        var carrots = Loose("Carrot");
        _rooms.Tap(Middle(plant.GetComponent<Prop>()!));
        _rooms.Host.Step();
        Assert.True(plant.IsHarvested, "the tap did not pick the ripe plant");
        Assert.True(touch.HandleCameraDrag, "a drag on the picked plant does not pan the room");
        Assert.True(_rooms.Host.StepUntil(() => !Plants().Any(), 120), "the picked plant stayed");
        Assert.Equal(carrots + 2, Loose("Carrot"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ARipePlantTappedWhileTheRoomHoldsAllTheCarrotsItMayOnlyBounces()
    {
        var stage = _rooms.Enter(Room);
        Pour(RoomModules.Prop(stage, "seed_bag_carrot"), Piles(stage)[0]);
        var plant = Assert.Single(Plants());
        plant.SetState("Harvestable", true);
        _rooms.Host.Step(60);
        var stock = plant.GetComponent<Prop>()!.GetCachedComponent<TagLimitSpawnerInventory>()!;
        // As many as the room holds already: no room for more (none at all reads as no room too).
        stock.SpawnLimit = Loose("Carrot");
        var carrots = Loose("Carrot");

        _rooms.Tap(Middle(plant.GetComponent<Prop>()!));
        _rooms.Host.Step();
        Assert.True(Clip(plant).IsName(GardenGrowth.BounceClip), "the ripe plant did not bounce");
        _rooms.Host.Step(120);
        Assert.False(plant.IsHarvested, "a full room's plant was picked");
        Assert.Equal("Harvestable", plant.CurrentStateName);
        Assert.Equal(carrots, Loose("Carrot"));
    }

    [Fact]
    public void TheFruitCrateShakenFromSideToSideDropsACarrotAtEachTurnAndATapDropsOneUntilTheGardenHoldsAllItMay()
    {
        var stage = _rooms.Enter(Room);
        var crate = RoomModules.Prop(stage, CrateShake.CrateName);
        var camera = _rooms.StageCamera;
        var before = Loose("Carrot");

        // Picked up and shaken: three turns, each well past the shake's distance.
        var at = Middle(crate);
        var left = RoomModules.Screen(camera, at + new Vector3(-90f, 120f, 0f));
        var right = RoomModules.Screen(camera, at + new Vector3(90f, 120f, 0f));
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(camera, at));
        _rooms.Host.Step();
        _rooms.MoveFinger(RoomModules.Screen(camera, at), right, 10);
        foreach (var to in new[] { left, right, left })
        {
            _rooms.MoveFinger(to == left ? right : left, to, 10);
            _rooms.Host.Step(10);
        }
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(90);
        var shaken = Loose("Carrot") - before;
        Assert.True(shaken is >= 2 and <= 4, $"three turns of the crate dropped {shaken} carrots");
        Assert.All(_rooms.Host.Engine.FindAll<Prop>().Where(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy),
            c => Assert.True(c.Transform.Position.Y < crate.Transform.Position.Y + 200f, $"a carrot hangs in the air at {c.Transform.Position}"));

        // A tap drops one more; with the garden holding all it may, a tap drops none. The carrots shaken out land at
        // random about the crate, and one lying over it would take the tap: the crate is tapped where none lies.
        _rooms.Tap(ClearOfCarrots(crate));
        Assert.True(_rooms.Host.StepUntil(() => Loose("Carrot") == before + shaken + 1, 60), "a tap on the crate dropped no carrot");
        crate.Transform.Find("Carrot Stock")!.Owner.GetComponent<TagLimitSpawnerInventory>()!.SpawnLimit = Loose("Carrot");
        _rooms.Host.Step(30);
        _rooms.Tap(ClearOfCarrots(crate));
        _rooms.Host.Step(60);
        Assert.Equal(before + shaken + 1, Loose("Carrot"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
