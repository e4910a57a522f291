/*
 * Tests reactions to what a prop rests on: blocks stacked on one another, a kite on the ground, a
 * swimmer and a boat on tagged surfaces. Block and On set up towers by filling the list each
 * block's surface keeps, and the touch handlers then do the gathering and letting go. The surface
 * tests spell their events as text, such as "+Water,-Sand", and replay them in order on the
 * component before reading the outcome.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;
using Tovel.Theatre;
using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>Towers of props that travel as one while held, and props that change look with grounding.</summary>
public sealed class StackingReactionsTests : TappableStage
{
    /// <summary>
    /// The surface sits on a child object with its own collider and is listed by hand in the root's
    /// StackableComponent, which is how the block knows what stands on it.
    /// </summary>
    private static Prop Block(string name) => MakeProp(name, r => Tags(r, "Block"), Physics, r =>
    {
        var top = new SceneObject(name + " Top");
        top.Transform.SetParent(r.Transform, false);
        top.AddComponent<BoxCollider>();
        var surface = top.AddComponent<StackableSurface>();
        var stacking = r.AddComponent<StackableComponent>();
        stacking.StackableSurfaceComponents.Add(surface);
        return stacking;
    });

    /// <summary>
    /// Hands out the surface's own list, so adding an owner to it is all it takes to stack one
    /// block on another.
    /// </summary>
    private static List<SceneObject> On(Prop block) => block.Owner.GetComponentInChildren<StackableSurface>()!.StackedObjects;

    [Fact]
    public void ATowerTouchedAtItsFootGathersLevelByLevelWithoutPhysicsAndLetsEachGoWhenTheFingerLifts()
    {
        var (bottom, middle, top) = (Block("Bottom"), Block("Middle"), Block("Top"));
        On(bottom).Add(middle.Owner);
        On(middle).Add(top.Owner);
        // The top block is also held still by something else.
        top.GetCachedComponent<PhysicsComponent>()!.DisablePhysics("Held");

        Assert.False(bottom.GetCachedComponent<StackableComponent>()!.OnTouchBegan(default!));
        // Each block hangs from the one right below it, not from the foot, so the tower keeps its
        // order while it is carried.
        Assert.Same(bottom.Transform, middle.Transform.Parent);
        Assert.Same(middle.Transform, top.Transform.Parent);
        Assert.False(middle.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled);
        var all = new List<SceneObject>();
        bottom.GetCachedComponent<StackableComponent>()!.GetAllObjectsOnStackAtDragStart(ref all);
        // The list runs from the lowest block up and leaves out the touched one.
        Assert.Equal([middle.Owner, top.Owner], all);

        bottom.GetCachedComponent<StackableComponent>()!.OnTouchEnded(default!);
        Assert.Null(middle.Transform.Parent);
        Assert.Null(top.Transform.Parent);
        // Physics comes back when no lock is left. The middle block had just the tower's, so it is
        // on again; the top one also has "Held", so it stays off.
        Assert.True(middle.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled);
        Assert.False(top.GetCachedComponent<PhysicsComponent>()!.PhysicsEnabled, "the top block's other lock was let go with the tower");
        Assert.Empty(bottom.GetCachedComponent<StackableComponent>()!.StackedAtTouch);
    }

    /// <summary>
    /// The first two rows differ in the starting look alone. In the third the switcher is disabled,
    /// so neither the start nor the grounding calls may touch the picture.
    /// </summary>
    [Theory]
    [InlineData(true, true, "flat", "flat", "up")]
    [InlineData(false, true, "up", "flat", "up")]
    [InlineData(true, false, "up", "up", "up")]
    public void AKiteLiesFlatOnTheGroundAndStandsUpOffItUnlessSwitchedOff(bool groundedOnStart, bool enabled, string atStart, string grounded, string ungrounded)
    {
        TovelSprite? picture = null;
        var kite = MakeProp("Kite", r =>
        {
            var look = new SceneObject("Picture");
            look.Transform.SetParent(r.Transform, false);
            picture = look.AddComponent<TovelSprite>();
            picture.CurrentSprite = "up";
            var switcher = r.AddComponent<SwitchSpriteOnGrounded>();
            switcher.Enabled = enabled;
            switcher.Switch = SwitchType.VisualName;
            switcher.Visual = picture;
            switcher.GroundedVisualName = "flat";
            switcher.OtherVisualName = "up";
            switcher.GroundedOnStart = groundedOnStart;
            return switcher;
        });
        var switcher = kite.GetCachedComponent<SwitchSpriteOnGrounded>()!;
        // Nothing has been called since MakeProp, so this look comes from GroundedOnStart.
        Assert.Equal(atStart, picture!.CurrentSprite);
        switcher.OnGrounded();
        Assert.Equal(grounded, picture.CurrentSprite);
        switcher.OnUngrounded();
        Assert.Equal(ungrounded, picture.CurrentSprite);
    }

    private static readonly Tag Water = new("PropSurfaceType_Water"), Sand = new("PropSurfaceType_Sand");

    /// <summary>Steps of (added or removed, surface) and the float after each: water is 1 in the table, the default 0.</summary>
    [Theory]
    [InlineData("+Water", 1f)]
    [InlineData("+Sand", 0f)]
    [InlineData("+Water,-Sand", 1f)]
    [InlineData("+Water,-Water", 0f)]
    [InlineData("+Sand,-Sand", 0f)]
    public void TheAnimatorsFloatFollowsTheSurfaceTableAndLeavingAnUnlistedSurfaceChangesNothing(string steps, float after)
    {
        var root = new SceneObject("Swimmer");
        var controller = new AnimatorController();
        // Carries the same name as the setter's ParameterName below; the setter finds the float by
        // that name.
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Swim", Type = AnimatorControllerParameterType.Float });
        controller.Layers.Add(new AnimatorControllerLayer { DefaultState = "Idle", States = [new AnimatorState { Name = "Idle" }] });
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var setter = root.AddComponent<SetAnimationParameterSurfaceStackable>();
        setter.Animator = animator;
        setter.ParameterName = "Swim";
        // Water is the one surface listed; Sand is left out on purpose to play the unlisted one.
        setter.SurfaceDictionary.Pairs.Add(new TagFloatPair { Key = Water, Value = 1f });
        // The sign says whether the surface is added or removed, and the rest is its name. For
        // "+Water,-Sand" the float goes to 1, and leaving Sand, which has no entry, keeps it at 1;
        // "+Water,-Water" drops it back to 0.
        foreach (var step in steps.Split(','))
        {
            var tag = step[1..] == "Water" ? Water : Sand;
            if (step[0] == '+') setter.OnAddToSurface(tag, null!);
            else setter.OnRemoveFromSurface(tag, null!);
        }
        Assert.Equal(after, animator.GetFloat("Swim"));
    }

    [Fact]
    public void ASurfaceTablesEntryWithoutATagOrRepeatingOneNeverAnswersARealSurface()
    {
        var table = new DictionaryTagFloat();
        table.Pairs.AddRange([new TagFloatPair { Key = Water, Value = 1f }, new TagFloatPair { Key = Water, Value = 5f }, new TagFloatPair { Value = 7f }]);
        Assert.True(table.TryGetValue(Water, out var water));
        // Of two entries for one tag the first counts, so Water gives 1 and not 5.
        Assert.Equal(1f, water);
        Assert.True(table.TryGetValue(Tag.None, out var none));
        // The repeated Water entry answers under Tag.None with its 5, ahead of the 7 of the entry
        // that has no key.
        Assert.Equal(5f, none);
        Assert.False(table.ContainsKey(Sand));
    }

    /// <summary>Surface events in turn, and whether the slot then takes a fitting prop; the slot works on water.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("+Water", true)]
    [InlineData("+Sand", false)]
    [InlineData("+Sand,-Sand", true)]
    [InlineData("+Water,-Water,+Sand", false)]
    public void ASurfaceSlotTakesPropsOnlyOnItsOwnSurfaceOrOnceItsPropIsLiftedOff(string steps, bool takes)
    {
        // The sailor carries the accepted tag and the slot starts empty, so the surface events
        // alone decide the answer.
        SurfaceParentAnchorComponent? slot = null;
        MakeProp("Boat", r =>
        {
            slot = r.AddComponent<SurfaceParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.SurfaceTag = Water;
            slot.AcceptedTags.Add(new Tag("Sailor"));
            return slot;
        });
        var sailor = MakeProp("Sailor", r => Tags(r, "Sailor"), r => r.AddComponent<ChildAnchorComponent>(), Physics);
        // The empty case must give no steps at all; without RemoveEmptyEntries it would yield one
        // empty string, and step[1..] would throw on it.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var tag = step[1..] == "Water" ? Water : Sand;
            if (step[0] == '+') slot!.OnAddToSurface(tag, null!);
            else slot!.OnRemoveFromSurface(tag, null!);
        }
        Assert.Equal(takes, slot!.IsAnchorValid(sailor.GetCachedComponent<ChildAnchorComponent>()!, checkIsAnchorAvailable: true));
    }
}
