/*
 * Plays the spawners, bed, swing and shelf by touch alone: each test enters a room, taps or drags
 * props, steps the clock by hand and then reads the scene and the counters. The constructor
 * registers an event service and records its counters before the test acts, and Count subtracts
 * that record, so every counter check is relative to the test's start. TapProp and DragOnto carry
 * most gestures and step the clock themselves, which is why many checks follow them directly.
 * Leaving and re-entering a room rebuilds the scene, so props are looked up again after each
 * return.
 */
using System.Numerics;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The rooms' spawners and bed played with a finger on a stepped clock: the kids' bedroom's toy box, its top's slots and the bed, the
/// bathroom's bubbly bucket and shelf, the backyard's swing; what the room's counters make of it.
/// </summary>
public sealed class SpawnerPlayTests : IDisposable
{
    /// <summary>
    /// Built by its initializer, which runs before the constructor body, so the host already exists
    /// when the constructor reads Engine.Current.
    /// </summary>
    private readonly RoomHost _rooms = new();

    /// <summary>The room counters as this test found them: the live details event outlasts a test that did not leave its room.</summary>
    private readonly Dictionary<string, int> _countedBefore;

    /// <summary>
    /// xUnit builds a new instance for each test, so this setup and the matching Dispose surround
    /// every one of them.
    /// </summary>
    public SpawnerPlayTests()
    {
        // Must come before the snapshot below, since Details fetches its event through the service
        // registered here.
        CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
        // A copy, not a reference: the live dictionary goes on counting, and Count needs the old
        // values to subtract. A counter at 4 here and 5 later counts as 1.
        _countedBefore = new Dictionary<string, int>(Details.Counters);
    }

    /// <summary>
    /// Undoes the setup in reverse: the service, which was given the engine, is unregistered before
    /// the host is disposed.
    /// </summary>
    public void Dispose()
    {
        CoreServices.Remove<IEventService>(false);
        _rooms.Dispose();
    }

    /// <summary>
    /// Inside this class the bare name Engine means this property, which is why the constructor
    /// spells the type out from global::.
    /// </summary>
    private Engine.Engine Engine => _rooms.Host.Engine;

    /// <summary>
    /// Covers both ways a toy could be given twice: one tap too many in the same visit, and a tap
    /// on the emptied box after coming back.
    /// </summary>
    [Fact]
    public void TheToyBoxGivesEachOfItsToysOnceAndStillCountsThemOutOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var box = RoomModules.Prop(stage, "toy_box");
        // One tap more than there are toys, so the last one meets an empty box and must add
        // nothing.
        for (var i = 0; i < Spawners.Toys.Count + 1; i++) TapProp(box);

        var toys = GivenToys().ToList();
        // Both key lists are sorted because the order of giving doesn't matter; a missing toy or a
        // duplicate still makes them differ.
        Assert.Equal(Spawners.Toys.Select(Spawners.ToyKey).Order(), toys.Select(t => t.SelfReference).Order());
        Assert.Equal(Spawners.Toys.Count, Count(Spawners.ToysCounter));
        // Set down on the floor beside the box, none on another.
        Assert.All(toys, t => Assert.Equal((float)Spawners.SlopeY(t.Transform.Position.Z), t.Transform.Position.Y, 1f));
        // Two toys at the same rounded X would merge in Distinct and make the count fall short, so
        // this catches toys put down on one another.
        Assert.Equal(toys.Count, toys.Select(t => MathF.Round(t.Transform.Position.X)).Distinct().Count());
        Assert.All(toys, t => Assert.True(MathF.Abs(t.Transform.Position.X - box.Transform.Position.X) > 100f, $"a toy stands at {t.Transform.Position}, in the box at {box.Transform.Position}"));

