/*
 * Puts a committed character into hand-built seats and checks what each seat's behaviour does to
 * its wardrobe, while it sits and once it is lifted out. Seat builds the prop from factories the
 * caller passes, so a test chooses the behaviours; the mask tests build their crates with it too.
 * One character visits both seats in turn, so the first must have let go before the second takes
 * it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.DressUp;

/// <summary>
/// A committed character seated in a prop's slot whose behaviours hide its items or keep it from changing; seated, a change
/// would squish it rather than make it jump.
/// </summary>
public sealed class DressUpOnAnchorTests
{
    internal static (Prop Seat, ParentAnchorComponent Slot) Seat(params Func<SceneObject, Component>[] behaviours)
    {
        var root = new SceneObject("Seat");
        // The object stays inactive until the slot and the behaviours are all in prop.Components,
        // so activation, Initialize and then Data each meet the complete set.
        root.SetActive(false);
        var prop = root.AddComponent<Prop>();
        var slot = root.AddComponent<ParentAnchorComponent>();
        slot.AcceptedTags.Add(new Tag("Character_Kid"));
        prop.Components.Add(slot);
        foreach (var make in behaviours) prop.Components.Add(make(root));
        root.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
        return (prop, slot);
    }

    [Fact]
    public void ASeatThatHidesItemsHidesThemWhileTheCharacterSitsAndOneThatHoldsItKeepsItsClothes()
    {
        using var c = new CommittedCharacter("Pimsa", "KitchenStage");
        c.Host.Step(90);
        var wardrobe = c.Root.GetComponent<CharacterDressUpComponent>()!;
        var child = c.Root.GetComponent<ChildAnchorComponent>()!;
        var (_, hiding) = Seat(r => r.AddComponent<HideDressUpItemsOnAnchor>());
        var (_, holding) = Seat(r => r.AddComponent<DisableDressUpOnAnchor>());

        hiding.Anchor(child, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.True(wardrobe.AreEquippedItemsHidden);
        hiding.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: false);
        Assert.False(wardrobe.AreEquippedItemsHidden);

        holding.Anchor(child, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.False(wardrobe.Enabled);
        Assert.Equal(1, wardrobe.SquishRequests);
        var service = c.Host.Engine.Services.Get<IDressUpService>()!;
        Assert.True(service.TryDressNextItem("Pimsa"), "the tap is answered");
        c.Host.Step(90);
        // The tap was answered with true, yet 90 steps later the outfit is the same: a held
        // wardrobe accepts the request without changing clothes.
        Assert.Equal(["PartyHat", "Scarf"], wardrobe.EquippedItems.Select(i => i.Item.ItemId));
        holding.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: false);
        Assert.True(wardrobe.Enabled);
        // The seat's request is counted, 1 while seated, and must be given back on leaving or the
        // count would stay raised.
        Assert.Equal(0, wardrobe.SquishRequests);
    }
}
