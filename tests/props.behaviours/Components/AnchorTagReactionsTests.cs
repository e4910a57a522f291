/*
 * Checks how components on a slot's prop and on the toy in the slot act on each other. Each test
 * builds both props with MakeProp, seats the toy with Seat, reads the tags, taps, sprite or box,
 * and in all but the tap test lets it go with Leave and reads them again. Component factories
 * depend on their order, because later ones look up with GetComponent what earlier ones added. No
 * test steps a frame, so each reaction has to happen within the anchoring, leaving or tag call
 * itself.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>What a slot's prop and what sits in it do to each other's tags, looks and taps as a child comes and goes.</summary>
public sealed class AnchorTagReactionsTests : TappableStage
{
    private static Func<SceneObject, Component> Tags(params string[] tags) => r =>
    {
        var own = r.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    };

    /// <summary>
    /// The child anchor goes in ahead of the factories passed in, so those can find it with
    /// GetComponent, as the TagParentOnAnchored one does.
    /// </summary>
    private static Prop Toy(params Func<SceneObject, Component>[] more) =>
        MakeProp("Toy", new Func<SceneObject, Component>[] { r => r.AddComponent<ChildAnchorComponent>() }.Concat(more).ToArray());

    /// <summary>
    /// Checks the child's Parent before returning, so a refused anchoring fails here and not in a
    /// later, less clear assertion.
    /// </summary>
    private static ChildAnchorComponent Seat(Prop toy, ParentAnchorComponent slot)
    {
        var child = toy.GetCachedComponent<ChildAnchorComponent>()!;
        slot.Anchor(child, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.Same(slot, child.Parent);
        return child;
    }

    /// <summary>
    /// Goes through the child's current Parent, so the child must be seated; without a parent this
    /// throws.
    /// </summary>
    private static void Leave(ChildAnchorComponent child) => child.Parent!.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);

    /// <summary>
    /// Sorted, so the comparisons do not hang on the order tags are stored in; expected arrays must
    /// be written in sorted order too.
    /// </summary>
    private static string[] Names(SceneObjectTags tags) => tags.ToStrings().Order().ToArray();

    [Fact]
    public void TheSlotsPropMarksTheChildWhileItSitsThereAndMarksItselfTooEachUndoneAsTheChildLeaves()
    {
        // The bed carries both reactions: TagChildOnAnchor writes to the arriving child's tags,
        // TagSelfOnAnchor to the bed's own.
        var bed = MakeProp("Bed", Tags("Bed", "Empty"), r => r.AddComponent<ParentAnchorComponent>(), r =>
        {
            var child = r.AddComponent<TagChildOnAnchor>();
            child.AddedTags.Add(new Tag("Sleeping"));
            child.RemovedTags.Add(new Tag("Awake"));
            return child;
        }, r =>
        {
            var self = r.AddComponent<TagSelfOnAnchor>();
            self.AddedTags.Add(new Tag("SleptIn"));
            self.RemovedTags.Add(new Tag("Empty"));
            return self;
        });
        var bedTags = bed.GetCachedComponent<SceneObjectTags>()!;
        // Teddy starts with the tag the bed takes away, so seating turns Teddy, Awake into
        // Sleeping, Teddy, and leaving has to bring Awake back.
        var teddy = Toy(Tags("Teddy", "Awake"));
        var teddyTags = teddy.GetCachedComponent<SceneObjectTags>()!;

        var child = Seat(teddy, bed.GetCachedComponent<ParentAnchorComponent>()!);
        Assert.Equal(new[] { "Sleeping", "Teddy" }, Names(teddyTags));
        Assert.Equal(new[] { "Bed", "SleptIn" }, Names(bedTags));

        Leave(child);
        Assert.Equal(new[] { "Awake", "Teddy" }, Names(teddyTags));
        Assert.Equal(new[] { "Bed", "Empty" }, Names(bedTags));
    }

    [Theory]
    [InlineData(new[] { "Teddy", "Music" }, 1)] // two triggering tags carried: tapped once
    [InlineData(new[] { "Doll" }, 0)]
    public void TheSlotsPropTapsAnArrivingChildOnceWhenItCarriesATriggeringTag(string[] carried, int taps)
    {
        var stage = MakeProp("Stage", r => r.AddComponent<ParentAnchorComponent>(), r =>
        {
            var tap = r.AddComponent<TapOnAnchor>();
            // Both tags of the first row are listed here, so a tap for each match would count 2
            // where the row expects 1.
            tap.TriggeringTags.AddRange(new[] { new Tag("Music"), new Tag("Teddy") });
            return tap;
        });
        // The counter sits on the toy, as it is the child that gets tapped and not the slot's
        // prop.
        var toy = Toy(Tags(carried), r => r.AddComponent<TapCount>());
        Seat(toy, stage.GetCachedComponent<ParentAnchorComponent>()!);
        Assert.Equal(taps, toy.GetCachedComponent<TapCount>()!.Taps);
    }

    [Theory]
    [InlineData("Head", "", "hat_worn", "hat")]        // no look set for leaving: its own look again
    [InlineData("Head", "hat_flat", "hat_worn", "hat_flat")]
    [InlineData("Shelf", "", "hat", "hat")]            // a slot of another kind changes nothing
    public void AChildLooksAsItsSlotsKindAsksWhileInAndAsSetOrAsItWasOnceItLeaves(string slotTag, string unanchored, string whileIn, string after)
    {
        var hat = Toy(r =>
        {
            var sprite = r.AddComponent<TovelSprite>();
            sprite.CurrentSprite = "hat";
            return sprite;
        }, r =>
        {
            var swap = r.AddComponent<SpriteSwapOnAnchored>();
            swap.Visual = r.GetComponent<TovelSprite>();
            swap.Tags.Add(new Tag("Head"));
            swap.AnchoredSprite = "hat_worn";
            swap.UnanchoredSprite = unanchored;
            // The sprite already shows "hat" at this point, which is the look expected back when
            // UnanchoredSprite is blank.
            swap.Initialize();
            return swap;
        });
        var sprite = hat.Owner.GetComponent<TovelSprite>()!;
        var slot = MakeProp("Holder", r => r.AddComponent<ParentAnchorComponent>()).GetCachedComponent<ParentAnchorComponent>()!;
        // The slot's kind comes from its ActionTags, not from tags on its prop. The swap lists
        // only "Head", so "Shelf" leaves the sprite at "hat" throughout.
        slot.ActionTags.Add(new Tag(slotTag));

        var child = Seat(hat, slot);
        Assert.Equal(whileIn, sprite.CurrentSprite);
        Leave(child);
        Assert.Equal(after, sprite.CurrentSprite);
    }

    [Fact]
    public void AChildKeepsItsTagsOnTheSlotsPropWhileInEvenWhenTakenOffAndTheyGoWithIt()
    {
        var bed = MakeProp("Bed", Tags("Bed"), r => r.AddComponent<ParentAnchorComponent>());
        var bedTags = bed.GetCachedComponent<SceneObjectTags>()!;
        var teddy = Toy(r =>
        {
            var mark = r.AddComponent<TagParentOnAnchored>();
            mark.AddedTags.Add(new Tag("Occupied"));
            // Found because Toy adds the child anchor first. This component sits on the teddy yet
            // marks the bed.
            mark.LocalChildAnchor = r.GetComponent<ChildAnchorComponent>();
            return mark;
        });

        var child = Seat(teddy, bed.GetCachedComponent<ParentAnchorComponent>()!);
        Assert.True(bedTags.Contains(new Tag("Occupied")));
        // Taking the tag off must bring it straight back, as the next line looks for it with no
        // frame in between.
        bedTags.Remove(new Tag("Occupied"));
        Assert.True(bedTags.Contains(new Tag("Occupied")), "the tag taken off while the teddy is in bed did not come back");

        Leave(child);
        Assert.False(bedTags.Contains(new Tag("Occupied")));
        // Added by hand so that the removal after it has something to take off; it stays off only
        // if the teddy's hold on the bed's tags ended with the leaving.
        bedTags.Add(new Tag("Occupied"));
        bedTags.Remove(new Tag("Occupied"));
        Assert.False(bedTags.Contains(new Tag("Occupied")), "the tag still came back after the teddy left");
    }

    [Theory]
    [InlineData("Hook", 20f)]
    [InlineData("Floor", 80f)] // another kind of slot: the box stays; leaving sets it again as it was
    public void AChildsBoxTakesTheSlotShapeOnlyInASlotOfItsKindAndItsOwnAgainOnLeaving(string slotTag, float heightWhileIn)
    {
        var coat = Toy(r =>
        {
            var box = r.AddComponent<BoxCollider>();
            box.Size = new System.Numerics.Vector3(60f, 80f, 30f);
            return box;
        }, r =>
        {
            // The slot shape lives on an object of its own and only lends its size: the test reads
            // the coat's own box, which goes from 80 high to 20 on a "Hook".
            var hung = new SceneObject("Hung").AddComponent<BoxCollider>();
            hung.Size = new System.Numerics.Vector3(60f, 20f, 30f);
            var swap = r.AddComponent<SwitchColliderOnAnchoredComponent>();
            swap.SwitchedCollider = r.GetComponent<BoxCollider>();
            swap.AnchoredCollider = hung;
            swap.ParentTags.Add(new Tag("Hook"));
            return swap;
        });
        var box = coat.Owner.GetComponent<BoxCollider>()!;
        var slot = MakeProp("Holder", r => r.AddComponent<ParentAnchorComponent>()).GetCachedComponent<ParentAnchorComponent>()!;
        slot.ActionTags.Add(new Tag(slotTag));

        var child = Seat(coat, slot);
        Assert.Equal(heightWhileIn, box.Size.Y);
        Leave(child);
        // In the "Floor" row the height was 80 all along, so this shows that leaving a slot of
        // another kind does not spoil the box.
        Assert.Equal(80f, box.Size.Y);
    }
}
