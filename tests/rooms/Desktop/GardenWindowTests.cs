using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Gameplay;
using Tovel.Props;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The garden's beds played with the mouse in a real window, slowly, as a child plays: a bag of carrot seeds carried
/// over a heap until a sprout comes up and carried back, the watering can held over the sprout until it grows, the ripe
/// carrot's chime, and the carrot pulled out of the earth under the pointer. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GardenWindowTests
{
    /// <summary>
    /// Presses on one point, slides to another, holds there until <paramref name="until"/>, slides back and lets go; each
    /// move waits until the game has seen it.
    /// </summary>
    private static void CarryAndBringBack(RoomWindow window, Func<(Vector2 From, Vector2 To)> where, Func<bool> until, Action? held = null)
    {
        Vector2 from = default, to = default;
        window.Input(() =>
        {
            (from, to) = where();
            return window.Pointer.MoveTo(from);
        });
        window.Wait(2);
        window.Input(window.Pointer.Press);
        for (var i = 1; i <= 16; i++)
        {
            var step = i / 16f;
            window.Wait(2);
            window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(from, to, step)));
        }
        var waited = 0;
        window.Keep("garden-carried.png");
        // Held at most ten seconds of frames: a step that never comes fails the checks below rather than the run.
        window.Then(() => until() || ++waited > 600, () => { });
        if (held is not null) window.Then(held);
        for (var i = 1; i <= 16; i++)
        {
            var step = i / 16f;
            window.Wait(2);
            window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(to, from, step)));
        }
        window.Wait(4);
        window.Input(window.Pointer.Release);
    }

    [WindowFact]
    public void SeedsPouredOnAHeapSproutAreWateredRipenWithAChimeAndTheCarrotIsPulledOutUnderThePointer()
    {
        using var window = new RoomWindow(frames: 12000, frameStep: 1.0 / 60);
        Prop? pile = null, bag = null, can = null;
        Growable? plant = null;
        Vector2 heap = default, above = default, high = default;
        MixerEar? ear = null;
        double quiet = 0, ripe = 0;
        string grown = "", watered = "";
        var carrotsBefore = 0;
        var carrotsAfter = 0;
        int Carrots() => window.FindAll<Prop>().Count(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy);

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            pile = Named(window, "Library dirt_pile").OrderBy(p => p.Transform.Position.X).First();
            bag = Named(window, "Library seed_bag_carrot").Single();
            can = Named(window, "Library watering_can").Single();
            heap = OnPicture(window, pile.Owner, 0.5f, 0.5f);
            // Where the carrot's leaves will be: a little above the heap's top.
            // Where the sprout's leaves come up, and higher, where only the grown plant reaches.
            above = heap + new Vector2(0f, 30f);
            high = heap + new Vector2(0f, 75f);
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
            carrotsBefore = Carrots();
        });
        window.Pause(0.8);
        window.Keep("garden-before.png");

        // The seed bag carried over the heap, held there until the seeds have poured and a sprout is up, carried back.
        CarryAndBringBack(window, () => (OnPicture(window, bag!.Owner, 0.5f, 0.5f), OnPicture(window, pile!.Owner, 0.5f, 0.5f) + new Vector2(0f, 110f)),
            () => (plant = window.FindAll<Growable>().FirstOrDefault(g => g.Owner.ActiveInHierarchy)) is not null);
        window.Pause(0.8);
        window.Keep("garden-sprout.png");
        // The sprout's bubble asks for water: a blue drop over its shoulder.
        Vector2 wish = default, sun = default;
        window.Then(() =>
        {
            wish = window.ScreenOf(plant!.Owner.GetComponentsInChildren<WishBubble>(true).First(b => b is not WishBubbleTimer).ScalePivot!.Position);
            sun = window.ScreenOf(plant.Owner.GetComponentsInChildren<WishBubbleTimer>(true).Single().ScalePivot!.Position);
        });
        // Tapped, the sprout asks again (its first bubble may have popped away while the bag was put back); a click that
        // found something else (a butterfly passing) is tried again.
        WishBubble Wish() => plant!.Owner.GetComponentsInChildren<WishBubble>(true).First(b => b is not WishBubbleTimer);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var at = Vector2.Zero;
            var asking = false;
            window.Input(() =>
            {
                if (asking = Wish().IsShowing) return () => true;
                at = window.ScreenOf(plant!.Transform.Position + new Vector3(0f, 25f, 0f));
                return window.Pointer.MoveTo(at);
            });
            window.Wait(2);
            window.Input(() => asking ? () => true : window.Pointer.Tap(at));
            var waited = 0;
            window.Then(() => Wish().IsShowing || ++waited > 40, () => { });
        }
        // Once up, it has popped in to its full size.
        window.Wait(20);
        window.Keep("garden-wish.png");

        // The watering can held over the sprout until it grows, and put back.
        CarryAndBringBack(window, () => (OnPicture(window, can!.Owner, 0.5f, 0.5f), window.ScreenOf(plant!.Transform.Position + new Vector3(0f, 120f, -60f))),
            () => plant!.CurrentStateName == "Growing", () => watered = plant!.CurrentStateName ?? "");
        // The flowers the can passed on its way back chirp as it comes over them: the room is heard again once they end.
        window.Then(() => ear!.Loudest() < 0.05, () => { });
        window.Then(() => ear!.Loudest());
        window.Wait(30);
        window.Then(() => quiet = ear!.Loudest());
        // While it grows, a sun bubble fills round like a clock.
        window.Keep("garden-growing-early.png");
        window.Wait(150);
        window.Keep("garden-growing-late.png");
        // Ripening takes its seconds of game time; the window's frames may run ahead of the wall clock.
        window.Then(() => plant!.CurrentStateName == "Harvestable", () => { });
        window.Wait(20);
        window.Then(() => { ripe = ear!.Loudest(); grown = plant!.CurrentStateName ?? ""; });
        window.Pause(0.5);
        window.Keep("garden-ripe.png");

        // The ripe carrot dragged up and away: a carrot comes out under the pointer and follows it.
        window.SlowDrag(() => (window.ScreenOf(plant!.Transform.Position + new Vector3(0f, 30f, 0f)), window.ScreenOf(plant.Transform.Position + new Vector3(180f, 200f, -30f))));
        window.Pause(1.0);
        window.Then(() => carrotsAfter = Carrots());
        window.Keep("garden-harvested.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the garden did not finish before the frames ran out");

        Assert.Equal("Growing", watered);
        Assert.Equal("Harvestable", grown);
        Assert.Equal(carrotsBefore + 2, carrotsAfter);
        Assert.True(ripe > 2 * quiet + 1e-4, $"the ripe chime is not heard in the mixer: {ripe:0.00000} as it ripened, {quiet:0.00000} before");
        string Shot(string name) => window.Shot(name);
        Assert.True(Changed(Shot("garden-before.png"), Shot("garden-sprout.png"), above, 14) > 40, "no sprout is seen over the heap");
        static bool Drop(Color32 p) => p.R < 110 && p.G is > 130 and < 195 && p.B > 205;
        var drop = CountWhere(Shot("garden-wish.png"), wish, 50, Drop);
        Assert.True(drop > 150 && drop > 4 * CountWhere(Shot("garden-before.png"), wish, 50, Drop), $"no water drop is seen in a bubble over the sprout at {wish}: {drop} drop-blue pixels");
        // The sun's own yellow, which the part of the bubble not yet counted shows pale.
        static bool Sunny(Color32 p) => p.R > 230 && p.G is > 150 and < 215 && p.B < 80;
        var early = CountWhere(Shot("garden-growing-early.png"), sun, 60, Sunny);
        var late = CountWhere(Shot("garden-growing-late.png"), sun, 60, Sunny);
        Assert.True(late > early + 150, $"the sun bubble at {sun} does not fill as the plant grows: {early} sunny pixels early, {late} later");
        Assert.True(Changed(Shot("garden-sprout.png"), Shot("garden-ripe.png"), high, 14) > 40, "the ripe carrot does not look different from the sprout");
        Assert.True(Changed(Shot("garden-before.png"), Shot("garden-harvested.png"), heap, 10) < 40, "the heap does not look as before once the carrot is out");
    }

    [WindowFact]
    public void TheGrowthPotionCarriedOverASproutRipensItWithAShimmerAndItStaysRipe()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        Prop? pile = null, bag = null, potion = null;
        Growable? plant = null;
        Vector2 high = default;
        MixerEar? ear = null;
        double quiet = 0, magic = 0;
        string ripened = "", after = "";

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            pile = Named(window, "Library dirt_pile").OrderBy(p => p.Transform.Position.X).Last();
            bag = Named(window, "Library seed_bag_sunflower").Single();
            potion = Named(window, "Library growth_potion").Single();
            // Where only the grown sunflower reaches, well above the heap.
            high = OnPicture(window, pile.Owner, 0.5f, 0.5f) + new Vector2(0f, 110f);
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        CarryAndBringBack(window, () => (OnPicture(window, bag!.Owner, 0.5f, 0.5f), OnPicture(window, pile!.Owner, 0.5f, 0.5f) + new Vector2(0f, 110f)),
            () => (plant = window.FindAll<Growable>().FirstOrDefault(g => g.Owner.ActiveInHierarchy)) is not null);
        window.Pause(1.0);
        window.Keep("garden-potion-sprout.png");
        window.Then(() => ear!.Loudest());
        window.Wait(20);
        window.Then(() => quiet = ear!.Loudest());

        // The potion held over the sprout until the plant is ripe, then put back where it stood.
        CarryAndBringBack(window, () => (OnPicture(window, potion!.Owner, 0.5f, 0.5f), window.ScreenOf(plant!.Transform.Position + new Vector3(0f, 120f, -60f))),
            () => plant!.CurrentStateName == "Harvestable", () => { ripened = plant!.CurrentStateName ?? ""; magic = ear!.Loudest(); });
        window.Pause(1.0);
        window.Then(() => after = plant!.CurrentStateName ?? "");
        window.Keep("garden-potion-ripe.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the garden did not finish before the frames ran out");

        Assert.Equal("Harvestable", ripened);
        Assert.Equal("Harvestable", after);
        Assert.True(magic > 2 * quiet + 1e-4, $"the potion's shimmer and the ripe chime are not heard in the mixer: {magic:0.00000} while held, {quiet:0.00000} before");
        // The sunflower's yellow petals, high over the heap where the sprout never reached.
        static bool Petal(Color32 p) => p.R > 230 && p.G > 170 && p.B < 90;
        var petals = CountWhere(window.Shot("garden-potion-ripe.png"), high, 50, Petal);
        Assert.True(petals > 200 && petals > 4 * CountWhere(window.Shot("garden-potion-sprout.png"), high, 50, Petal), $"no sunflower is seen over the heap at {high}: {petals} petal pixels");
    }

    [WindowFact]
    public void ABasketCarriedOverARipePlantFillsWithItsProduceAndAClickGivesOneBack()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        Prop? pile = null, bag = null, basket = null;
        Growable? plant = null;
        Basket? holder = null;
        Vector2 opening = default;
        MixerEar? ear = null;
        double quiet = 0, binned = 0;
        int filled = 0, afterClick = 0, carrotsBefore = 0, carrotsAfter = 0;
        int Carrots() => window.FindAll<Prop>().Count(p => p.Owner.Name == "Carrot" && p.Owner.ActiveInHierarchy);

        window.Enter("GO_TO_GARDEN_STAGE");
        window.Then(() =>
        {
            pile = Named(window, "Library dirt_pile").OrderBy(p => p.Transform.Position.X).First();
            bag = Named(window, "Library seed_bag_carrot").Single();
            basket = Named(window, "Library garden_basket").OrderBy(p => p.Transform.Position.X).First();
            holder = basket.GetCachedComponent<Basket>();
            // The top of the basket, where the heap of what it holds shows.
            opening = OnPicture(window, basket.Owner, 0.5f, 0.8f);
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        CarryAndBringBack(window, () => (OnPicture(window, bag!.Owner, 0.5f, 0.5f), OnPicture(window, pile!.Owner, 0.5f, 0.5f) + new Vector2(0f, 110f)),
            () => (plant = window.FindAll<Growable>().FirstOrDefault(g => g.Owner.ActiveInHierarchy)) is not null);
        // The carrot is made ripe at once here: growing it is the other tests' part.
        window.Then(() => plant!.SetState("Harvestable", true));
        window.Pause(1.0);
        window.Then(() => { carrotsBefore = Carrots(); ear!.Loudest(); });
        window.Wait(20);
        window.Then(() => quiet = ear!.Loudest());
        window.Keep("garden-basket-empty.png");

        // The basket carried over the ripe carrot until it has taken the harvest, and back where it stood.
        CarryAndBringBack(window, () => (OnPicture(window, basket!.Owner, 0.5f, 0.5f), window.ScreenOf(plant!.Transform.Position + new Vector3(0f, 40f, -60f))),
            () => plant!.IsHarvested, () => binned = ear!.Loudest());
        window.Pause(1.0);
        window.Then(() => filled = holder!.ActiveSpawner?.Count ?? 0);
        window.Keep("garden-basket-full.png");

        // A click on the basket gives one carrot back beside it.
        window.Click(() => OnPicture(window, basket!.Owner, 0.5f, 0.5f));
        window.Pause(1.0);
        window.Then(() => { afterClick = holder!.ActiveSpawner?.Count ?? 0; carrotsAfter = Carrots(); });
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the garden did not finish before the frames ran out");

        Assert.True(filled >= 2, $"the basket holds {filled} carrots after it was carried over the ripe plant");
        Assert.Equal(filled - 1, afterClick);
        Assert.Equal(carrotsBefore + 1, carrotsAfter);
        Assert.True(binned > 2 * quiet + 1e-4, $"the carrots going into the basket are not heard: {binned:0.00000}, {quiet:0.00000} before");
        // The basket's heap of carrots shows in its opening once it holds some.
        static bool Orange(Color32 p) => p.R > 220 && p.G is > 100 and < 170 && p.B < 80;
        var heap = CountWhere(window.Shot("garden-basket-full.png"), opening, 40, Orange);
        Assert.True(heap > 100 && heap > 4 * CountWhere(window.Shot("garden-basket-empty.png"), opening, 40, Orange), $"no carrots are seen in the basket at {opening}: {heap} orange pixels");
    }
}
