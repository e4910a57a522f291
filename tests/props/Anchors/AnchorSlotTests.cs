/*
 * Checks the life of a child in a slot: whether the slot accepts it, how it arrives, who is told
 * and in what order, and what is restored when it leaves. Most tests build a plate with a slot and
 * an apple with a child component, call Anchor and UnAnchor directly, and read the state of both
 * sides. Order is checked by letting recorders and event handlers write to one shared list. A
 * child without a placement component is fully anchored within the call, while one with it eases
 * in over later frames, so those tests must step time.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Anchors;

public sealed class AnchorSlotTests : PropStage
{
    /// <summary>
    /// A list of accepted ids decides alone: the first row passes although its tag is refused, and
    /// the second fails on letter case although its tag is accepted. Without ids, one matching
    /// accepted tag is enough, a refused tag overrules it, and a slot with empty lists takes
    /// nothing.
    /// </summary>
    public static TheoryData<string[], string[], string[], string, string[], bool> Compatibility => new()
    {
        // accepted ids, accepted tags, refused tags, child id, child tags, compatible
        { new[] { "Apple" }, Array.Empty<string>(), new[] { "Fruit" }, "Apple", new[] { "Fruit" }, true },
        { new[] { "Apple" }, new[] { "Fruit" }, Array.Empty<string>(), "apple", new[] { "Fruit" }, false },
        { Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>(), "", new[] { "Fruit" }, false },
        { Array.Empty<string>(), new[] { "Fruit" }, Array.Empty<string>(), "", new[] { "Fruit" }, true },
        { Array.Empty<string>(), new[] { "Bread", "Fruit" }, Array.Empty<string>(), "", new[] { "Fruit" }, true },
        { Array.Empty<string>(), new[] { "Fruit" }, new[] { "Rotten" }, "", new[] { "Fruit", "Rotten" }, false },
        { Array.Empty<string>(), new[] { "Fruit" }, Array.Empty<string>(), "", Array.Empty<string>(), false },
    };

    [Theory]
    [MemberData(nameof(Compatibility))]
    public void ASlotTakesChildrenByIdOrElseByItsAcceptedAndRefusedTags(string[] ids, string[] accepted, string[] refused, string childId, string[] childTags, bool expected)
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(s =>
        {
            s.AcceptedIDs.AddRange(ids);
            foreach (var tag in refused) s.RefusedTags.Add(tag);
        }, accepted));
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child(childId)).Tagged(childTags);
        Assert.Equal(expected, plate.Slot().IsAnchorCompatible(apple.Child()));
        // The slot is empty and unlocked, so asking for availability as well must not change the
        // answer.
        Assert.Equal(expected, plate.Slot().IsAnchorValid(apple.Child(), checkIsAnchorAvailable: true));
    }

    [Fact]
    public void AReplacedChildHasLeftWithAllItsNotificationsBeforeTheNewOneIsToldAnything()
    {
        var log = new List<string>();
        // The plate, both children and the slot's events write to the same list, so the assertions
        // can compare order across the two sides. Separate lists would show only the order within
        // each.
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(s => s.CanReplaceChildAnchor = true, "Fruit"), AnchorRecorder.Into(log, "Plate"));
        var first = MakeProp("First", new Vector3(600f, 300f, 0f), 50f, Child(), AnchorRecorder.Into(log, "First")).Tagged("Fruit");
        var second = MakeProp("Second", new Vector3(800f, 300f, 0f), 50f, Child(), AnchorRecorder.Into(log, "Second")).Tagged("Fruit");
        var slot = plate.Slot();
        slot.PropAnchoredPreMovement += c => log.Add("Event.PreMovement." + c.RootSceneObject!.Name);
        slot.PropAnchored += c => log.Add("Event.Anchored." + c.RootSceneObject!.Name);
        slot.PropDetached += c => log.Add("Event.Detached." + c.RootSceneObject!.Name);

        // Without a placement component the child arrives inside this call, so the complete
        // sequence can be asserted without stepping time.
        slot.Anchor(first.Child(), forceSnapToAnchor: false, worldPositionStays: true);
        Assert.Equal(new[] { "Event.PreMovement.First", "Plate.PreAnchored", "First.ChildPreMovement", "First.ChildAnchored", "Plate.Anchored", "Event.Anchored.First" }, log);
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, first.Child().Anchoring);
        Assert.Equal(slot.AnchorTransform!.Position, first.Transform.Position);

        log.Clear();
        slot.Anchor(second.Child(), forceSnapToAnchor: false, worldPositionStays: true);
        // The first three entries are First's whole departure, and the fourth is the earliest news
        // of Second. Any overlap between the two would show within these four.
        Assert.Equal(new[] { "First.ChildDetached", "Event.Detached.First", "Plate.Detached", "Event.PreMovement.Second" }, log.Take(4));
        Assert.Null(first.Child().Parent);
        Assert.Null(first.Transform.Parent);
        Assert.Same(second.Child(), slot.Child);

        log.Clear();
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.Equal(new[] { "Second.ChildDetached", "Event.Detached.Second", "Plate.Detached" }, log);
        // Physics stays off while any id is in this collection, so an empty one shows that
        // enablePhysics gave back the lock taken on anchoring.
        Assert.Empty(second.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
    }

    /// <summary>A child-side behaviour that notes whether its prop still names the slot when it hears of it.</summary>
    private sealed class ParentWatcher : Component, IAnchorable
    {
        /// <summary>
        /// The test swaps in its shared list after adding the component, so that these entries fall
        /// between those of the recorders on either side.
        /// </summary>
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Reads Parent at the moment of the call: "(in S)" means the child still names the slot
        /// that is notifying it, "(out)" that the link is already cut.
        /// </summary>
        private string Note(string what, IAnchorReceiver slot) =>
            "Watch." + what + (ReferenceEquals(GetComponent<ChildAnchorComponent>()!.Parent, slot) ? "(in S)" : "(out)");

        public void OnAnchoredPreMovement(IAnchorReceiver receiver) => Log.Add(Note("ChildPreMovement", receiver));

        public void OnAnchored(IAnchorReceiver receiver) => Log.Add(Note("ChildAnchored", receiver));

        public void OnAnchoredCancel(IAnchorReceiver receiver) => Log.Add(Note("ChildCancel", receiver));

        public void OnDetached(IAnchorReceiver receiver) => Log.Add(Note("ChildDetached", receiver));
    }

    /// <summary>
    /// Each row gives whether the child eases in, the log expected from Anchor and the log expected
    /// from UnAnchor. On release the child's behaviours are told while Parent still names the slot,
    /// and the slot's event fires once Parent is cleared but while the slot still names the child.
    /// </summary>
    public static TheoryData<bool, string[], string[]> NotificationOrders => new()
    {
        {
            false,
            new[]
            {
                "Event.PreMovement(child named, parent set)", "P1.PreAnchored", "P2.PreAnchored",
                "C1.ChildPreMovement", "Watch.ChildPreMovement(in S)", "C2.ChildPreMovement",
                "C1.ChildAnchored", "Watch.ChildAnchored(in S)", "C2.ChildAnchored", "P1.Anchored", "P2.Anchored",
                "Event.Anchored(child named, parent set)",
            },
            new[]
            {
                "C1.ChildDetached", "Watch.ChildDetached(in S)", "C2.ChildDetached", "Event.Detached(child named, parent cleared)",
                "P1.Detached", "P2.Detached",
            }
        },
        {
            // Let go of while still easing in: the receiving prop never heard it arrive, so it hears of no departure.
            true,
            new[]
            {
                "Event.PreMovement(child named, parent set)", "P1.PreAnchored", "P2.PreAnchored",
                "C1.ChildPreMovement", "Watch.ChildPreMovement(in S)", "C2.ChildPreMovement",
            },
            new[] { "C1.ChildDetached", "Watch.ChildDetached(in S)", "C2.ChildDetached", "Event.Detached(child named, parent cleared)" }
        },
    };

    [Theory]
    [MemberData(nameof(NotificationOrders))]
    public void EachSideHearsOfAnchoringInItsBehaviourListOrder(bool eased, string[] anchoring, string[] release)
    {
        var log = new List<string>();
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"), AnchorRecorder.Into(log, "P1"), AnchorRecorder.Into(log, "P2"));
        // The order of this list is the order in which the child's behaviours are notified: C1,
        // the watcher, then C2. The optional placement component is what makes Anchor return with
        // the child still attaching.
        var parts = new List<Func<SceneObject, Component>>();
        if (eased) parts.Add(root => root.AddComponent<PlacementComponent>());
        parts.Add(Child());
        parts.Add(AnchorRecorder.Into(log, "C1"));
        parts.Add(root =>
        {
            var watcher = root.AddComponent<ParentWatcher>();
            watcher.Log = log;
            return watcher;
        });
        parts.Add(AnchorRecorder.Into(log, "C2"));
        var apple = MakeProp("Apple", new Vector3(900f, 300f, 0f), 50f, parts.ToArray()).Tagged("Fruit");
        var slot = plate.Slot();
        var child = apple.Child();
        // Evaluated inside each handler, so the text shows both ends of the link as they stand
        // when that event fires. During a release the ends differ: the child is still named while
        // its parent is already cleared.
        string State() => (ReferenceEquals(slot.Child, child) ? "(child named, " : "(child gone, ")
            + (ReferenceEquals(child.Parent, slot) ? "parent set)" : "parent cleared)");
        slot.PropAnchoredPreMovement += _ => log.Add("Event.PreMovement" + State());
        slot.PropAnchored += _ => log.Add("Event.Anchored" + State());
        slot.PropDetached += _ => log.Add("Event.Detached" + State());

        slot.Anchor(child, forceSnapToAnchor: false, worldPositionStays: true);
        Assert.Equal(anchoring, log);
        Assert.Equal(eased ? IAnchorAttacher.Status.Attaching : IAnchorAttacher.Status.FullyAnchored, child.Anchoring);

        log.Clear();
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal(release, log);
        Assert.Null(slot.Child);
        Assert.Null(child.Parent);
        if (!eased) return;
        // Runs 60 frames of 0.02 s, or 1.2 s, to show that the abandoned easing does not finish
        // later and announce an arrival.
        Step(60, 0.02);
        Assert.Equal(release, log);
    }

    [Fact]
    public void APropStowedInTheTrayLeavesItsSlotWhereItStandsAndBothSidesHearIt()
    {
        var log = new List<string>();
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"), AnchorRecorder.Into(log, "Plate"));
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child(), AnchorRecorder.Into(log, "Apple")).Tagged("Fruit");
        var slot = plate.Slot();
        slot.Anchor(apple.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        // Taken after the snap into the slot, so the comparison below shows that stowing cuts the
        // links without moving the prop back to where it was made.
        var inSlot = apple.Transform.Position;
        log.Clear();

        apple.Child().OnStowedInTray();

        Assert.Equal(new[] { "Apple.ChildDetached", "Plate.Detached" }, log);
        Assert.Null(slot.Child);
        Assert.Null(apple.Child().Parent);
        Assert.Null(apple.Transform.Parent);
        Assert.Equal(inSlot, apple.Transform.Position);
        Assert.Empty(apple.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
    }

    [Fact]
    public void AnAnchoredChildHasItsPhysicsOffUnderTheAnchorsLock()
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        plate.Slot().Anchor(apple.Child(), false, true);
        // Physics is held off by ids and not by a single flag, so the test looks for the anchor's
        // own id. Another holder's id in the collection would not satisfy it.
        Assert.Contains(ChildAnchorComponent.PhysicsLockId, apple.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        Assert.Same(plate.Transform, apple.Transform.Parent);
    }

    [Fact]
    public void ALockedSlotStaysLockedWhenItsChildIsDraggedOutAndUntilEveryLockIsOff()
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var apple = MakeProp("Apple", new Vector3(600f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        var slot = plate.Slot();
        slot.Anchor(apple.Child(), false, true);
        slot.LockAnchor("Lid");
        // The same id is locked twice but unlocked once below, so locks are kept per id and not
        // counted. With "Lid" gone, "Cooking" alone still holds the slot shut.
        slot.LockAnchor("Lid");
        slot.LockAnchor("Cooking");
        // Dragging the child out empties the slot, so from here on only the locks can make it
        // unavailable.
        slot.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.False(slot.IsAnchorAvailable);
        Assert.False(slot.IsAnchorValid(apple.Child(), true));
        slot.UnlockAnchor("Lid");
        // This id was never locked; releasing it must neither fail nor open the slot.
        slot.UnlockAnchor("Never");
        Assert.False(slot.IsAnchorAvailable);
        slot.UnlockAnchor("Cooking");
        Assert.True(slot.IsAnchorValid(apple.Child(), true));
        Assert.Throws<ArgumentNullException>("obj", () => slot.LockAnchor(null!));
    }

    [Fact]
    public void ASlotEnabledBeforeTheRoomServicesExistRegistersOnceTheyDo()
    {
        // The slot comes up with no anchors service to register with, and adding the services does
        // not pull it in. Assigning the prop's data gives it the next chance, after which it is
        // listed exactly once.
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var (anchors, _, _) = AddRoomServices();
        Assert.Empty(anchors.Registry);
        plate.Data = new PropData();
        Assert.Same(plate.Slot(), Assert.Single(anchors.Registry));
    }

    [Fact]
    public void AllReceiversAreListedDepthFirst()
    {
        var s = MakeProp("S", new Vector3(100f, 300f, 0f), 50f, Slot(null, "Toy"));
        var middle = MakeProp("Middle", new Vector3(300f, 300f, 0f), 50f, Child(), Slot(null, "Toy"), Slot(null, "Toy")).Tagged("Toy");
        var inner = MakeProp("Inner", new Vector3(500f, 300f, 0f), 50f, Child(), Slot(null, "Toy")).Tagged("Toy");
        var slots = middle.GetCachedComponents<ParentAnchorComponent>();
        var (a, b) = (slots[0], slots[1]);
        a.Anchor(inner.Child(), true, true);
        s.Slot().Anchor(middle.Child(), true, true);
        // S holds Middle, and Middle's first slot holds Inner. The walk goes down through a to
        // Inner's slot before it returns to b; a breadth-first walk would put b ahead of Inner's
        // slot.
        Assert.Equal(new IAnchorReceiver[] { s.Slot(), a, inner.Slot(), b }, s.Slot().GetAllReceivers());
    }

    [Fact]
    public void DraggingAChildThatItsSlotTurnedTurnsItBackAboutThePointUnderTheFinger()
    {
        var cameraTags = Camera.Owner.AddComponent<SceneObjectTags>();
        cameraTags.Add("StageCamera");
        var hook = new SceneObject("Hook").Transform;
        hook.Position = new Vector3(300f, 500f, 0f);
        // The anchor is a free object 200 units above the plate, so the apple comes to rest away
        // from the plate's own position.
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(s => s.AnchorTransform = hook, "Fruit"));
        var apple = MakeProp("Apple", new Vector3(640f, 360f, 0f), 80f, Child()).Tagged("Fruit");
        var snapPoint = new SceneObject("SnapPoint").Transform;
        snapPoint.SetParent(apple.Transform, worldPositionStays: false);
        snapPoint.LocalPosition = new Vector3(10f, -20f, 0f);
        // This tilt of the snap point is what turns the apple when it is anchored, 30 degrees as
        // asserted below. Without it the drag would have no rotation to undo.
        snapPoint.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        apple.Child().DefaultSnapOffset = snapPoint;
        var touch = apple.GetCachedComponent<TouchInputComponent>()!;
        touch.CameraTag = "StageCamera";
        // Filled in when the drag starts, while the apple is still turned, and read later by the
        // detach handler. The test relies on the drag start being raised before the slot lets go.
        Matrix4x4 before = default;
        Vector3 fingerWorld = default;
        touch.OnDragStartedEvent += t =>
        {
            before = t.Transform.LocalToWorldMatrix;
            var p = t.CurrentEvent.Position;
            // The depth is the distance along Z from the camera to the apple, so the screen point
            // lands on the plane the apple lies in.
            fingerWorld = Camera.ScreenToWorldPoint(new Vector3(p, MathF.Abs(t.Transform.Position.Z - Camera.Transform.Position.Z)));
        };
        plate.Slot().Anchor(apple.Child(), false, true);
        Assert.Equal(30f, apple.Transform.EulerAngles.Z, 0.01f);
        Step();

        Vector3 after = default;
        plate.Slot().PropDetached += c =>
        {
            // Takes the finger's point into the apple's space as it was when turned, then back out
            // through its pose at detaching. If the apple turned about that point, the result is
            // the same world position it started from.
            Matrix4x4.Invert(before, out var toLocal);
            after = Vector3.Transform(Vector3.Transform(fingerWorld, toLocal), c.RootSceneObject!.Transform.LocalToWorldMatrix);
        };
        // Anchoring moved the apple to the hook, so the press is aimed at its present position and
        // not at the one it was made with.
        var onScreen = Camera.WorldToScreenPoint(apple.Transform.Position);
        Press(new Vector2(onScreen.X, onScreen.Y));
        Step();
        Move(new Vector2(onScreen.X + 40f, onScreen.Y + 10f));
        Step();
        Assert.True(touch.IsDragged);
        Assert.Null(apple.Child().Parent);
        Assert.Equal(0f, apple.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(fingerWorld.X, after.X, 0.01f);
        Assert.Equal(fingerWorld.Y, after.Y, 0.01f);
        Lift();
        Step();
    }

    [Fact]
    public void AfterTheRoomLoadsAPropAnchorsOnlyIntoASlotThatWouldTakeItNow()
    {
        var open = MakeProp("Open", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var locked = MakeProp("Locked", new Vector3(600f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var occupied = MakeProp("Occupied", new Vector3(900f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var pear = MakeProp("Pear", new Vector3(1200f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        occupied.Slot().Anchor(pear.Child(), true, true);
        locked.Slot().LockAnchor("Lid");
        // The slot stands at x = 300, so this apple is exactly 5 away and is taken, while the next
        // one, at 5.01, is not.
        var atOpen = MakeProp("AtOpen", new Vector3(305f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        var tooFar = MakeProp("TooFar", new Vector3(305.01f, 300f, 0f), 50f, Child()).Tagged("Fruit");
        // At 3 units from the locked slot, and the next prop at 4 from the occupied one, both are
        // within the reach of 5. Their refusal must therefore come from the lock and from the
        // pear.
        var atLocked = MakeProp("AtLocked", new Vector3(600f, 303f, 0f), 50f, Child()).Tagged("Fruit");
        var atOccupied = MakeProp("AtOccupied", new Vector3(900f, 300f, 4f), 50f, Child()).Tagged("Fruit");

        // Goes first, while the open slot is still empty. After AtOpen had moved in, a refusal
        // would no longer show that distance was the cause.
        tooFar.Child().OnAllPropsLoaded();
        atOpen.Child().OnAllPropsLoaded();
        atLocked.Child().OnAllPropsLoaded();
        atOccupied.Child().OnAllPropsLoaded();

        Assert.Null(tooFar.Child().Parent);
        Assert.Same(open.Slot(), atOpen.Child().Parent);
        Assert.Null(atLocked.Child().Parent);
        Assert.Null(atOccupied.Child().Parent);
        Assert.Same(pear.Child(), occupied.Slot().Child);
    }

    /// <summary>
    /// A prop saved in a slot whose anchor has moved since (a hat on a head the character's pose lowered) goes back into
    /// the nearest slot that takes it near where its slot stood; one whose slot stood far from any now stays out.
    /// </summary>
    [Theory]
    [InlineData(40f, "Near")]
    [InlineData(70f, "Near")]
    [InlineData(200f, null)]
    public void AfterTheRoomLoadsAPropSavedInASlotFindsTheNearestSlotNearWhereItsSlotStood(float moved, string? expected)
    {
        MakeProp("Near", new Vector3(300f + moved, 300f, 0f), 100f, Slot(null, "Fruit"));
        MakeProp("Farther", new Vector3(300f + moved + 30f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var hat = MakeProp("Hat", new Vector3(300f, 420f, 0f), 50f, Child()).Tagged("Fruit");
        // The saved slot position is (300, 300, 0), while the hat itself stands 120 higher. With
        // moved = 70, Near is 70 from the saved point and Farther is 100, so Near wins. With moved
        // = 200 even Near is out of reach.
        hat.Data!.Set<float[]?>(ChildAnchorComponent.SlotAnchorKey, new[] { 300f, 300f, 0f });
        // Must come before OnAllPropsLoaded, because it hands the child the saved slot position
        // that the search starts from.
        hat.Child().OnDataLoaded(hat.Data!);

        hat.Child().OnAllPropsLoaded();

        // A hat left out has a null Parent, which carries through the whole chain and matches the
        // null in the last row.
        Assert.Equal(expected, (hat.Child().Parent as ParentAnchorComponent)?.Owner.GetComponentInParent<Prop>()?.Owner.Name);
    }

    [Fact]
    public void APropWithAPlacementEasesIntoTheSlotAndIsAnchoredWhenTheMoveEnds()
    {
        var log = new List<string>();
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        var apple = MakeProp("Apple", new Vector3(900f, 300f, 0f), 50f, root => root.AddComponent<PlacementComponent>(), Child()).Tagged("Fruit");
        plate.Slot().PropAnchored += _ => log.Add("Anchored");
        plate.Slot().Anchor(apple.Child(), forceSnapToAnchor: false, worldPositionStays: true);
        // The call has returned but the child is still on its way, so the slot's event must not
        // have fired yet.
        Assert.Empty(log);
        Assert.Equal(IAnchorAttacher.Status.Attaching, apple.Child().Anchoring);
        // Stops at the first arrival and gives up after 200 frames, or 4 s, so an easing that
        // never ended would fail the next assertion instead of hanging the run.
        for (var i = 0; i < 200 && log.Count == 0; i++) Step(1, 0.02);
        Assert.Equal(new[] { "Anchored" }, log);
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.Child().Anchoring);
        Assert.Equal(plate.Slot().AnchorTransform!.Position.X, apple.Transform.Position.X, 0.5f);
        Assert.Equal(plate.Slot().AnchorTransform!.Position.Y, apple.Transform.Position.Y, 0.5f);
    }

    [Fact]
    public void AChildTaggedToSnapJumpsIntoASlotThatWouldEaseIt()
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"));
        // The placement component alone would make this child ease in, as in the test above. The
        // snap tag overrides that even though forceSnapToAnchor is false.
        var apple = MakeProp("Apple", new Vector3(900f, 300f, 0f), 50f, root => root.AddComponent<PlacementComponent>(), Child()).Tagged("Fruit", "PropAction_SnapOnAnchor");
        plate.Slot().Anchor(apple.Child(), forceSnapToAnchor: false, worldPositionStays: true);
        Assert.Equal(IAnchorAttacher.Status.FullyAnchored, apple.Child().Anchoring);
        Assert.Equal(plate.Slot().AnchorTransform!.Position, apple.Transform.Position);
    }

    [Fact]
    public void AHeldChildTurnsWithItsSlotPropAndOneWithoutADirectionIsLeftAlone()
    {
        var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(null, "Fruit"), root => root.AddComponent<VisualComponent>());
        var apple = MakeProp("Apple", new Vector3(900f, 300f, 0f), 50f, Child(), root => root.AddComponent<VisualComponent>()).Tagged("Fruit");
        var plateVisual = plate.GetCachedComponent<VisualComponent>()!;
        var appleVisual = apple.GetCachedComponent<VisualComponent>()!;
        plateVisual.SetDirection(VisualComponent.Direction.Left);
        appleVisual.SetDirection(VisualComponent.Direction.Left);
        plate.Slot().Anchor(apple.Child(), true, true);
        // Both props faced left until now, so the apple can only have turned right by following
        // the plate.
        plateVisual.SetDirection(VisualComponent.Direction.Right);
        Assert.Equal(VisualComponent.Direction.Right, appleVisual.CurrentDirection);
    }

    [Fact]
    public void DestroyingASlotWhoseHintShowsPutsTheHintOut()
    {
        var effects = new FakeEffects();
        CoreServices.Set<IVisualEffectsService>(effects);
        // The service is registered statically, so the finally block has to remove it even when an
        // assertion throws.
        try
        {
            var (anchors, _, _) = AddRoomServices();
            var plate = MakeProp("Plate", new Vector3(300f, 300f, 0f), 100f, Slot(s =>
            {
                s.ShowsHint = true;
                s.VfxPlayer = s.Owner.AddComponent<VisualEffectPlayer>();
            }, "Fruit"));
            var apple = MakeProp("Apple", new Vector3(900f, 300f, 0f), 50f, Child()).Tagged("Fruit");
            anchors.DisplayHints(apple.Child());
            Assert.Single(effects.Playing);
            // Destruction takes effect within the call, so the hint and the registry can be
            // checked without stepping a frame.
            SceneObject.DestroyImmediate(plate.Owner);
            Assert.Empty(effects.Playing);
            Assert.Empty(anchors.Registry);
        }
        finally
        {
            CoreServices.Remove<IVisualEffectsService>(disposing: false);
        }
    }
}