        _rooms.Leave(stage, "KIDS_BEDROOM");
        stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        Assert.Equal(Spawners.Toys.Count, GivenToys().Count());
        // The emptied inventory has to survive the visit too: the toys coming back is not enough
        // if the box could hand them out again.
        var inventory = RoomModules.Prop(stage, "toy_box").Owner.GetComponent<UniqueSpawnerInventory>()!;
        Assert.Empty(inventory.Entries);
        TapProp(RoomModules.Prop(stage, "toy_box"));
        Assert.Equal(Spawners.Toys.Count, GivenToys().Count());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Facing is judged against each toy's own InitialDirection: left of the box it must be turned
    /// from it, elsewhere it must keep it.
    /// </summary>
    [Fact]
    public void ToysSetDownAtTheBoxsLeftFaceLeftAndTheOthersRightAndStillDoOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var box = RoomModules.Prop(stage, "toy_box");
        // This helper taps the box once and so brings out the first toy; the loop below starts at
        // 1 to make the total exactly Toys.Count taps.
        PuffsAsItHandsOut(box, Spawners.Twinkle);
        for (var i = 1; i < Spawners.Toys.Count; i++) TapProp(box);
        // A local function rather than a stored result, so the call after the return reads the
        // toys of the new visit.
        Dictionary<string, VisualComponent.Direction> Facings() => GivenToys().ToDictionary(t => t.SelfReference, t => Look(t).CurrentDirection);
        foreach (var toy in GivenToys())
        {
            var look = Look(toy);
            var left = toy.Transform.Position.X < box.Transform.Position.X;
            // For example, a toy that starts out facing Right passes at the box's left only if it
            // now faces something else, and at its right only if it still faces Right.
            Assert.True(left ? look.CurrentDirection != look.InitialDirection : look.CurrentDirection == look.InitialDirection,
                $"{toy.SelfReference} at {toy.Transform.Position.X} (the box at {box.Transform.Position.X}) faces {look.CurrentDirection}");
        }
        var facings = Facings();
        // Without these two checks the test could pass with every toy on one side, leaving half of
        // the rule untried.
        Assert.Contains(facings.Values, d => d == VisualComponent.Direction.Left);
        Assert.Contains(facings.Values, d => d == VisualComponent.Direction.Right);

        // The next visit, each toy faces the way it did.
        _rooms.Leave(stage, "KIDS_BEDROOM");
        _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Step(5);
        // Sorted by key because a dictionary promises no order, and the toys may be found in
        // another one on the second visit.
        Assert.Equal(facings.OrderBy(f => f.Key), Facings().OrderBy(f => f.Key));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Three sleepers in turn, teddy, doll and book, share one bed, so each must be out before the
    /// next goes in. The counters add up along the way and depend on this order.
    /// </summary>
    [Fact]
    public void AToyCarriedOverTheBedLightsItAndPutToBedIsTuckedInWhileTheBedShowsItsMoonAndKeepsStill()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var bed = RoomModules.Prop(stage, "bed");
        TapProp(RoomModules.Prop(stage, "toy_box"));
        // Single holds because the box has been tapped just once so far; later lookups have to go
        // by key.
        var teddy = GivenToys().Single().Owner.GetComponent<Prop>()!;
        var glow = Part(bed, "Glow");
        var moon = Part(bed, "Moon").GetComponent<MeshRenderer>()!;
        var blanket = Part(teddy, "Blanket");
        Assert.False(glow.ActiveSelf);
        Assert.False(moon.Enabled);
        Assert.False(blanket.ActiveSelf);

        // Held over the bed, the mattress glows; let go, the teddy lies in it under its blanket.
        var glowed = false;
        // The glow shows only during the hold, so the callback stores it while the finger is still
        // down; once the toy is let go it is off again.
        _rooms.Drag(teddy.Transform.Position + new Vector3(0f, 60f, 0f), OverSlot(bed), held: () => glowed = glow.ActiveSelf);
        Assert.True(glowed, "the bed did not glow with the teddy over it");
        _rooms.Host.Step(30);

