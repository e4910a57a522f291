/*
 * Checks how a StateController on an appliance drives the StateChangeReceiver of a prop given to
 * it. The receiver picks a state of the appliance's tag, waits out its duration, then has the
 * prop's StateChange steps show it, and may go on to the next state. HoverStateChanger,
 * AnchorStateChanger and PropagateAnchorStateChange reach the same path through a hover, a slot or
 * a carrying prop. Most tests build a bread with Bread, start it with Controller and read the
 * words WrittenStep leaves in a shared list, while Step moves time on at about 60 steps a second.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Tagging;

using static Tovel.Props.Behaviours.Tests.State.StateProps;

namespace Tovel.Props.Behaviours.Tests.State;

/// <summary>Appliances that change the props put in or held over them, after a while, and the steps that show each state.</summary>
public sealed class StateChangeTests : TappableStage
{
    private static readonly Tag Toaster = new("Toaster");

    /// <summary>A bread whose receiver lists one state per entry "tag:id:seconds[!exclude]", with a step that writes each completed id down.</summary>
    private static (Prop Bread, StateChangeReceiver Receiver, List<string> Done) Bread(string states, bool chain = true, params string[] tags)
    {
        // The test and the step on the bread use this one list, so a word can be read as soon as
        // the step is told something.
        var done = new List<string>();
        StateChangeReceiver? receiver = null;
        var bread = MakeProp("Bread", r => Tags(r, [.. tags.Prepend("Bread")]), r =>
        {
            receiver = r.AddComponent<StateChangeReceiver>();
            receiver.StartNextStateWhenFinished = chain;
            // "Toaster:plain:1!Cheesy" is cut at the "!" first and then at the colons, giving the
            // tag Toaster, the id plain, 1 second and the excluded tag Cheesy. Further "!" parts
            // would exclude more tags. List order matters, since the first fitting state is
            // chosen.
            receiver.StateList = states.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s =>
            {
                var excluded = s.Split('!');
                var parts = excluded[0].Split(':');
                return new States
                {
                    StateTag = new Tag(parts[0]), StateId = parts[1], Duration = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture),
                    ExcludeTags = excluded.Skip(1).Select(t => new Tag(t)).ToArray(),
                };
            }).ToArray();
            return receiver;
        }, r =>
        {
            var log = r.AddComponent<WrittenStep>();
            log.Done = done;
            // The slot and propagator tests anchor the bread, which takes the ChildAnchorComponent
            // added after this step.
            return log;
        }, r => r.AddComponent<ChildAnchorComponent>(), Physics);
        return (bread, receiver!, done);
    }

    private static StateController Controller(string tag = "Toaster")
    {
        var appliance = MakeProp("Appliance", r =>
        {
            var controller = r.AddComponent<StateController>();
            controller.StateTag = new Tag(tag);
            return controller;
        });
        return appliance.GetCachedComponent<StateController>()!;
    }

    /// <summary>
    /// Without chaining one arrival completes one state, so "burnt" needs a second arrival. With
    /// chaining a second arrival comes at 6 s, while "burnt" is already waiting, and must not
    /// complete anything twice. States of another appliance's tag are passed over.
    /// </summary>
    public static TheoryData<string, bool, int, string> Chains => new()
    {
        // states, chaining, arrivals, ids completed (in completion order) after 20 s
        { "Toaster:toast:5 Toaster:burnt:10", true, 1, "toast burnt" },
        { "Toaster:toast:5 Toaster:burnt:10", false, 1, "toast" },
        { "Toaster:toast:5 Toaster:burnt:10", false, 2, "toast burnt" },
        { "Toaster:toast:5 Toaster:burnt:10", true, 2, "toast burnt" },
        { "Oven:baked:1 Toaster:toast:2", true, 1, "toast" },
        { "Toaster:a:0 Toaster:b:0 Toaster:c:3", true, 1, "a b c" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void StatesOfTheAppliancesTagCompleteInTurnAfterTheirDurations(string states, bool chain, int arrivals, string expected)
    {
        var (bread, receiver, done) = Bread(states, chain);
        var controller = Controller();
        // The 6 s after each arrival let the 5 s toast finish before the next one; the 20 s that
        // follow cover the 10 s of "burnt".
        for (var i = 0; i < arrivals; i++)
        {
            controller.StartChangeState(bread);
            Step(60 * 6);
        }
        Step(60 * 20);
        // Only completions are compared; d[5..] cuts off the five characters of "done:".
        Assert.Equal(expected, string.Join(' ', done.Where(d => d.StartsWith("done:")).Select(d => d[5..])));
    }

    /// <summary>
    /// Toast is due at 5 s, so nothing is added by 4 s and it is done by 6 s, when chaining has
    /// already started "burnt". That one is due at about 15 s, and the last look is at 17 s.
    /// </summary>
    [Fact]
    public void StepsActOnlyWhenTheStateCompletesNotWhenThePropArrives()
    {
        var (bread, _, done) = Bread("Toaster:toast:5 Toaster:burnt:10");
        Controller().StartChangeState(bread);
        Assert.Equal(["start:toast"], done);
        Step(60 * 4);
        Assert.Equal(["start:toast"], done);
        Step(60 * 2);
        Assert.Equal(["start:toast", "done:toast", "start:burnt"], done);
        Step(60 * 11);
        Assert.Equal("done:burnt", done[^1]);
    }

    [Fact]
    public void ZeroDurationChainsCompleteInsideTheStartAndReportTheLastFirst()
    {
        var (bread, receiver, done) = Bread("Toaster:a:0 Toaster:b:0 Toaster:c:3");
        var reported = new List<string>();
        // The handler reads the receiver's current index when the event is raised, not the state
        // that completed, so its answer depends on how far the chain has gone by then.
        receiver.StateChangeCompleted += r => reported.Add(((StateChangeReceiver)r).StateList[((StateChangeReceiver)r).CurrentStateIndex].StateId);
        var controller = Controller();
        // No step follows: a and b take no time, so each completes inside the call that starts it
        // and the chain runs on to c, the first state that has to wait.
        controller.StartChangeState(bread);
        Assert.Equal(["start:a", "done:a", "start:b", "done:b", "start:c"], done);
        // Both were raised after the third state had started, so both name it: once per completed state.
        Assert.Equal(2, reported.Count);
        // The receiver completed at once, so it stays in the controller's list (kept as the appliance has always done).
        Assert.Single(controller.StartedReceivers);
        Step(60 * 4);
        Assert.Equal("done:c", done[^1]);
        // c completes after a real wait, and this time the receiver is taken off the list.
        Assert.Empty(controller.StartedReceivers);
    }

    [Fact]
    public void LeavingDuringTheWaitCancelsAndTheNextArrivalWaitsTheFullTimeAgain()
    {
        var (bread, receiver, done) = Bread("Toaster:toast:5");
        var controller = Controller();
        controller.StartChangeState(bread);
        Step(60 * 4);
        // The wait is broken off at 4 of its 5 s. Three more seconds would have completed it, so
        // the missing "done" shows that the timer has stopped.
        controller.CancelStateChange(bread);
        Assert.Equal("cancel", done[^1]);
        Assert.False(receiver.IsWaiting);
        Step(60 * 3);
        Assert.DoesNotContain("done:toast", done);
        // If the earlier 4 s still counted, toast would be done one second into this wait. It is
        // not by 4 s, but is by 6 s.
        controller.StartChangeState(bread);
        Step(60 * 4);
        Assert.DoesNotContain("done:toast", done);
        Step(60 * 2);
        Assert.Contains("done:toast", done);
        Assert.Empty(controller.StartedReceivers);
    }

    /// <summary>
    /// A state is passed over when its tag is another appliance's or the prop has a tag it
    /// excludes: "plain" comes first in the list, but a cheesy bread gets "cheese". When nothing is
    /// left the answer is blank.
    /// </summary>
    public static TheoryData<string, string[], string> Choices => new()
    {
        // states, the prop's own tags, the state chosen for "Toaster"
        { "Toaster:plain:1 Toaster:cheese:1", [], "plain" },
        { "Toaster:plain:1!Cheesy Toaster:cheese:1", ["Cheesy"], "cheese" },
        { "Oven:baked:1 Toaster:toast:1", [], "toast" },
        { "Toaster:plain:1!Cheesy", ["Cheesy"], "" },
        { "Oven:baked:1", [], "" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheStateChosenIsTheFirstOfTheTagNotCompletedWhoseExcludeTagsThePropLacks(string states, string[] tags, string expected)
    {
        var (_, receiver, _) = Bread(states, true, tags);
        var index = receiver.ChooseState(Toaster);
        // ChooseState gives an index into StateList, or a negative number when no state fits,
        // which has to be checked before the list is indexed.
        Assert.Equal(expected, index < 0 ? "" : receiver.StateList[index].StateId);
    }

    [Fact]
    public void AControllerWithStateChangesOffRemembersArrivalsAndStartsThemInOrderWhenOn()
    {
        var (first, _, firstDone) = Bread("Toaster:a:0 Toaster:b:0");
        var (second, _, secondDone) = Bread("Toaster:a:0");
        var controller = Controller();
        // While switched off, each arrival is kept, also a repeated one. Cancelling drops the
        // second bread, so the two entries left are both the first.
        controller.EnableStateChange(false);
        controller.StartChangeState(first);
        controller.StartChangeState(second);
        controller.StartChangeState(first);
        controller.CancelStateChange(second);
        Assert.DoesNotContain(firstDone, d => d.StartsWith("done"));
        Assert.Equal(2, controller.DisabledProps.Count);

        controller.EnableStateChange(true);
        // Remembered twice, started twice: with chaining and no durations both of its states complete.
        Assert.Equal(["done:a", "done:b"], firstDone.Where(d => d.StartsWith("done")));
        Assert.DoesNotContain("done:a", secondDone);
        Assert.Empty(controller.DisabledProps);
    }

    [Fact]
    public void SwitchingStateChangesOffInterruptsAndSwitchingOnRestartsTheWait()
    {
        var (bread, _, done) = Bread("Toaster:toast:5");
        var controller = Controller();
        controller.StartChangeState(bread);
        Step(60 * 3);
        // Switching off does not forget the waiting bread: its wait ends, and it moves to the
        // remembered props, from which switching on starts it again.
        controller.EnableStateChange(false);
        Assert.Same(bread, Assert.Single(controller.DisabledProps));
        Step(60 * 5);
        Assert.DoesNotContain("done:toast", done);
        controller.EnableStateChange(true);
        // Six seconds are enough for the whole 5 s wait to run again from its beginning.
        Step(60 * 6);
        Assert.Contains("done:toast", done);
    }

    [Fact]
    public void AHoveringPropWithTwoValidTagsIsStartedTwiceAndHoverEndCancels()
    {
        // Chaining is off, so each start completes one state at most, and the number of completed
        // states shows how often the bread was started.
        var (bread, _, done) = Bread("Toaster:a:0 Toaster:b:0 Toaster:c:4", chain: false, "Cold");
        var appliance = MakeProp("Freezer", r =>
        {
            var controller = r.AddComponent<StateController>();
            controller.StateTag = Toaster;
            return controller;
        }, r =>
        {
            var hover = r.AddComponent<HoverStateChanger>();
            // The bread has "Bread" and "Cold" but not "Ice", so two tags match and one hover
            // starts it twice, completing a and b.
            hover.ValidTags.AddRange([new Tag("Bread"), new Tag("Cold"), new Tag("Ice")]);
            return hover;
        });
        var changer = appliance.GetCachedComponent<HoverStateChanger>()!;
        changer.OnHoveredStarted(bread);
        Assert.Equal(["done:a", "done:b"], done.Where(d => d.StartsWith("done")));
        // The second hover reaches c, which takes 4 s. The hover ends at once, so 5 s later c must
        // still not be done.
        changer.OnHoveredStarted(bread);
        changer.OnHoveredEnded(bread);
        Step(60 * 5);
        Assert.DoesNotContain("done:c", done);
    }

    /// <summary>
    /// The texts are the whole log so far. OnAnchor starts the change when the bread goes in and
    /// cancels it when it comes out; OnDetach does nothing on the way in and starts it on the way
    /// out.
    /// </summary>
    [Theory]
    [InlineData(StateChangeBehaviour.OnAnchor, "start:toast", "start:toast cancel")]
    [InlineData(StateChangeBehaviour.OnDetach, "", "start:toast")]
    public void ASlotOfTheApplianceStartsOrCancelsByItsMode(StateChangeBehaviour mode, string afterAnchoring, string afterDetaching)
    {
        var (bread, _, done) = Bread("Toaster:toast:5");
        var toaster = MakeProp("Toaster", r =>
        {
            var controller = r.AddComponent<StateController>();
            controller.StateTag = Toaster;
            return controller;
        }, r =>
        {
            // The slot is added before the changer, whose builder looks it up.
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Bread"));
            return slot;
        }, r =>
        {
            var changer = r.AddComponent<AnchorStateChanger>();
            changer.Anchors.Add(r.GetComponent<ParentAnchorComponent>());
            changer.Mode = mode;
            return changer;
        });
        var rack = toaster.GetCachedComponent<ParentAnchorComponent>()!;
        rack.Anchor(bread.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.Equal(afterAnchoring, string.Join(' ', done));
        rack.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.Equal(afterDetaching, string.Join(' ', done));
    }

    [Fact]
    public void APropagatorPassesTheChangeToWhatRestsInItsSlots()
    {
        // With no duration the change completes inside StartChangeState, so the log can be read
        // without a step.
        var (bread, _, done) = Bread("Toaster:toast:0");
        var tray = MakeProp("Tray", r =>
        {
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Bread"));
            return slot;
        }, r =>
        {
            var propagate = r.AddComponent<PropagateAnchorStateChange>();
            propagate.Anchors.Add(r.GetComponent<ParentAnchorComponent>());
            return propagate;
        });
        tray.GetCachedComponent<ParentAnchorComponent>()!.Anchor(bread.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);
        var controller = Controller();
        // The tray has no states of its own; the change reaches the bread only through the
        // propagator and the slot it lists.
        controller.StartChangeState(tray);
        Assert.Contains("done:toast", done);
        // A null delegate means that no handler is still attached to the propagator after the
        // change is over.
        Assert.Null(tray.GetCachedComponent<PropagateAnchorStateChange>()!.StateChangeCompleted);
    }

    [Fact]
    public void TheStepsShowTheLookBoxTagsAndCrumbsOfTheCompletedState()
    {
        // Kept outside the builder so that the bread's own box can be compared with it later.
        BoxCollider? burntBox = null;
        var bread = MakeProp("Toast", r =>
        {
            var own = r.AddComponent<SceneObjectTags>();
            own.Add(new Tag("Toast"));
            return own;
        }, r => r.AddComponent<BoxCollider>(), r =>
        {
            var receiver = r.AddComponent<StateChangeReceiver>();
            receiver.StateList = [new States { StateTag = Toaster, StateId = "burnt", Duration = 2f }];
            return receiver;
        }, r =>
        {
            var picture = new SceneObject("Picture");
            picture.Transform.SetParent(r.Transform, false);
            var step = r.AddComponent<VisualStateChange>();
            step.Sprite = picture.AddComponent<TovelSprite>();
            step.Sprite.CurrentSprite = "toast";
            step.SpriteTag.Add(new SpriteTagState { StateId = "burnt", VisualType = EVisualStateType.TovelSprite, SpriteId = "toast_burnt" });
            return step;
        }, r =>
        {
            var shape = new SceneObject("BurntBox");
            shape.Transform.SetParent(r.Transform, false);
            burntBox = shape.AddComponent<BoxCollider>();
            burntBox.Center = new Vector3(0f, 5f, 0f);
            burntBox.Size = new Vector3(100f, 80f, 20f);
            var step = r.AddComponent<ColliderStateChange>();
            step.ColliderStates.Add(new ColliderState { StateId = "burnt", Collider = r.GetComponent<BoxCollider>(), NewCollider = burntBox });
            // A record for a state that is not reached here. It has no new box, and must play no
            // part when "burnt" completes.
            step.ColliderStates.Add(new ColliderState { StateId = "crumbled", Collider = r.GetComponent<BoxCollider>() });
            return step;
        }, r =>
        {
            var step = r.AddComponent<TagsStateChange>();
            step.StateTags.Add(new StateChangeTag { StateId = "burnt", TagsToAdd = [new Tag("Burnt")], TagsToRemove = [new Tag("Toast")] });
            return step;
        }, r => r.AddComponent<FoodCombination>(), r =>
        {
            var step = r.AddComponent<FoodStateChange>();
            step.FoodParticleColorTags.Add(new FoodParticleColorTag { StateId = "burnt", ParticleColor = new Color(0.2f, 0.1f, 0.05f, 1f) });
            return step;
        });
        var picture = bread.GetCachedComponent<VisualStateChange>()!.Sprite!;
        var tags = bread.GetCachedComponent<SceneObjectTags>()!;

        Controller().StartChangeState(bread);
        // The state takes 2 s: at 1 s the old picture must still show, and at 1 + 1.5 = 2.5 s
        // every step must have done its part.
        Step(60);
        Assert.Equal("toast", picture.CurrentSprite);
        Step(90);
        Assert.Equal("toast_burnt", picture.CurrentSprite);
        // The bread keeps its own collider, which takes on the size and centre of the burnt one.
        Assert.Equal(burntBox!.Size, bread.Owner.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(burntBox.Center, bread.Owner.GetComponent<BoxCollider>()!.Center);
        Assert.True(tags.Contains(new Tag("Burnt")));
        Assert.False(tags.Contains(new Tag("Toast")));
        Assert.Equal(new Color(0.2f, 0.1f, 0.05f, 1f), bread.GetCachedComponent<FoodCombination>()!.CurrentColor);
    }

    [Fact]
    public void AColliderRecordMissingItsBoxIsReportedAndChangesNothing()
    {
        var logs = new List<string>();
        // Only errors are kept. The check asks whether the message is among them, so other errors
        // logged meanwhile do no harm.
        void Heard(string message, string _, LogType type) { if (type == LogType.Error) logs.Add(message); }
        Log.MessageLogged += Heard;
        try
        {
            var prop = MakeProp("Toast", r => r.AddComponent<BoxCollider>(), r =>
            {
                var step = r.AddComponent<ColliderStateChange>();
                step.ColliderStates.Add(new ColliderState { StateId = "burnt", Collider = r.GetComponent<BoxCollider>() });
                return step;
            });
            var box = prop.Owner.GetComponent<BoxCollider>()!;
            var size = box.Size;
            // The step is called directly, without an appliance, so nothing but the incomplete
            // record can be the cause of the message.
            prop.GetCachedComponent<ColliderStateChange>()!.ChangeState("burnt");
            Assert.Equal(size, box.Size);
            Assert.Contains("On of the colliders for the tag burnt is null", logs);
        }
        finally
        {
            // The event is static and outlives the test, so the handler has to come off even when
            // an assertion fails.
            Log.MessageLogged -= Heard;
        }
    }

    [Fact]
    public void ACompletedStateIsKeptInTheRecordAndShownAgainWhenThePropComesBack()
    {
        var (bread, receiver, done) = Bread("Toaster:toast:1 Toaster:burnt:1");
        var record = new PropData();
        // The record is given before the change starts, so that the completed state is written to
        // this object.
        bread.Data = record;
        var controller = Controller();
        controller.StartChangeState(bread);
        // 65 steps are just past the first second: toast is done and "burnt" has only begun its
        // wait. The record holds positions in StateList, not ids, so 0 is toast, and reordering
        // the list would change what a kept record means.
        Step(60 + 5);
        Assert.Equal([0], record.GetArrayOfType<int>(StateChangeReceiver.CompletedStatesKey)!.ToArray());

        // The same record given to a fresh bread (the next visit): toast again at once, with its burning still to come.
        var (again, againReceiver, againDone) = Bread("Toaster:toast:1 Toaster:burnt:1");
        // Assigning the record restores the state at once and the step hears "restore", with
        // neither a start nor a completion.
        again.Data = record;
        Assert.Equal(["restore:toast"], againDone);
        Assert.True(againReceiver.StateList[0].StateCompleted);
        // Toast already counts as completed, so the appliance goes straight on to "burnt", which
        // is done after its own second.
        Controller().StartChangeState(again);
        Step(65);
        Assert.Equal("done:burnt", againDone[^1]);
        Assert.Equal([0, 1], record.GetArrayOfType<int>(StateChangeReceiver.CompletedStatesKey)!.ToArray());
    }

    /// <summary>A step that writes down what it was told.</summary>
    private sealed class WrittenStep : StateChange, IRestorableStateChange
    {
        public List<string> Done { get; set; } = new();

        /// <summary>
        /// This step has no records of its own; it is told about the states and writes each one
        /// down.
        /// </summary>
        protected override IEnumerable<BaseState?> Records => [];

        public override void StartChangeState(string stateId) => Done.Add("start:" + stateId);

        public override void ChangeState(string stateId) => Done.Add("done:" + stateId);

        public override void CancelStateChange() => Done.Add("cancel");

        /// <summary>
        /// A word of its own keeps a restored state apart from one completed now, which the "done:"
        /// filters would otherwise count.
        /// </summary>
        public void RestoreState(string stateId) => Done.Add("restore:" + stateId);
    }
}
