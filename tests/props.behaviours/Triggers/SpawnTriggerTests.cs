/*
 * Checks that spawn triggers ask for a prop at the right moments and deal properly with the prop
 * they get back. The constructor registers a held spawning service, so a request stays pending
 * until the test answers it, and the number of waiting requests is what most tests compare.
 * Spawning and Tree build a prop whose triggers share one spawner, and Leaf supplies a plain prop
 * to deliver or anchor. A test then calls a trigger directly, sends a signal or steps frames,
 * looks at the waiting requests, and answers them to see what the trigger does next. Logged errors
 * are gathered as well, for the tests that expect one or none.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>
/// The spawn triggers that answer a turn of the drag, a signal, the trigger's own prop being made and the clock,
/// through a spawning service that answers when the test says.
/// </summary>
public sealed class SpawnTriggerTests : TappableStage
{
    /// <summary>
    /// A request waits in Asked until Deliver or Fail answers it, and answering takes it out again,
    /// so Asked counts unanswered requests and not all those ever made.
    /// </summary>
    private readonly HeldSpawning _spawning = new();
    private readonly List<string> _errors = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before the test body
    /// builds a prop, and the request queue and error list both start empty.
    /// </summary>
    public SpawnTriggerTests()
    {
        CoreServices.Set<ISpawningService>(_spawning);
        Log.MessageLogged += (message, _, type) =>
        {
            // Other log types are dropped, so a warning cannot upset a test that expects exactly
            // one error or none.
            if (type is LogType.Error) _errors.Add(message);
        };
    }

    private static Prop Leaf() => MakeProp("Leaf", r => r.AddComponent<ChildAnchorComponent>());

    /// <summary>A prop with one spawner and the triggers <paramref name="triggers"/> add, each on that spawner.</summary>
    private static Prop Spawning(params Func<SceneObject, PropSpawner, Component>[] triggers)
    {
        // The spawner goes in ahead of the triggers because their factories read it from the root.
        var behaviours = new List<Func<SceneObject, Component>> { r => r.AddComponent<Stack>(), OnePointSpawner };
        // The lookup sits inside the lambda because no spawner exists yet while this list is being
        // built; it is found when the factory runs on the new root.
        behaviours.AddRange(triggers.Select(t => (Func<SceneObject, Component>)(r => t(r, r.GetComponent<PropSpawner>()!))));
        return MakeProp("Shaker", behaviours.ToArray());
    }

    private static Component Turning(SceneObject root, PropSpawner spawner)
    {
        var trigger = root.AddComponent<DirectionChangeSpawnTrigger>();
        trigger.Spawner = spawner;
        // The test using this trigger counts requests and receipts, so neither placement nor
        // physics is asked for on the delivered leaf.
        trigger.FindPlacementOnSpawn = false;
        trigger.TryEnablePhysicsOnSpawn = false;
        return trigger;
    }

    /// <summary>
    /// The Left turn asks for a spawn and the Right turn, coming while that one is pending, adds
    /// nothing. The delivery then raises Received on the asking trigger alone, although both listen
    /// to the same spawner.
    /// </summary>
    [Fact]
    public void TwoTriggersOnOneSpawnerEachHandleOnlyTheSpawnTheyAskedForAndTurnsWhileOneIsPendingAskForNoMore()
    {
        var shaker = Spawning(Turning, Turning);
        var (first, second) = (shaker.GetCachedComponents<DirectionChangeSpawnTrigger>()[0], shaker.GetCachedComponents<DirectionChangeSpawnTrigger>()[1]);

        first.OnDirectionChange(EDragDirection.Left);
        first.OnDirectionChange(EDragDirection.Right);
        Assert.Single(_spawning.Asked);
        _spawning.Deliver(Leaf);
        Assert.Equal((1, 0), (first.Received, second.Received));

        second.OnDirectionChange(EDragDirection.Up);
        _spawning.Deliver(Leaf);
        Assert.Equal((1, 1), (first.Received, second.Received));

        // A spawn that fails leaves the trigger free to ask again.
        first.OnDirectionChange(EDragDirection.Down);
        // Failing empties the queue as well as the pending flag, so the single request found after
        // the next turn is a new one.
        _spawning.Fail();
        Assert.False(first.IsSpawnPending);
        first.OnDirectionChange(EDragDirection.Left);
        Assert.Single(_spawning.Asked);
    }

    /// <summary>
    /// The first turn comes after the finger went from 100 to 130, a run of 30 against a minimum of
    /// 20, so it is told. The next comes after going back to 115, which is too short a run.
    /// </summary>
    [Fact]
    public void ATurnIsToldAfterEnoughTravelOnlyAndATurnTooSoonMovesTheReferenceToWhereTheFingerTurned()
    {
        var turns = new List<EDragDirection>();
        var prop = MakeProp("Mill", r =>
        {
            var watch = r.AddComponent<DirectionChangeComponent>();
            watch.UseXDirection = true;
            watch.MinimumXTravelDistance = 20f;
            return watch;
        }, r =>
        {
            var recorder = r.AddComponent<TurnRecorder>();
            recorder.Turns = turns;
            return recorder;
        });
        var watch = prop.GetCachedComponent<DirectionChangeComponent>()!;
        // The step given with each position equals the difference from the position before it, as
        // in 110 to 130 with 20; keep the two in agreement when changing the numbers.
        static TouchEvent At(float x, float dx) => new(0, new Vector2(x, 0f), new Vector2(dx, 0f), 1f / 60f, 0, TouchPhase.Moved);

        watch.OnDragStarted(At(100f, 0f));
        foreach (var (x, dx) in new[] { (110f, 10f), (130f, 20f), (129f, -1f), (120f, -9f), (115f, -5f), (125f, 10f) }) watch.OnDragMoved(At(x, dx));
        // Right 30, back: told Left; back 14 more then right again: too soon, not told.
        Assert.Equal(new[] { EDragDirection.Left }, turns);
        // From the untold turn at 125 the finger runs 25 to 150 before it goes back, which passes
        // the minimum of 20, so Left is told a second time.
        foreach (var (x, dx) in new[] { (150f, 25f), (149f, -1f) }) watch.OnDragMoved(At(x, dx));
        Assert.Equal(new[] { EDragDirection.Left, EDragDirection.Left }, turns);
    }

    /// <summary>
    /// It sits on the same prop as the watching component and is reached through the interface. The
    /// list belongs to the test, and without one a turn is ignored.
    /// </summary>
    private sealed class TurnRecorder : Component, IDragDirectionChange
    {
        public List<EDragDirection>? Turns { get; set; }

        public void OnDirectionChange(EDragDirection direction) => Turns?.Add(direction);
    }

    private (Prop Prop, GroundedGameEventSpawnTrigger Trigger) Tree()
    {
        var prop = Spawning((r, spawner) =>
        {
            var receiver = r.AddComponent<GroundedSignalEventReceiver>();
            // This id must equal the one the tests send their signal under, or no landing reaches
            // the trigger.
            receiver.Id = "Grounded";
            var trigger = r.AddComponent<GroundedGameEventSpawnTrigger>();
            trigger.Spawner = spawner;
            trigger.EventReceiver = receiver;
            return trigger;
        });
        return (prop, prop.GetCachedComponent<GroundedGameEventSpawnTrigger>()!);
    }

    [Fact]
    public void ALandingMakesOneNewPropWhereItLandedAndALandingWhileOneIsPendingIsDropped()
    {
        var (_, trigger) = Tree();
        var acorn = new SceneObject("Acorn");
        // A place away from the origin, so that finding the sapling there shows it was moved to
        // the landing.
        acorn.Transform.Position = new Vector3(300, 0, 20);
        TypedSignalEvent<SceneObject>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Grounded", acorn);
        // The first request is still unanswered here, so this landing is lost rather than queued:
        // one request remains, and the sapling goes to the first acorn's place.
        TypedSignalEvent<SceneObject>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Grounded", new SceneObject("Another"));
        Assert.Single(_spawning.Asked);
        var sapling = _spawning.Deliver(() => MakeProp("Sapling", r => r.AddComponent<AssetVisual>()));
        Assert.Equal(acorn.Transform.Position, sapling.Transform.Position);
        Assert.False(trigger.IsSpawnPending);
    }

    /// <summary>
    /// The trigger goes away between its request and the answer. The spawner can still deliver, but
    /// the sapling is not moved to the acorn, and the second signal leads to no request and no
    /// logged error.
    /// </summary>
    [Fact]
    public void AGoneTriggerIsCalledByNeitherItsSignalNorItsSpawner()
    {
        var (_, trigger) = Tree();
        var acorn = new SceneObject("Acorn");
        acorn.Transform.Position = new Vector3(300, 0, 20);
        TypedSignalEvent<SceneObject>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Grounded", acorn);
        // Immediate destruction matters, as no frame is stepped before the delivery below.
        SceneObject.DestroyImmediate(trigger);
        var sapling = _spawning.Deliver(() => MakeProp("Sapling", r => r.AddComponent<AssetVisual>()));
        TypedSignalEvent<SceneObject>.SendEvent(global::Tovel.Engine.EngineServices.Current, "Grounded", acorn);
        Assert.Empty(_spawning.Asked);
        Assert.NotEqual(acorn.Transform.Position, sapling.Transform.Position);
        Assert.Empty(_errors);
    }

    [Fact]
    public void AMadePropWithNoSlotAndNoSlotTagToGoIntoIsKeptWhereItWasMadeWithOneErrorLine()
    {
        var nest = MakeProp("Nest", r =>
        {
            var trigger = r.AddComponent<OnSpawnSpawnTrigger>();
            trigger.AnchorSpawnedProp = true;
            return trigger;
        });
        var trigger = nest.GetCachedComponent<OnSpawnSpawnTrigger>()!;
        var eggs = new[] { Leaf(), Leaf() };
        eggs[0].Transform.Position = new Vector3(10, 20, 30);
        // The trigger is handed the eggs directly, without the spawning service. Two are used so
        // that the single error shows it is logged once and not once per egg.
        foreach (var egg in eggs) trigger.OnPropSpawned(egg.Owner);

        Assert.Single(_errors);
        Assert.All(eggs, e => Assert.False(e.IsDestroyed));
        Assert.Equal(new Vector3(10, 20, 30), eggs[0].Transform.Position);
        Assert.Null(eggs[0].GetCachedComponent<ChildAnchorComponent>()!.Parent);
    }

    /// <summary>
    /// At 60 frames a second a delay of 1 gives a first try at 2 + 1 = 3 s, frame 180, and a second
    /// at frame 240; a delay of 0.5 gives the first at frame 150. The frame counts lie just beside
    /// these limits. Nothing is delivered, so the second request at 242 shows that this trigger
    /// does not wait for a pending one.
    /// </summary>
    [Theory]
    [InlineData(1f, 179, 0)]
    [InlineData(1f, 182, 1)]
    [InlineData(1f, 242, 2)]
    [InlineData(0.5f, 152, 1)]
    public void ATimedSpawnerFirstTriesTwoSecondsAfterItsDelayThenEveryDelay(float delay, int frames, int asked)
    {
        Spawning((r, spawner) =>
        {
            var trigger = r.AddComponent<AutomaticSpawnTrigger>();
            trigger.Spawner = spawner;
            trigger.SpawningDelay = delay;
            return trigger;
        });
        Step(frames);
        Assert.Equal(asked, _spawning.Asked.Count);
    }

    [Theory]
    // what the trigger answers, spawns asked as a prop arrives in its slot, and as it leaves
    [InlineData(AnchorSpawnTrigger.Trigger.OnAnchored, 1, 0)]
    [InlineData(AnchorSpawnTrigger.Trigger.OnDetached, 0, 1)]
    [InlineData(AnchorSpawnTrigger.Trigger.Any, 1, 1)]
    public void ASlotsTriggerAsksForASpawnOnlyOnTheMovesItAnswers(AnchorSpawnTrigger.Trigger answers, int onArrival, int onLeaving)
    {
        var crate = Spawning((root, spawner) =>
        {
            var slot = root.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = root.Transform;
            return slot;
        }, (root, spawner) =>
        {
            var trigger = root.AddComponent<AnchorSpawnTrigger>();
            trigger.Spawner = spawner;
            trigger.SpawnOn = answers;
            // The slot's factory is passed before this one, so the slot is already on the root
            // when it is looked up.
            trigger.AnchorComponents.Add(root.GetComponent<ParentAnchorComponent>());
            return trigger;
        });
        var slot = crate.GetCachedComponent<ParentAnchorComponent>()!;
        var fruit = Leaf().GetCachedComponent<ChildAnchorComponent>()!;

        slot.Anchor(fruit, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.Equal(onArrival, _spawning.Asked.Count);
        while (_spawning.Asked.Count > 0) _spawning.Deliver(Leaf);
        // The queue was drained just above, so the count after this call holds what leaving asked
        // for: with Any it is 1 again, not 2.
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: false);
        Assert.Equal(onLeaving, _spawning.Asked.Count);
    }
}
