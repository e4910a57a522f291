/*
 * Checks props that are replaced by a spawned one on a tap, on a hover or along with the nest they
 * sit in, and a two-slot queue that moves its child up. A tap or hover reaches ReplaceProp, which
 * asks its PropSpawner; the request then waits in Asked until the test calls Deliver or Fail. Only
 * a delivered spawn hides the old prop and sets Replacement. The spawning service must be
 * registered before a prop asks, which the constructor sees to for each test.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>An egg a tap turns into a chick, a nest whose eggs turn with it, and a queue of two slots; spawns are answered when the test says.</summary>
public sealed class ReplacePropTests : TappableStage
{
    /// <summary>
    /// Holds requests open, so a test can look at the time between asking and being answered.
    /// </summary>
    private readonly HeldSpawning _spawning = new();

    public ReplacePropTests() => CoreServices.Set<ISpawningService>(_spawning);

    private static Component Tags(SceneObject root, string tag)
    {
        var tags = root.AddComponent<SceneObjectTags>();
        tags.Add(new Tag(tag));
        return tags;
    }

    /// <summary>A prop that turns into a chick, with a slot when it is a nest.</summary>
    private static Prop Egg(string name, Vector3 at, bool nest = false, float childDelay = 0f, int limit = 10)
    {
        // The order matters: the ReplaceProp factory looks up the PropSpawner, so it has to come
        // after OnePointSpawner. The position is set in the first factory, before the other parts
        // are added.
        var parts = new List<Func<SceneObject, Component>>
        {
            r =>
            {
                r.Transform.Position = at;
                return Tags(r, name);
            },
            r => r.AddComponent<ChildAnchorComponent>(),
            r =>
            {
                var stock = r.AddComponent<Stack>();
                stock.Id = "Chick";
                // How many chicks the stock can give; 0 makes the spawner refuse at once.
                stock.Limit = limit;
                return stock;
            },
            OnePointSpawner,
        };
        if (nest) parts.Add(r => r.AddComponent<ParentAnchorComponent>());
        parts.Add(r =>
        {
            var replace = r.AddComponent<ReplaceProp>();
            replace.PropSpawner = r.GetComponent<PropSpawner>();
            // Only a nest passes its own replacement on to the child in its slot.
            replace.SpreadToChild = nest;
            replace.ReplaceChildDelay = childDelay;
            return replace;
        });
        // Tap and hover both lead to the one ReplaceProp above, so they share its pending state
        // and its Replacement.
        parts.Add(r => r.AddComponent<ReplacePropOnTap>());
        parts.Add(r => r.AddComponent<ReplacePropOnHover>());
        return MakeProp(name, parts.ToArray());
    }

    private static Prop Chick() => MakeProp("Chick", r => Tags(r, "Chick"), r => r.AddComponent<ChildAnchorComponent>());

    [Fact]
    public void ATapTurnsTheEggIntoAChickOnceAndTheTapGoesOn()
    {
        var egg = Egg("Egg", new Vector3(200f, 30f, 0f));
        var tap = egg.GetCachedComponent<ReplacePropOnTap>()!;
        Assert.False(tap.OnTapped(default));
        // The second tap comes while the first request is still open and must not add another;
        // both return false, so the tap goes on.
        Assert.False(tap.OnTapped(default));
        Assert.Single(_spawning.Asked);
        var chick = _spawning.Deliver(Chick);
        Assert.False(egg.Owner.ActiveSelf, "the egg is still there");
        Assert.True(chick.Owner.ActiveSelf);
        Assert.Same(chick.Owner, egg.GetCachedComponent<ReplaceProp>()!.Replacement);
        // Once the egg has been replaced, a further tap asks for nothing.
        tap.OnTapped(default);
        Assert.Empty(_spawning.Asked);
    }

    [Fact]
    public void SomethingHeldOverTheShownEggTurnsItIntoAChick()
    {
        var hidden = Egg("Hidden", Vector3.Zero);
        hidden.Owner.SetActive(false);
        // The hook is called directly on a hidden prop, so the component itself has to turn it
        // down.
        hidden.GetCachedComponent<ReplacePropOnHover>()!.OnHoveredStarted(Chick());
        Assert.Empty(_spawning.Asked);

        var egg = Egg("Egg", new Vector3(200f, 30f, 0f));
        var hover = egg.GetCachedComponent<ReplacePropOnHover>()!;
        hover.OnHoveredStarted(Chick());
        // Ending the hover does not cancel the open request, and hovering again does not add a
        // second one.
        hover.OnHoveredEnded(Chick());
        hover.OnHoveredStarted(Chick());
        Assert.Single(_spawning.Asked);
        var chick = _spawning.Deliver(Chick);
        Assert.False(egg.Owner.ActiveSelf, "the egg is still there");
        Assert.Same(chick.Owner, egg.GetCachedComponent<ReplaceProp>()!.Replacement);
    }

    [Fact]
    public void ARefusedSpawnKeepsTheEggAndALaterTapTriesAgainWhileSpawnsOthersAskedForChangeNothing()
    {
        var egg = Egg("Egg", Vector3.Zero);
        var replace = egg.GetCachedComponent<ReplaceProp>()!;
        egg.GetCachedComponent<ReplacePropOnTap>()!.OnTapped(default);
        // A failed spawn clears IsReplacing, which is what lets the later tap ask again.
        _spawning.Fail();
        Assert.True(egg.Owner.ActiveSelf);
        Assert.False(replace.IsReplacing);

        // another asker's spawn from the same spawner leaves the egg be
        egg.GetCachedComponent<PropSpawner>()!.TrySpawn(false, true, false);
        _spawning.Deliver(Chick);
        Assert.True(egg.Owner.ActiveSelf, "a spawn the egg never asked for hatched it");

        egg.GetCachedComponent<ReplacePropOnTap>()!.OnTapped(default);
        _spawning.Deliver(Chick);
        Assert.False(egg.Owner.ActiveSelf);

        // a spawner with nothing left to give refuses at once: the egg stays and can be tapped again
        var empty = Egg("Empty", Vector3.Zero, limit: 0);
        // No Deliver or Fail follows: the refusal comes back within the tap, and IsReplacing must
        // already be false again.
        empty.GetCachedComponent<ReplacePropOnTap>()!.OnTapped(default);
        Assert.Empty(_spawning.Asked);
        Assert.False(empty.GetCachedComponent<ReplaceProp>()!.IsReplacing);
        Assert.True(empty.Owner.ActiveSelf);
    }

    [Fact]
    public void AnEggHeldInASlotIsNotHatchedByATapWhenItMustBeOnTheGround()
    {
        var nest = MakeProp("Holder", r => Tags(r, "Holder"), r => r.AddComponent<ParentAnchorComponent>());
        var egg = Egg("Egg", Vector3.Zero);
        var tap = egg.GetCachedComponent<ReplacePropOnTap>()!;
        tap.OnlyReplaceWhenGrounded = true;
        // Sitting in a slot counts as not being on the ground, so with OnlyReplaceWhenGrounded set
        // the tap asks for nothing.
        nest.GetCachedComponent<ParentAnchorComponent>()!.Anchor(egg.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.False(tap.OnTapped(default));
        Assert.Empty(_spawning.Asked);
    }

    [Fact]
    public void ANestsEggHatchesAfterTheNestAMomentLaterScatteredAboutItsSpawnPointAtItsHeight()
    {
        // A fixed seed makes the scatter the same on each run, so the check that the chick moved
        // cannot fail by chance now and then.
        EngineRandom.InitState(3);
        var nest = Egg("Nest", new Vector3(400f, 50f, 0f), nest: true);
        var egg = Egg("Egg", new Vector3(400f, 80f, 0f), childDelay: 0.5f);
        var replace = egg.GetCachedComponent<ReplaceProp>()!;
        // The offset is a full width centred on the spawn point, so 120 allows 60 to either side.
        // The large height would show up if it were used, yet the chick must stay level.
        replace.SpawnOffset = new Vector3(120f, 300f, 120f);
        nest.GetCachedComponent<ParentAnchorComponent>()!.Anchor(egg.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);

        nest.GetCachedComponent<ReplacePropOnTap>()!.OnTapped(default);
        // The one request is the nest's own; the egg asks only after the nest's spawn is delivered
        // and its delay has run.
        Assert.Single(_spawning.Asked);
        _spawning.Deliver(Chick);
        Assert.False(nest.Owner.ActiveSelf);
        // The egg counts as replacing while its delay still runs, and it has already left the
        // nest's slot.
        Assert.True(replace.IsReplacing);
        Assert.Null(egg.GetCachedComponent<ChildAnchorComponent>()!.Parent);
        // At 60 frames a second the 0.5 s delay takes 30 frames: 20 are too few, and 36 in all are
        // enough.
        Step(20);
        Assert.Empty(_spawning.Asked);
        Step(16);
        Assert.Single(_spawning.Asked);
        // The chick is made exactly at this point, so any difference afterwards is the scatter
        // added on delivery.
        var point = egg.GetCachedComponent<PropSpawner>()!.SpawnPoints[0].Position;
        var chick = _spawning.Deliver(() =>
        {
            var made = Chick();
            made.Transform.Position = point;
            return made;
        });
        var moved = chick.Transform.Position - point;
        Assert.InRange(moved.X, -60f, 60f);
        Assert.InRange(moved.Z, -60f, 60f);
        Assert.Equal(0f, moved.Y);
        Assert.NotEqual(Vector3.Zero, moved);
        Assert.False(egg.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, "front")]
    [InlineData(true, true, "both")]
    [InlineData(false, false, "none")]
    public void APropInTheBackPlaceMovesToTheFrontPlaceWhenItIsFree(bool frontFull, bool backFull, string expected)
    {
        var shelf = MakeProp("Shelf", r => Tags(r, "Shelf"), r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<ParentAnchorComponent>());
        var slots = shelf.GetCachedComponents<ParentAnchorComponent>();
        var queue = shelf.Owner.AddComponent<ReanchorQueue>();
        // The child moves from DestinationAnchor to SourceAnchor: slots[0] is the front place and
        // slots[1] the back, so filling only the back one ends as "front".
        queue.SourceAnchor = slots[0];
        queue.DestinationAnchor = slots[1];
        if (frontFull) slots[0].Anchor(Chick().GetCachedComponent<ChildAnchorComponent>()!, true, true);
        if (backFull) slots[1].Anchor(Chick().GetCachedComponent<ChildAnchorComponent>()!, true, true);
        // One frame is enough for the queue to move the child up.
        Step();
        // When both places are full the back child stays put. "back" is expected by no row, so it
        // would mean the child was not moved up.
        var seen = (slots[0].HasChildAnchor, slots[1].HasChildAnchor) switch
        {
            (true, true) => "both",
            (true, false) => "front",
            (false, true) => "back",
            _ => "none",
        };
        Assert.Equal(expected, seen);
    }
}
