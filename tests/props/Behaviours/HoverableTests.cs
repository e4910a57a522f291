/*
 * Checks the dragged prop's half of hovering by calling the Hoverable directly, with no real drag
 * or raycast. Each test makes a can that carries the Hoverable and a second prop to hover over.
 * IsValid is read against the second prop's tags, while OnHoveredStarted followed by OnDragEnded
 * takes the can into a hover and out again. The Ear components on the hovered prop count what
 * reaches them.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>A dragged prop's side of hovering: which props it acts on, and a drop that ends it.</summary>
public sealed class HoverableTests : TappableStage
{
    /// <summary>A receiver that counts what it hears.</summary>
    private sealed class Ear : Component, IHoverableReceiver
    {
        public int Starts { get; private set; }

        public int Ends { get; private set; }

        public Collider? OverrideCollider => null;

        /// <summary>
        /// Counts calls instead of setting a flag, so a notice sent twice shows as 2.
        /// </summary>
        public void OnHoveredStarted(IProp transmitter) => Starts++;

        public void OnHoveredEnded(IProp transmitter) => Ends++;
    }

    /// <summary>
    /// One refused tag outweighs an accepted one, as the Plant and Wilted row shows. The null row
    /// stands for a prop made without the tagging step.
    /// </summary>
    public static TheoryData<string[]?, bool> Validity => new()
    {
        { new[] { "Plant" }, true },
        { new[] { "Plant", "Wilted" }, false },
        { new[] { "Wilted" }, false },
        { new[] { "Cup" }, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void AHoverableActsOnAPropWithAnAcceptedTagAndNoRefusedOne(string[]? tags, bool valid)
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        can.AcceptedTags.Add(new Tag("Plant"));
        can.RefusedTags.Add(new Tag("Wilted"));
        var hovered = tags is null ? MakeProp("Bare", r => r.AddComponent<HoverReceiver>()) : MakeProp("Other", Tagged(tags), r => r.AddComponent<HoverReceiver>());

        Assert.Equal(valid, can.IsValid(hovered));
    }

    [Fact]
    public void AnEmptyAcceptedListAcceptsNothingAndADisabledHoverableIsNeverValid()
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<HoverReceiver>());
        // Asked before the tag is added, so the next answer can differ only because of the list.
        Assert.False(can.IsValid(plant));
        can.AcceptedTags.Add(new Tag("Plant"));
        Assert.True(can.IsValid(plant));
        can.Enabled = false;
        Assert.False(can.IsValid(plant));
    }

    [Fact]
    public void ADropWhileHoveringEndsItTowardsEveryReceiverOfTheHoveredPropStartedOrNot()
    {
        var can = MakeProp("Can", r => r.AddComponent<Hoverable>()).GetCachedComponent<Hoverable>()!;
        var plant = MakeProp("Plant", Tagged("Plant"), r => r.AddComponent<Ear>(), r => r.AddComponent<Ear>());
        var ears = plant.GetCachedComponents<Ear>();
        // Only the can is told of the start; the test never calls the ears itself, so their Ends
        // come from the drop.
        can.OnHoveredStarted(plant);
        Assert.True(can.IsHovering);

        can.OnDragEnded(default);

        Assert.False(can.IsHovering);
        Assert.All(ears, e => Assert.Equal(1, e.Ends));
        // The drop ends the hover but leaves the last prop on record.
        Assert.Same(plant, can.RaycastedProp);
        // Not hovering any more: a second drop tells nobody.
        can.OnDragEnded(default);
        Assert.All(ears, e => Assert.Equal(1, e.Ends));
    }
}