        Assert.Same(bed.GetCachedComponent<ParentAnchorComponent>()!.Child, teddy.GetCachedComponent<ChildAnchorComponent>());
        Assert.False(glow.ActiveSelf);
        Assert.True(blanket.ActiveSelf, "the teddy in bed is not tucked in");
        Assert.True(Part(teddy, "Sleepy").ActiveSelf);
        Assert.True(moon.Enabled, "no moon over the bed with a toy asleep in it");
        var lullaby = teddy.GetCachedComponent<Tovel.Props.Behaviours.PlayJingleOnTapAnchorable>()!;
        Assert.True(lullaby.CanPlay && lullaby.Jingle!.IsPlaying, "no lullaby for the teddy tucked in");
        // Silenced first, so that hearing it after the tap proves the tap started it and not the
        // tucking in.
        lullaby.Jingle.Stop(_rooms.Host.Engine);
        TapProp(teddy, 20f);
        Assert.True(lullaby.Jingle.IsPlaying, "a tap on the sleeping teddy does not play its lullaby again");
        // While the bed is occupied its own tap is off; it must come back once the teddy is out.
        Assert.False(bed.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
        Assert.Equal(1, Count(AnchorToggles.TuckedInCounter));
        // Zero, not -1: the room has this counter, and a toy put to bed leaves it alone.
        Assert.Equal(0, Count(AnchorToggles.BedtimeStoryCounter));

        // Taken out of bed, the teddy is up again and the bed as it was.
        TakeOutOfBed(teddy);
        Assert.Null(bed.GetCachedComponent<ParentAnchorComponent>()!.Child);
        // TakeOutOfBed aims for Z -200, so anything beyond -150 shows the teddy really was carried
        // forward, not merely unhooked from the slot.
        Assert.True(teddy.Transform.Position.Z < -150f, $"the teddy was not carried out of bed: it is at {teddy.Transform.Position}");
        Assert.False(blanket.ActiveSelf);
        Assert.False(moon.Enabled);
        Assert.True(bed.GetCachedComponent<TouchInputComponent>()!.IsTapEnabled);
        Assert.False(lullaby.CanPlay || lullaby.Jingle.IsPlaying, "the lullaby goes on out of bed");

        // The doll's blanket is a picture switched on while it lies in bed.
        TapProp(RoomModules.Prop(stage, "toy_box"));
        // The teddy is still out on the floor, so the doll has to be picked by its key.
        var doll = GivenToys().Single(t => t.SelfReference == Spawners.ToyKey("doll")).Owner.GetComponent<Prop>()!;
        var dollBlanket = Part(doll, "Blanket").GetComponent<MeshRenderer>()!;
        Assert.False(dollBlanket.Enabled);
        _rooms.Drag(doll.Transform.Position + new Vector3(0f, 60f, 0f), OverSlot(bed));
        _rooms.Host.Step(30);
        Assert.True(dollBlanket.Enabled, "the doll in bed is not tucked in");
        Assert.True(moon.Enabled);
        // One for the teddy and one for the doll; taking the teddy out did not lower it.
        Assert.Equal(2, Count(AnchorToggles.TuckedInCounter));
        TakeOutOfBed(doll);
        Assert.False(dollBlanket.Enabled);

        // A book taken to bed is a bedtime story.
        var book = RoomModules.Prop(stage, "book");
        _rooms.Drag(book.Transform.Position + new Vector3(0f, 30f, 0f), OverSlot(bed));
        _rooms.Host.Step(30);
        Assert.Same(bed.GetCachedComponent<ParentAnchorComponent>()!.Child, book.GetCachedComponent<ChildAnchorComponent>());
        Assert.Equal(1, Count(AnchorToggles.BedtimeStoryCounter));
        // Still the teddy and the doll: the book counts as a story only, not as someone tucked in.
        Assert.Equal(2, Count(AnchorToggles.TuckedInCounter));
    }

