/*
 * Covers two tappables: OnTapReplaceSpawnTrigger, which swaps a present for a spawned toy, and
 * TapToRefillSpawner, which tops up a tagged inventory. For the replacement, a tap puts a request
 * in HeldSpawning and the swap happens while Deliver hands over the toy, so the state before and
 * after can be told apart. Present, Toy and Shelf assemble the props, with tags deciding which
 * shelf slot takes which prop. The refill test works on bare scene objects and asks nothing of the
 * spawning service.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>A present a tap turns into its toy, through a spawning service that answers when the test says.</summary>
public sealed class ReplaceAndRefillTests : TappableStage
{
    private readonly HeldSpawning _spawning = new();

    public ReplaceAndRefillTests() => CoreServices.Set<ISpawningService>(_spawning);

    private static Component Tags(SceneObject root, string tag)
    {
        var tags = root.AddComponent<SceneObjectTags>();
        tags.Add(new Tag(tag));
        return tags;
    }

    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    /// <summary>
    /// The replacer comes last because it looks up the PropSpawner on the same root, which
    /// OnePointSpawner has to have added by then.
    /// </summary>
    private static Prop Present(Vector3 at) => MakeProp("Present",
        r =>
        {
            r.Transform.Position = at;
            return Tags(r, "Present");
        },
        r => r.AddComponent<ChildAnchorComponent>(),
        r =>
        {
            var stock = r.AddComponent<Stack>();
            stock.Id = "Toy";
            return stock;
        },
        OnePointSpawner,
        r =>
        {
            var replace = r.AddComponent<OnTapReplaceSpawnTrigger>();
            replace.Spawner = r.GetComponent<PropSpawner>();
            return replace;
        });

    /// <summary>
    /// The anchor lets a toy sit in a slot, and the physics lets the test tell a loose toy from a
    /// held one.
    /// </summary>
    private static Prop Toy() => MakeProp("Toy", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics);

    /// <summary>
    /// The first slot is added before the second, and the theory relies on that order when it
    /// indexes the slots as 0 and 1.
    /// </summary>
    private static Prop Shelf(string firstTakes, string secondTakes) => MakeProp("Shelf",
        r => Tags(r, "Shelf"),
        r => Slot(r, "First", firstTakes),
        r => Slot(r, "Second", secondTakes));

    private static Component Slot(SceneObject root, string name, string takes)
    {
        var at = new SceneObject(name);
        at.Transform.SetParent(root.Transform, worldPositionStays: false);
        var slot = root.AddComponent<ParentAnchorComponent>();
        // Takes a space-separated list, so "Present Toy" makes a slot that accepts either tag.
        foreach (var tag in takes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) slot.AcceptedTags.Add(new Tag(tag));
        return slot;
    }

    /// <summary>Where the toy ends up: "loose" on the floor, or in the shelf's "First" or "Second" slot.</summary>
    [Theory]
    [InlineData(null, null, "loose")]
    [InlineData("Present Toy", "Toy", "First")]
    [InlineData("Present", "Toy", "Second")]
    [InlineData("Present", "Book", "loose")]
    public void TheToyTakesThePresentsPlaceItsSlotASiblingSlotOrTheFloorAndThePresentGoes(string? first, string? second, string expected)
    {
        var present = Present(new Vector3(300, 40, 0));
        ParentAnchorComponent[] slots = Array.Empty<ParentAnchorComponent>();
        if (first is not null)
        {
            // A row gives both slots or neither, which is why second can't be null here.
            var shelf = Shelf(first, second!);
            slots = shelf.GetCachedComponents<ParentAnchorComponent>().ToArray();
            slots[0].Anchor(present.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
            // Makes sure the present really sits in the first slot; otherwise finding that slot
            // empty or refilled later would prove nothing.
            Assert.NotNull(slots[0].Child);
        }
        // Read before the tap, to compare with the toy's position once the present has gone.
        var before = present.Transform.Position;
        present.GetCachedComponent<OnTapReplaceSpawnTrigger>()!.OnTapped(default);
        var toy = _spawning.Deliver(Toy);

        Assert.False(present.Owner.ActiveSelf, "the present is still there");
        var anchor = toy.GetCachedComponent<ChildAnchorComponent>()!;
        switch (expected)
        {
            case "loose":
                Assert.Null(anchor.Parent);
                Assert.True(toy.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled, "a loose toy falls");
                // The position is compared just for the row without a shelf, where the present was
                // never moved by a slot.
                if (first is null) Assert.Equal(before, toy.Transform.Position);
                // The first slot must have let go of the present as well, not merely have turned
                // the toy away.
                foreach (var slot in slots) Assert.Null(slot.Child);
                break;
            default:
                // With "Present" and "Toy" as the accepted tags, the slot the present leaves
                // refuses the toy, so it goes to index 1; with "Present Toy" it takes over index
                // 0.
                var into = slots[expected == "First" ? 0 : 1];
                Assert.Same(into, anchor.Parent);
                // The link is checked from both ends, since the toy's Parent and the slot's Child
                // could disagree.
                Assert.Same(anchor, into.Child);
                break;
        }
    }

    [Fact]
    public void ARefusedSpawnKeepsThePresentAndALaterTapTriesAgainWhileSpawnsAskedByOthersChangeNothing()
    {
        var present = Present(Vector3.Zero);
        var replace = present.GetCachedComponent<OnTapReplaceSpawnTrigger>()!;
        replace.OnTapped(default);
        // The failed request is taken off the queue, so the counts further down start from
        // nothing.
        _spawning.Fail();
        Assert.True(present.Owner.ActiveSelf);

        // Another asker's spawn from the same spawner.
        present.GetCachedComponent<PropSpawner>()!.TrySpawn(false, true, false);
        _spawning.Deliver(Toy);
        Assert.True(present.Owner.ActiveSelf, "a spawn the tap never asked for replaced the present");

        replace.OnTapped(default);
        replace.OnTapped(default);
        // Two taps and one request: the second tap is ignored while the first is on its way. It
        // also shows that neither the failure nor the other asker's toy left the replacer stuck.
        Assert.Single(_spawning.Asked);
        _spawning.Deliver(Toy);
        Assert.False(present.Owner.ActiveSelf);
        Assert.True(replace.IsReplaced);
    }

    [Fact]
    public void WithoutASpawnerTheReplacerSaysSoAndATapDoesNothing()
    {
        // Opened before the prop is made, so the message is caught whether it's logged during
        // set-up or at the tap.
        using var logs = new LogCapture();
        var prop = MakeProp("Present", r => r.AddComponent<OnTapReplaceSpawnTrigger>());
        prop.GetCachedComponent<OnTapReplaceSpawnTrigger>()!.OnTapped(default);
        Assert.Contains(logs.Lines, l => l.Message.Contains("No spawner has be set on the OnTapSpawnTrigger of the scene object \"Present\".", StringComparison.Ordinal));
        Assert.Empty(_spawning.Asked);
        Assert.True(prop.Owner.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheTinRefillsTheNearestTaggedJarUpToItsLimitLessWhatIsOut()
    {
        SceneObject Jar(string name, float x)
        {
            var jar = new SceneObject(name);
            jar.Transform.Position = new Vector3(x, 0, 0);
            jar.AddComponent<SceneObjectTags>().Add(new Tag("BiscuitJar"));
            return jar;
        }
        // The jars stand at 50 and 500 along X and the tin is given no position, so the two
        // distances are far from a tie.
        var near = Jar("Near", 50).AddComponent<TagRefillSpawnerInventory>();
        var far = Jar("Far", 500).AddComponent<TagRefillSpawnerInventory>();
        foreach (var jar in new[] { near, far })
        {
            jar.ContainerLimit = 3;
            jar.SpawnLimit = 3;
            // Starting empty means that the 3 counted after the tap came from the refill;
            // Initialize follows once the limits are set.
            jar.InitialContent = 0;
            jar.Initialize();
        }
        var tin = new SceneObject("Tin").AddComponent<TapToRefillSpawner>();
        tin.SpawnerTag = new Tag("BiscuitJar");
        tin.OnTapped(default);
        Assert.Equal(3, near.ContainedItemsCount);
        Assert.Equal(0, far.ContainedItemsCount);
    }
}
