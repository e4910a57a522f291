/*
 * Seats toys in slots and checks what a tap, a drag of the seat or the toy's leaving does to both
 * sides. Toy builds a prop that can be anchored and Seated puts it in a slot, so each test starts
 * from a link already proven to hold. The reactions are then set off by calling the handlers or
 * UnAnchor directly, and their effect is read without stepping the clock.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Components;

public sealed class SeatReactionsTests : TappableStage
{
    private static Prop Toy(params Func<SceneObject, Component>[] more) =>
        MakeProp("Toy", new Func<SceneObject, Component>[] { r => r.AddComponent<ChildAnchorComponent>() }.Concat(more).ToArray());

    /// <summary>
    /// Forces the snap and asserts the link at once, so a toy that failed to sit down fails here
    /// and not as a misleading result later in the test.
    /// </summary>
    private static ChildAnchorComponent Seated(Prop toy, IAnchorReceiver slot)
    {
        var child = toy.GetCachedComponent<ChildAnchorComponent>()!;
        slot.Anchor(child, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.Same(slot, child.Parent);
        return child;
    }

    /// <summary>
    /// An empty list of asked tags frees the toy from any slot, and one match among several is
    /// enough: Bed and Seat against a Seat slot frees it, Seat against a Shelf slot does not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Seat", true)]
    [InlineData(new[] { "Seat" }, "Seat", true)]
    [InlineData(new[] { "Bed", "Seat" }, "Seat", true)]
    [InlineData(new[] { "Seat" }, "Shelf", false)]
    public void ATapFreesTheToyFromItsSlotOnlyWhereTheSlotsPropCarriesATagAsked(string[] asked, string seatTag, bool freed)
    {
        var toy = Toy(r =>
        {
            var tap = r.AddComponent<UnAnchorOnTap>();
            tap.UnAnchorTags.AddRange(asked.Select(t => new Tag(t)));
            return tap;
        });
        var child = Seated(toy, Holder(seatTag));
        var where = toy.Transform.Position;

        Assert.False(toy.GetCachedComponent<UnAnchorOnTap>()!.OnTapped(default), "the tap was used up");
        Assert.Equal(freed, child.Parent is null);
        // freed where it stands
        Assert.Equal(where, toy.Transform.Position);
    }

    [Fact]
    public void DraggingTheSeatTipsOffEveryToyOnItWithinItsRadiusAndAnEmptySeatDoesNothing()
    {
        // Two anchors on one prop give two slots, so the drag has to empty both and not just the
        // first.
        var seat = MakeProp("Sofa", r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<UnanchorOnDrag>());
        var slots = seat.GetCachedComponents<ParentAnchorComponent>();
        var drag = seat.GetCachedComponent<UnanchorOnDrag>()!;
        // Dragged while both slots are still empty, this call must pass without throwing.
        drag.OnDragStarted(default);

        var toys = new[] { Toy(), Toy() };
        var children = toys.Select((t, i) => Seated(t, slots[i])).ToArray();
        var sat = toys.Select(t => t.Transform.Position).ToArray();
        drag.OnDragStarted(default);

        Assert.All(children, c => Assert.Null(c.Parent));
        Assert.All(slots, s => Assert.Null(s.Child));
        for (var i = 0; i < 2; i++)
        {
            var moved = toys[i].Transform.Position - sat[i];
            // Measures the move on the floor plane, X and Z, and leaves height out; the 0.01
            // allows for rounding at the edge of the radius.
            Assert.True(new Vector2(moved.X, moved.Z).Length() <= drag.RandomSpreadRadius + 0.01f, $"toy {i} went {moved}");
        }
    }

    [Fact]
    public void ASeatLooksSatOnWhileItHoldsAToyAndAsItWasOnceTheToyLeaves()
    {
        SpriteSwapOnAnchor? swap = null;
        var seat = MakeProp("Beanbag", r => r.AddComponent<ParentAnchorComponent>(), r =>
        {
            var sprite = r.AddComponent<TovelSprite>();
            sprite.CurrentSprite = "beanbag";
            var box = r.AddComponent<BoxCollider>();
            box.Size = new Vector3(100f, 80f, 60f);
            swap = r.AddComponent<SpriteSwapOnAnchor>();
            swap.Visual = sprite;
            swap.SwappedCollider = box;
            // Differs from the starting size in Y alone, 80 against 50, which is why the checks
            // below read just that axis.
            swap.SwappedSize = new Vector3(100f, 50f, 60f);
            swap.AnchoredSprite = "beanbag_squashed";
            swap.Initialize();
            return swap;
        });
        var sprite = seat.Owner.GetComponent<TovelSprite>()!;
        var box = seat.Owner.GetComponent<BoxCollider>()!;
        var toy = Toy();
        var child = Seated(toy, seat.GetCachedComponent<ParentAnchorComponent>()!);
        Assert.Equal("beanbag_squashed", sprite.CurrentSprite);
        Assert.Equal(50f, box.Size.Y);

        child.Parent!.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal("beanbag", sprite.CurrentSprite);
        Assert.Equal(80f, box.Size.Y);
    }
}
