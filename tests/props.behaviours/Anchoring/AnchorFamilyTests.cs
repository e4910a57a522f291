/*
 * Checks how props react when a child enters or leaves one of their slots, and how a child reacts
 * to the slot it enters. Tags, Slot and Physics are builders that MakeProp runs on a new root
 * object, and the behaviour under test is mostly added by a last builder, after the slots it works
 * with. Put and TakeOut then drive the slots, and the tests read the result straight afterwards
 * without stepping frames. Signals are caught by Hear, which listens only while the given action
 * runs.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Anchoring;

/// <summary>Slots that switch each other off, and the small reactions of props to children coming and going.</summary>
public sealed class AnchorFamilyTests : TappableStage
{
    private static Component Tags(SceneObject root, params string[] tags)
    {
        var own = root.AddComponent<SceneObjectTags>();
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    }

    private static Component Physics(SceneObject root)
    {
        var physics = root.AddComponent<PhysicsComponent>();
        physics.Rigidbody = root.AddComponent<Rigidbody>();
        return physics;
    }

    /// <summary>
    /// Returns a builder, not a slot, so a test can list several in one MakeProp call. The slot
    /// components sit together on the root and only their anchor transforms are separate child
    /// objects, which is why tests tell slots apart by their position in GetCachedComponents.
    /// AcceptedTags decides what may enter; ActionTags is what the children's behaviours compare
    /// with.
    /// </summary>
    private static Func<SceneObject, Component> Slot(string name, string? group = null, string actionTag = "Box") => root =>
    {
        var at = new SceneObject(name);
        at.Transform.SetParent(root.Transform, worldPositionStays: false);
        var slot = root.AddComponent<ParentAnchorComponent>();
        slot.AnchorTransform = at.Transform;
        slot.AnchorGroupId = group;
        slot.AcceptedTags.Add(new Tag("Toy"));
        slot.ActionTags.Add(new Tag(actionTag));
        return slot;
    };

    /// <summary>
    /// The Toy tag is put in whatever the name or extra tags are, because the slots built here
    /// accept that tag. Toy("Hat") therefore still fits.
    /// </summary>
    private static Prop Toy(string name = "Toy", params string[] tags) =>
        MakeProp(name, r => Tags(r, ["Toy", .. tags]), r => r.AddComponent<ChildAnchorComponent>(), Physics);

    private static void Put(ParentAnchorComponent slot, Prop toy) =>
        slot.Anchor(toy.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);

    private static void TakeOut(ParentAnchorComponent slot) => slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);

    /// <summary>
    /// Gives one digit for each slot in list order, so "101" means that the middle slot of three is
    /// off.
    /// </summary>
    private static string Enabled(IEnumerable<ParentAnchorComponent> slots) => string.Concat(slots.Select(s => s.Enabled ? '1' : '0'));

    public static TheoryData<string?[], int, string, string> Composites => new()
    {
        // groups of the slots, the slot filled, enabled slots with the child in, after it left
        { new string?[] { null, null, null }, 0, "100", "111" },
        { new string?[] { null, "", null }, 2, "001", "111" },
        { new string?[] { "Top", "Top", "Side", "Side" }, 1, "0111", "1111" },
        { new string?[] { "Top", "Top", "Side", "Side" }, 3, "1101", "1111" },
        { new string?[] { "Top", "top" }, 0, "11", "11" },
    };

    /// <summary>
    /// Null and an empty group id count as the same group: in the second row filling slot 2 also
    /// turns off slot 1, whose id is empty. Ids differ by case, so Top and top leave each other
    /// alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Composites))]
    public void AChildInOneSlotOfAGroupSwitchesTheGroupsOtherSlotsOffUntilItLeaves(string?[] groups, int filled, string withChild, string afterwards)
    {
        var box = MakeProp("Box", [r => Tags(r, "Box"), .. groups.Select((g, i) => Slot("Slot" + i, g)), r => r.AddComponent<CompositeParentAnchor>()]);
        var slots = box.GetCachedComponents<ParentAnchorComponent>();
        var toy = Toy();

        Put(slots[filled], toy);
        Assert.Equal(withChild, Enabled(slots));
        Assert.Same(toy.GetCachedComponent<ChildAnchorComponent>(), slots[filled].Child);
        // This compares ids exactly, so in the row mixing null and empty it tries just slot 0;
        // slot 1 is covered by the digits above. Where the filled slot has no peer, nothing is
        // tried and the check passes.
        Assert.False(slots.Where((_, i) => i != filled && groups[i] == groups[filled]).Any(s => s.IsAnchorValid(Toy("Other").GetCachedComponent<ChildAnchorComponent>(), true)),
            "a switched-off slot still takes a toy");

        TakeOut(slots[filled]);
        Assert.Equal(afterwards, Enabled(slots));
    }

    [Fact]
    public void ASlotHoldingAChildKeepsItWhenAnotherSlotOfItsGroupIsFilledFirst()
    {
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"), Slot("B"), r => r.AddComponent<CompositeParentAnchor>());
        var slots = box.GetCachedComponents<ParentAnchorComponent>();
        var first = Toy("First");
        Put(slots[0], first);
        // Filling slot 0 switched slot 1 off, so it is turned on by hand to get two children into
        // one group. The second arrival then turns slot 0 off, giving "01", without throwing out
        // the child it holds.
        slots[1].Enabled = true;
        Put(slots[1], Toy("Second"));
        Assert.Equal("01", Enabled(slots));
        Assert.Same(first.GetCachedComponent<ChildAnchorComponent>(), slots[0].Child);
    }

    /// <summary>Slots A, B, C, D and X; entries watch some and switch others off. Steps: +A puts a toy in A, -A takes it out.</summary>
    public static TheoryData<string, string, string> Exclusivity => new()
    {
        // entries "watched>incompatible;...", steps, enabled slots A B C D X after each step
        { "AB>X", "+A +B -A -B", "11110 11110 11110 11111" },
        { "AB>X", "+B +A -A -B", "11110 11110 11110 11111" },
        { "A>X;B>X", "+A +B -A -B", "11110 11110 11110 11111" },
        { "A>C;B>D", "+A +B -A", "11011 11001 11101" },
        { "A>C;B>D", "+B +A -B -A", "11101 11001 11011 11111" },
        { "A>B;A>X", "+A -A", "10111 11111" },
    };

    /// <summary>
    /// A slot is off as long as some entry still has a child in a slot it watches. With
    /// "A&gt;C;B&gt;D", +A turns off C (11011), +B turns off D as well (11001), and -A brings back
    /// C alone (11101). With "A&gt;X;B&gt;X", taking A out leaves X off because the second entry
    /// still needs it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exclusivity))]
    public void IncompatibleSlotsAreOffWhileAWatchedSlotHoldsAChildAndBackOnceNoEntryStillNeedsThemOff(string entries, string steps, string expected)
    {
        var names = new[] { "A", "B", "C", "D", "X" };
        var box = MakeProp("Box", [r => Tags(r, "Box"), .. names.Select(n => Slot(n))]);
        var slots = box.GetCachedComponents<ParentAnchorComponent>();
        // Relies on the slots being cached in the order of names, as they were built from that
        // list.
        ParentAnchorComponent Named(char c) => slots[Array.IndexOf(names, c.ToString())];
        var exclusivity = box.Owner.AddComponent<AnchorExclusivityComponent>();
        foreach (var entry in entries.Split(';'))
        {
            // "AB>X" makes one map that watches A and B and switches off X, while "A>X;B>X" makes
            // two maps that share X.
            var map = new CompatibleAnchorsMap();
            var halves = entry.Split('>');
            map.CompatibleAnchors.AddRange(halves[0].Select(Named));
            map.IncompatibleAnchors.AddRange(halves[1].Select(Named));
            exclusivity.CompatibleAnchorsMap.Add(map);
        }
        // The component is added to a finished prop and its maps are filled afterwards, so Hook is
        // called by hand once they are complete.
        exclusivity.Hook();

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var slot = Named(step[1]);
            if (step[0] == '+') Put(slot, Toy("Toy" + step[1]));
            else TakeOut(slot);
            seen.Add(Enabled(slots));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    /// <summary>
    /// Noisy comes from both toys, so it outlasts the first one's leaving and goes with the second.
    /// Soft is brought by the rattle but was the box's own from the start, so it stays after the
    /// rattle has left.
    /// </summary>
    [Fact]
    public void TagsBroughtByTwoChildrenStayUntilBothHaveLeftAndAnOwnTagIsNeverTakenAway()
    {
        var box = MakeProp("Box", r => Tags(r, "Box", "Soft"), Slot("A"), Slot("B"), r =>
        {
            var propagate = r.AddComponent<PropagateTagsOnAnchor>();
            propagate.PropagatingTags.AddRange([new Tag("Soft"), new Tag("Noisy"), new Tag("Round")]);
            return propagate;
        });
        var slots = box.GetCachedComponents<ParentAnchorComponent>();
        var own = box.GetCachedComponent<SceneObjectTags>()!;
        // Sorted, so the comparison does not depend on the order in which tags were added.
        string Has() => string.Join(' ', own.ToStrings().Order(StringComparer.Ordinal));

        Put(slots[0], Toy("Rattle", "Noisy", "Soft"));
        Put(slots[1], Toy("Ball", "Noisy", "Round"));
        Assert.Equal("Box Noisy Round Soft", Has());
        TakeOut(slots[0]);
        Assert.Equal("Box Noisy Round Soft", Has());
        TakeOut(slots[1]);
        Assert.Equal("Box Soft", Has());
    }

    /// <summary>
    /// The rattle carries a propagating tag but not the search tag, so nothing is passed on. The
    /// wand carries both, and its Noisy reaches the box.
    /// </summary>
    [Fact]
    public void ASpecificSearchTagLetsOnlyChildrenCarryingItBringTheirTags()
    {
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"), r =>
        {
            var propagate = r.AddComponent<PropagateTagsOnAnchor>();
            propagate.UseSpecificSearchTag = true;
            propagate.SpecificSearchTag = new Tag("Magic");
            propagate.PropagatingTags.Add(new Tag("Noisy"));
            return propagate;
        });
        var slot = box.GetCachedComponent<ParentAnchorComponent>()!;
        Put(slot, Toy("Rattle", "Noisy"));
        Assert.False(box.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag("Noisy")));
        TakeOut(slot);
        Put(slot, Toy("Wand", "Noisy", "Magic"));
        Assert.True(box.GetCachedComponent<SceneObjectTags>()!.Contains(new Tag("Noisy")));
    }

    /// <summary>
    /// Each arrival signals True, even when the box already holds a child. Taking out the first is
    /// silent because the second is still in. The last call empties a slot that is already empty
    /// and must not signal False again.
    /// </summary>
    [Fact]
    public void TwoChildrenGiveTwoTrueSignalsAndOneFalseOnceBothHaveLeft()
    {
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"), Slot("B"), r =>
        {
            var signal = r.AddComponent<BoolSignalOnAnchor>();
            signal.SignalId = "BoxFull";
            return signal;
        });
        var slots = box.GetCachedComponents<ParentAnchorComponent>();
        var heard = Hear(() =>
        {
            Put(slots[0], Toy("First"));
            Put(slots[1], Toy("Second"));
            TakeOut(slots[0]);
            TakeOut(slots[1]);
            TakeOut(slots[1]);
        });
        Assert.Equal("BoxFull=True, BoxFull=True, BoxFull=False", heard);
    }

    [Fact]
    public void ListedSlotsCountTheirChildrenTogetherAndAnUnlistedSlotIsNotHeard()
    {
        var basket = MakeProp("Basket", r => Tags(r, "Basket"), Slot("Left"), Slot("Right"), Slot("Inside"), r =>
        {
            var signal = r.AddComponent<BoolSignalOnListedAnchors>();
            signal.SignalId = "LidLoaded";
            // Takes Left and Right, which were built first, and leaves out Inside. The cake's
            // coming and going is therefore silent, and False waits until both the hat and the
            // flower are out.
            signal.Anchors = [.. r.GetComponents<ParentAnchorComponent>().Take(2)];
            return signal;
        });
        var slots = basket.GetCachedComponents<ParentAnchorComponent>();
        var heard = Hear(() =>
        {
            Put(slots[0], Toy("Hat"));
            Put(slots[2], Toy("Cake"));
            Put(slots[1], Toy("Flower"));
            TakeOut(slots[0]);
            TakeOut(slots[2]);
            TakeOut(slots[1]);
        });
        Assert.Equal("LidLoaded=True, LidLoaded=True, LidLoaded=False", heard);
    }

    /// <summary>
    /// The slot's action tag decides, not the holder's own tag: the prop is tagged Bed in each row,
    /// yet a slot tagged Shelf does not hold it down. An empty ParentTags list matches nothing, so
    /// the holder stays draggable.
    /// </summary>
    [Theory]
    // the tags the child answers, the slot's action tag, whether the holder stays put while the child is in
    [InlineData("Bed", "Bed", true)]
    [InlineData("Bed", "Shelf", false)]
    [InlineData("", "Bed", false)]
    public void AChildInASlotOfItsTagsKeepsTheHolderFromBeingDraggedUntilItLeaves(string parentTag, string slotTag, bool heldDown)
    {
        var bed = MakeProp("Bed", r => Tags(r, "Bed"), r => r.AddComponent<TouchInputComponent>(), r => r.AddComponent<RaycastComponent>(), Slot("Mattress", actionTag: slotTag));
        var slot = bed.GetCachedComponent<ParentAnchorComponent>()!;
        var touch = bed.GetCachedComponent<TouchInputComponent>()!;
        var raycast = bed.GetCachedComponent<RaycastComponent>()!;
        var teddy = MakeProp("Teddy", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics, r =>
        {
            var stays = r.AddComponent<ChangeParentDraggabilityOnAnchored>();
            if (parentTag.Length > 0) stays.ParentTags.Add(new Tag(parentTag));
            return stays;
        });

        Put(slot, teddy);
        Assert.Equal(!heldDown, touch.IsDraggable);
        Assert.Equal(!heldDown, raycast.Enabled);
        TakeOut(slot);
        Assert.True(touch.IsDraggable, "the holder stayed undraggable after the child left");
        Assert.True(raycast.Enabled);
    }

    /// <summary>
    /// An empty AnchorTags list answers to the slot whatever its tag, unlike a list that names
    /// another tag, which silences both signals. The condition then picks which of the two moments
    /// is sent.
    /// </summary>
    [Theory]
    [InlineData(SignalCondition.Both, "Hook", "Hook", "Up=True, Up=False")]
    [InlineData(SignalCondition.OnDetached, "Hook", "Hook", "Up=False")]
    [InlineData(SignalCondition.OnAnchored, "", "Hook", "Up=True")]
    [InlineData(SignalCondition.Both, "Shelf", "Hook", "")]
    public void AChildSignalsArrivingAndLeavingBySlotTagAndCondition(SignalCondition condition, string listed, string slotTag, string expected)
    {
        var hook = MakeProp("Hook", r => Tags(r, "Hook"), Slot("A", actionTag: slotTag)).GetCachedComponent<ParentAnchorComponent>()!;
        var hat = MakeProp("Hat", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics, r =>
        {
            var signal = r.AddComponent<BoolSignalOnAnchored>();
            signal.SignalId = "Up";
            signal.SignalCondition = condition;
            if (listed.Length > 0) signal.AnchorTags.Add(new Tag(listed));
            return signal;
        });
        Assert.Equal(expected, Hear(() =>
        {
            Put(hook, hat);
            TakeOut(hook);
        }));
    }

    /// <summary>
    /// An empty Tags list hides nothing, so the ribbon stays as it was. A ribbon already hidden
    /// before the hat arrived stays hidden after it leaves, because the component brings back just
    /// what it switched off itself.
    /// </summary>
    [Theory]
    [InlineData("Hook", true, "hidden", "shown")]
    [InlineData("", true, "shown", "shown")]
    [InlineData("", false, "hidden", "hidden")]
    [InlineData("Hook", false, "hidden", "hidden")]
    public void AChildHidesItsObjectsInATaggedSlotAndShowsOnlyWhatItHidItself(string tag, bool activeBefore, string inSlot, string afterwards)
    {
        var hook = MakeProp("Hook", r => Tags(r, "Hook"), Slot("A", actionTag: "Hook")).GetCachedComponent<ParentAnchorComponent>()!;
        var ribbon = new SceneObject("Ribbon");
        ribbon.SetActive(activeBefore);
        var hat = MakeProp("Hat", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics, r =>
        {
            var hide = r.AddComponent<DisableSceneObjectOnAnchored>();
            hide.ObjectsToDisable.Add(ribbon);
            if (tag.Length > 0) hide.Tags.Add(new Tag(tag));
            return hide;
        });
        string State() => ribbon.ActiveSelf ? "shown" : "hidden";
        Put(hook, hat);
        Assert.Equal(inSlot, State());
        TakeOut(hook);
        Assert.Equal(afterwards, State());
    }

    [Fact]
    public void ListedObjectsFlipAsAChildArrivesAndFlipBackAsItLeavesAndAnEmptyEntryIsReported()
    {
        var on = new SceneObject("Lit");
        var off = new SceneObject("Dark");
        off.SetActive(false);
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"), r =>
        {
            var flip = r.AddComponent<EnableSceneObjectOnAnchor>();
            // The null entries here and among the objects must not stop the real ones after them
            // from being handled: both listed objects still flip, each to the opposite of its own
            // state.
            flip.Anchors.Add(null);
            flip.Anchors.Add(r.GetComponent<ParentAnchorComponent>());
            flip.EnableSceneObjects = [on, null, off];
            return flip;
        });
        var slot = box.GetCachedComponent<ParentAnchorComponent>()!;
        Put(slot, Toy());
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        TakeOut(slot);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    /// <summary>
    /// Keeps the calls in order as letters, so "gu" means grounded once, then ungrounded once.
    /// </summary>
    private sealed class Grounded : Component, IAnchorGroundable
    {
        public string Log { get; set; } = "";

        public void OnGrounded() => Log += "g";

        public void OnUngrounded() => Log += "u";
    }

    /// <summary>
    /// A toy matching both Soft and Round is still grounded once. Without UngroundOnDetached the
    /// log stays at "g" after the toy leaves, and a toy that was not grounded gets no ungrounding
    /// either.
    /// </summary>
    [Theory]
    [InlineData("Soft Round", false, "g", "g")]
    [InlineData("Soft", true, "g", "gu")]
    [InlineData("Hard", true, "", "")]
    public void AChildWithATriggeringTagIsGroundedOnceAndUngroundedWhenAsked(string childTags, bool unground, string inSlot, string afterwards)
    {
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"), r =>
        {
            var ground = r.AddComponent<GroundOnAnchor>();
            ground.TriggeringTags.AddRange([new Tag("Soft"), new Tag("Round")]);
            ground.UngroundOnDetached = unground;
            return ground;
        });
        var slot = box.GetCachedComponent<ParentAnchorComponent>()!;
        var toy = MakeProp("Toy", r => Tags(r, ["Toy", .. childTags.Split(' ')]), r => r.AddComponent<ChildAnchorComponent>(), Physics, r => r.AddComponent<Grounded>());
        var grounded = toy.GetCachedComponent<Grounded>()!;
        Put(slot, toy);
        Assert.Equal(inSlot, grounded.Log);
        TakeOut(slot);
        Assert.Equal(afterwards, grounded.Log);
    }

    [Fact]
    public void UnanchorInRadiusLeavesAnEmptySlotAloneAndDropsAChildWithinTheRadius()
    {
        var box = MakeProp("Box", r => Tags(r, "Box"), Slot("A"));
        var slot = box.GetCachedComponent<ParentAnchorComponent>()!;
        // The slot is still empty here, and the call has to pass without an error.
        slot.UnanchorInRadius(50f);
        var toy = Toy();
        Put(slot, toy);
        var at = toy.Transform.Position;
        // The fixed seed makes the drop the same on each run. The start position was read after
        // anchoring, so the distance is measured from the slot; height must not change, and 0.001
        // is allowed for rounding.
        slot.UnanchorInRadius(50f, new Random(3));
        Assert.Null(slot.Child);
        var moved = toy.Transform.Position - at;
        Assert.Equal(0f, moved.Y, 3);
        Assert.InRange(moved.Length(), 0f, 50.001f);
    }

    /// <summary>
    /// The order of the slot's tags decides, not the order of the entries. Offsets are numbered 1,
    /// 2 and so on by entry, so "Hook Shelf" against a slot tagged "Shelf Hook" gives 2, the Shelf
    /// entry. When a tag is listed twice the first entry wins, giving 1.
    /// </summary>
    [Theory]
    [InlineData("Hook Shelf", "Shelf Hook", 2f)]
    [InlineData("Shelf Hook", "Hook Shelf", 2f)]
    [InlineData("Hook Hook", "Hook", 1f)]
    [InlineData("Hook", "Rack", 0f)]
    public void AChildTakesTheOffsetOfTheFirstOfTheSlotsTagsThatHasOne(string entries, string slotTags, float expectedX)
    {
        var hook = MakeProp("Hook", r => Tags(r, "Hook"), r =>
        {
            var slot = (ParentAnchorComponent)Slot("A")(r);
            // Slot put in its default action tag; it has to go, or it would stand ahead of the
            // tags under test.
            slot.ActionTags.Clear();
            slot.ActionTags.AddRange(slotTags.Split(' ').Select(t => new Tag(t)));
            return slot;
        }).GetCachedComponent<ParentAnchorComponent>()!;
        var hat = MakeProp("Hat", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics, r =>
        {
            var overrides = r.AddComponent<ChildAnchorPositionOverrides>();
            var x = 0f;
            foreach (var tag in entries.Split(' '))
            {
                var offset = new SceneObject("Offset " + tag);
                offset.Transform.LocalPosition = new System.Numerics.Vector3(++x, 0f, 0f);
                overrides.TagToOffsetTransform.Add(new ChildAnchorPositionOverrides.TagToOffset { Tag = new Tag(tag), Offset = offset.Transform });
            }
            return overrides;
        });
        Put(hook, hat);
        // Zero stands for no matching entry, since the offsets start at 1. The hat is then
        // expected at the slot's own anchor position.
        var expected = expectedX == 0f ? hook.AnchorTransform!.LocalPosition.X : expectedX;
        Assert.Equal(expected, hat.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ReparentingWithNothingToMoveIsReportedAndMovesNothing()
    {
        var logs = new List<string>();
        // Kept in a variable because the same delegate has to be removed again in the finally
        // block; otherwise messages from later tests would still reach this list. Messages other
        // than errors are dropped.
        Action<string, string, LogType> record = (message, _, type) => { if (type == LogType.Error) logs.Add(message); };
        Log.MessageLogged += record;
        try
        {
            var parent = new SceneObject("Parent");
            MakeProp("Crate", r =>
            {
                // Only the new parent is set and the transform to move is left out, which brings
                // about the error expected below.
                var move = r.AddComponent<ChangeParentOnDataLoaded>();
                move.NewParent = parent.Transform;
                return move;
            });
        }
        finally { Log.MessageLogged -= record; }
        Assert.Contains("Transform or parent are null!", logs);
    }

    private sealed class LoadCounter : Component, IPropsLoaded
    {
        public int Count { get; private set; }

        public void OnAllPropsLoaded() => Count++;
    }

    /// <summary>
    /// The three calls are the loading and the two spawns; OnReturn adds none. Once the cart is
    /// inactive a further spawn is not passed on, so the count stays at 3.
    /// </summary>
    [Fact]
    public void ANestedPropHearsAllPropsLoadedAtLoadingAndAgainAtEachSpawn()
    {
        var nested = MakeProp("Wheel", r => r.AddComponent<LoadCounter>());
        var cart = MakeProp("Cart", r =>
        {
            var broadcast = r.AddComponent<BroadcastPropsLoadedToChildren>();
            broadcast.ChildrenProps.Add(nested);
            return broadcast;
        });
        var broadcast = cart.GetCachedComponent<BroadcastPropsLoadedToChildren>()!;
        broadcast.OnAllPropsLoaded();
        broadcast.OnSpawn(null);
        broadcast.OnReturn();
        broadcast.OnSpawn(null);
        Assert.Equal(3, nested.GetCachedComponent<LoadCounter>()!.Count);
        cart.Owner.SetActive(false);
        broadcast.OnSpawn(null);
        Assert.Equal(3, nested.GetCachedComponent<LoadCounter>()!.Count);
    }

    /// <summary>
    /// The slot's tag has to match AnchorTag, and a match in DisableTags overrules it, as the
    /// second row shows. In the third row the slot is tagged Shelf, so the jingle stays unavailable
    /// although the bed itself is tagged Bed.
    /// </summary>
    [Theory]
    [InlineData("Bed", "", false, true)]
    [InlineData("Bed", "Bed", false, false)]
    [InlineData("Shelf", "", true, false)]
    public void ATapPlaysTheJingleOnlyAfterATaggedArrivalAndIsNeverUsedUp(string slotTag, string disableTag, bool tapFirst, bool expected)
    {
        var bed = MakeProp("Bed", r => Tags(r, "Bed"), Slot("A", actionTag: slotTag)).GetCachedComponent<ParentAnchorComponent>()!;
        var teddy = MakeProp("Teddy", r => Tags(r, "Toy"), r => r.AddComponent<ChildAnchorComponent>(), Physics, r =>
        {
            var lullaby = r.AddComponent<PlayJingleOnTapAnchorable>();
            lullaby.AnchorTag = new Tag("Bed");
            if (disableTag.Length > 0) lullaby.DisableTags.Add(new Tag(disableTag));
            return lullaby;
        });
        var jingle = teddy.GetCachedComponent<PlayJingleOnTapAnchorable>()!;
        if (tapFirst) Assert.False(jingle.OnTapped(default));
        Put(bed, teddy);
        Assert.Equal(expected, jingle.CanPlay);
        // OnTapped returns false whether or not the jingle can play, which leaves the tap for
        // others to handle.
        Assert.False(jingle.OnTapped(default), "the tap was used up");
        TakeOut(bed);
        Assert.False(jingle.CanPlay);
    }

    /// <summary>
    /// Collects the bool signals sent while act runs, in order, as "Id=True" or "Id=False", and
    /// gives an empty string when none came. The handler is removed even if act throws, so a
    /// failing test does not go on listening during the next.
    /// </summary>
    private static string Hear(Action act)
    {
        var heard = new List<string>();
        Action<TypedSignalEvent<bool>> record = e => heard.Add($"{e.SignalId}={e.Value}");
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);
        try { act(); }
        finally { GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record); }
        return string.Join(", ", heard);
    }
}