    /// <summary>
    /// The bucket's limit is on bubbles present at once, not on bubbles ever blown: it gives again
    /// after all have popped, while the counter keeps rising.
    /// </summary>
    [Fact]
    public void TheBubblyBucketBlowsThreeBubblesThatPopAfterAWhileAndIsFullAgainOnceTheyHaveAllGone()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var bucket = RoomModules.Prop(stage, "bubbly_bucket");
        // The extra tap finds the limit reached and must blow nothing.
        for (var i = 0; i < Spawners.BubblesAtOnce + 1; i++) TapProp(bucket);
        var bubbles = Bubbles().ToList();
        Assert.Equal(Spawners.BubblesAtOnce, bubbles.Count);
        // Different rounded heights mean that no two bubbles come out on top of each other.
        Assert.Equal(Spawners.BubblesAtOnce, bubbles.Select(b => MathF.Round(b.Transform.Position.Y)).Distinct().Count());
        Assert.All(bubbles, b => Assert.True(b.Transform.Position.Y > bucket.Transform.Position.Y + 100f, $"a bubble at {b.Transform.Position} is not above the bucket"));
        Assert.Equal(Spawners.BubblesAtOnce, Count(Spawners.BubblesCounter));

        // They drift up while they last, then pop.
        var picture = bubbles[0].Transform.Find("Picture")!;
        // Fetched while the bubble is still there, because Bubbles finds nothing once they have
        // popped and the sound is checked after that.
        var lastPop = bubbles[^1].GetComponent<Tovel.Props.Behaviours.JingleOnSpawn>()!.DespawnJingle!;
        var start = picture.Position.Y;
        _rooms.Host.Step(120);
        Assert.True(picture.Position.Y > start + 20f, $"the bubble did not drift up: its picture went from {start} to {picture.Position.Y}");
        // The clock runs 60 steps a second, so this waits a whole bubble life plus half a second
        // of slack; a life of 10 would allow 630 steps.
        Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), (int)(Spawners.BubbleLife * 60) + 30), "the bubbles never popped");
        Assert.True(lastPop.IsPlaying, "the last bubble popped without a sound");

        TapProp(bucket);
        Assert.Single(Bubbles());
        Assert.Equal(Spawners.BubblesAtOnce + 1, Count(Spawners.BubblesCounter));
    }

    /// <summary>
    /// The finger's pop is followed through to the bucket: the popped bubble must free its place,
    /// and must not return with the room.
    /// </summary>
    [Fact]
    public void TheBucketFrothsAsItBlowsAndABubbleCaughtByAFingerPopsWithAPopAsItIsLetGo()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var bucket = RoomModules.Prop(stage, "bubbly_bucket");
        // Taps once, so exactly one bubble is out afterwards.
        PuffsAsItHandsOut(bucket, Spawners.Froth);
        var bubble = Bubbles().Single();
        var pop = bubble.GetComponent<Tovel.Props.Behaviours.JingleOnSpawn>()!.DespawnJingle!;
        // Silent before the catch, so the sound heard later can only have begun since.
        Assert.False(pop.IsPlaying);

        // The finger goes to the picture, not to the bubble's root, since it is the picture that
        // drifts.
        var at = bubble.Transform.Find("Picture")!.Position;
        var stillThere = false;
        // Records whether the bubble is alive during the hold, which separates popping on release
        // from popping on touch.
        _rooms.Drag(at, at + new Vector3(120f, 40f, 0f), held: () => stillThere = bubble.ActiveInHierarchy);
        Assert.True(stillThere, "the bubble popped before it was let go");
        Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), 30), "the bubble let go did not pop");
        Assert.True(pop.IsPlaying, "the bubble popped without a sound");
        Assert.False(bubble.ActiveInHierarchy);

        // Its bucket has all three again, and the bubble is not kept with the room.
        for (var i = 0; i < Spawners.BubblesAtOnce; i++) TapProp(bucket);
        Assert.Equal(Spawners.BubblesAtOnce, Bubbles().Count());
        // ToList fixes the set first, as each despawn changes what Bubbles would find. With these
        // gone, any bubble found on the next visit would be one wrongly kept.
        foreach (var b in Bubbles().ToList()) b.GetComponent<Prop>()!.Despawn(unAnchor: true);
        _rooms.Leave(stage, "BATHROOM");
        _rooms.Enter("GO_TO_BATHROOM_STAGE");
        _rooms.Host.Step(5);
        Assert.Empty(Bubbles());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Soap and bucket draw on one shared allowance. With a limit of 3, the soap takes one, the
    /// bucket's first two taps take the rest, and its third tap and the soap's second give nothing.
    /// </summary>
    [Fact]
    public void TheSoapBlowsBubblesFromTheBucketsOwnThree()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var soap = RoomModules.Prop(stage, "soap");
        TapProp(soap, 20f);
        Assert.Single(Bubbles());
        for (var i = 0; i < Spawners.BubblesAtOnce; i++) TapProp(RoomModules.Prop(stage, "bubbly_bucket"));
        TapProp(soap, 20f);
        Assert.Equal(Spawners.BubblesAtOnce, Bubbles().Count());
        Assert.Equal(Spawners.BubblesAtOnce, Count(Spawners.BubblesCounter));

        // Once every bubble has popped, the soap has bubbles again.
        Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), (int)(Spawners.BubbleLife * 60) + 30), "the bubbles never popped");
        TapProp(soap, 20f);
        Assert.Single(Bubbles());
    }

    /// <summary>
    /// Needs three visits: the bubble is blown in the first, returns and pops in the second, and
    /// must be absent from the third.
    /// </summary>
    [Fact]
    public void ABubbleKeptWithItsRoomPopsOnTheNextVisitAndIsForgotten()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        TapProp(RoomModules.Prop(stage, "bubbly_bucket"));
        Assert.Single(Bubbles());
        _rooms.Leave(stage, "BATHROOM");

        stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        Assert.Single(Bubbles());
        Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), (int)(Spawners.BubbleLife * 60) + 30), "the kept bubble never popped");
        _rooms.Leave(stage, "BATHROOM");

        _rooms.Enter("GO_TO_BATHROOM_STAGE");
        _rooms.Host.Step(10);
        Assert.Empty(Bubbles());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheRoomsCountTheSwingsAndWhatIsPutUpOnAShelf()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        // The swing is tapped on the middle of its top bar, drawn 257 up from its foot at full size.
        var swing = RoomModules.Prop(stage, "rope_swing");
        // The bar's height shrinks with the prop: at a scale of 0.5 the tap lands 128.5 above the
        // foot. The default 50 would miss the bar.
        TapProp(swing, 257f * swing.Transform.LossyScale.Y);
        Assert.Equal(1, Count(PropCounters.SwingCounter));
        _rooms.Leave(stage, "BACKYARD");

        // A flower is put up on the central room's shelf, which does not take it in its slot.
        stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var shelf = RoomModules.Prop(stage, "shelf");
        var top = shelf.Owner.GetComponentInChildren<StackableSurface>()!;
        var flower = RoomModules.Prop(stage, "flower");
        var height = top.GetComponent<Collider>()!.Bounds.Max.Y;
        // The shelf's own height cancels out, leaving the target 40 above the surface. With the
        // shelf at 10 and its top at 210, the offset is 240 and the flower is let go at 250.
        _rooms.Drag(flower.Transform.Position + new Vector3(0f, 30f, 0f), shelf.Transform.Position + new Vector3(0f, height - shelf.Transform.Position.Y + 40f, 0f));
        _rooms.Host.Step(60);
        // Membership of the surface's stack is what tells standing on the shelf from hanging in an
        // anchor slot.
        Assert.Contains(flower.Owner, top.StackedObjects);
        Assert.Equal(1, Count(PropCounters.ShelfCounter));
    }

    /// <summary>
    /// The middle and the sides exclude each other: a toy in the middle shuts both sides, and a toy
    /// at either side shuts the middle until both sides are free.
    /// </summary>
    [Fact]
    public void ABigToyFillsTheBoxsMiddleSmallToysSitAtItsSidesAndTheyComeBackWhereTheyWereLeft()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var box = RoomModules.Prop(stage, "toy_box");
        for (var i = 0; i < Spawners.Toys.Count; i++) TapProp(box);
        Prop Toy(string name) => Engine.FindAll<UniqueSpawnedItem>().Single(t => t.SelfReference == Spawners.ToyKey(name)).Owner.GetComponent<Prop>()!;
        // Captures the variable box, not its value, so after box is reassigned on the second visit
        // this searches the new box. The middle, left and right stored below still belong to the
        // first.
        ParentAnchorComponent Slot(string id) => box.GetCachedComponents<ParentAnchorComponent>().First(s => s.AnchorTransform!.Owner.Name == id);
        var middle = Slot("Spot");
        var left = Slot("Spot slotLeft");
        var right = Slot("Spot slotRight");
        var glow = box.Transform.Find("Star Glow")!.Owner;

        // The teddy in the middle: the sides shut, the star glows, and the ball dragged over the box stays out.
        DragOnto(Toy("teddy"), middle);
        Assert.Same(Toy("teddy").GetCachedComponent<ChildAnchorComponent>(), middle.Child);
        Assert.True(glow.ActiveSelf, "no star over the box with the teddy in it");
        Assert.False(left.Enabled || right.Enabled, "a side is open beside the teddy");
        // Aimed straight at the side slot, so staying out means the slot refused it, not that the
        // drag missed.
        DragOnto(Toy("ball"), left);
        Assert.Null(left.Child);

        // Out again, the sides open and the star goes; the ball and the blocks sit at the sides and the doll no longer fits.
        TakeOutOfBed(Toy("teddy"));
        Assert.Null(middle.Child);
        Assert.False(glow.ActiveSelf);
        DragOnto(Toy("ball"), left);
        var blocks = RoomModules.Prop(stage, "blocks");
        DragOnto(blocks, right);
        Assert.Same(Toy("ball").GetCachedComponent<ChildAnchorComponent>(), left.Child);
        Assert.Same(blocks.GetCachedComponent<ChildAnchorComponent>(), right.Child);
        Assert.False(middle.Enabled, "a big toy still fits beside the small ones");
        DragOnto(Toy("doll"), middle);
        Assert.Null(middle.Child);

        // One side freed keeps the middle shut; both freed open it.
        TakeOutOfBed(blocks);
        // The ball is still at the left, and one small toy is enough to keep the middle shut.
        Assert.False(middle.Enabled);
        TakeOutOfBed(Toy("ball"));
        Assert.True(middle.Enabled && left.Enabled && right.Enabled, "the box's top did not open again");

        DragOnto(Toy("doll"), middle);
        _rooms.Leave(stage, "KIDS_BEDROOM");
        stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        box = RoomModules.Prop(stage, "toy_box");
        // Counts the toys on show, so a second doll, one in the slot and one on the floor, would
        // be noticed.
        Assert.Equal(Spawners.Toys.Count, Engine.FindAll<UniqueSpawnedItem>().Count(t => t.Owner.ActiveInHierarchy));
        Assert.Same(Toy("doll").GetCachedComponent<ChildAnchorComponent>(), Slot("Spot").Child);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>The toy carried over one of a holder's slots and let go.</summary>
    private void DragOnto(Prop toy, ParentAnchorComponent slot)
    {
        // The same 40 is added at both ends, so the finger travels exactly from the toy's foot to
        // the slot's anchor. Positions are read at the call, so it works wherever the toy was last
        // left.
        _rooms.Drag(toy.Transform.Position + new Vector3(0f, 40f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        // Half a second for the released toy to settle into the slot or fall away before the
        // caller checks.
        _rooms.Host.Step(30);
    }

    /// <summary>The spawner tapped once: its puff, unseen before, swells near its peak as the item comes out and sinks back to nothing.</summary>
    private void PuffsAsItHandsOut(Prop spawner, Spawners.Puff puff)
    {
        // Two levels down: the holder carries the puff's own name, and its child Puff is the one
        // that changes size.
        var shape = spawner.Transform.Find(puff.Name)!.Find("Puff")!;
        Assert.Equal(0f, shape.LocalScale.X);
        var most = 0f;
        TapProp(spawner);
        // The condition also records the largest size seen, and the message is built after the
        // wait, so a failure reports the true maximum. With a peak of 2, the puff must pass 1.4.
        Assert.True(_rooms.Host.StepUntil(() => (most = Math.Max(most, shape.LocalScale.X)) > (float)puff.Peak * 0.7f, 30), $"no {puff.Name} as {spawner.Owner.Name} handed out: at most {most}");
        // Waits for exactly zero, the size it started from, so a puff left tiny but visible fails.
        Assert.True(_rooms.Host.StepUntil(() => shape.LocalScale.X == 0f, 60), $"the {puff.Name} never went");
    }

    /// <summary>The toy carried out of bed onto the front of the floor, before the bed.</summary>
    private void TakeOutOfBed(Prop toy)
    {
        // The floor slopes, so its height is worked out for the depth where the toy will be let
        // go.
        var front = (float)Spawners.SlopeY(-200);
        // Also moves 300 to the right, clear of the holder. The toy box test uses this to empty
        // its slots as well.
        _rooms.Drag(toy.Transform.Position + new Vector3(0f, 40f, 0f), new Vector3(toy.Transform.Position.X + 300f, front + 40f, -200f));
        _rooms.Host.Step(30);
    }

    /// <summary>
    /// Suits a holder whose slot GetCachedComponent returns directly, such as the bed; the toy box
    /// has several, so its slots are picked by name.
    /// </summary>
    private static Vector3 OverSlot(Prop holder) => holder.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f);

    /// <summary>
    /// Asks the service at each use, so it works only between the constructor's registration and
    /// Dispose.
    /// </summary>
    private static ExitRoomDetailsEvent Details => CoreServices.Get<IEventService>()!.Get<ExitRoomDetailsEvent>();

    /// <summary>What the room's counter of that id has counted in this test; -1 when no room has it.</summary>
    private int Count(string id) =>
        Details.Counters.TryGetValue(id, out var count) ? count - _countedBefore.GetValueOrDefault(id) : -1;

    /// <summary>The toys on show that a toy box gave.</summary>
    private IEnumerable<UniqueSpawnedItem> GivenToys() => Engine.FindAll<UniqueSpawnedItem>().Where(t => t.Owner.ActiveInHierarchy);

    /// <summary>
    /// Searches anew at each call, which the waiting conditions rely on to notice the last bubble
    /// going.
    /// </summary>
    private IEnumerable<SceneObject> Bubbles() => RoomModules.Tagged(Engine, Spawners.BubbleTag);

    private static VisualComponent Look(UniqueSpawnedItem toy) => toy.Owner.GetComponent<Prop>()!.GetCachedComponent<VisualComponent>()!;

    private static SceneObject Part(Prop prop, string name) => prop.Transform.Find(name)!.Owner;

    /// <summary>A tap on the prop's picture, some way up from its foot.</summary>
    private void TapProp(Prop prop, float up = 50f)
    {
        // Touches are given in screen coordinates, so the point on the prop is projected through
        // the stage camera first.
        var at = RoomModules.Screen(_rooms.StageCamera, prop.Transform.Position + new Vector3(0f, up, 0f));
        _rooms.Host.Touch.FingerDown(0, at);
        // One step with the finger down lets the engine see the press before the release; with the
        // five after it, each tap moves the clock on by six steps.
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(5);
    }
}
