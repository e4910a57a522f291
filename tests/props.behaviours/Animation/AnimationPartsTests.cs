/*
 * Tests the small animation parts of props: a part that toggles between two places, a check of the
 * animator's current state, a signal timed by a state's progress, and an animation held for a time
 * after a touch. The toggle tests send StageLoadedEvent to place the part, and one shares a record
 * between two parts to show that the value survives. The animator tests build their states through
 * Machine and step the stage so that a played state becomes current before it is read.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours.Tests.Animation;

public sealed class AnimationPartsTests : TappableStage
{
    /// <summary>
    /// The offset is in force when the value equals ApplyOffsetOnValue. In the third row both are
    /// false, so the part loads at 30, and toggling to false keeps it there.
    /// </summary>
    public static TheoryData<bool, bool, float, float> Toggles => new()
    {
        // initial value, offset on value -> x after the room loaded, x after toggling to false
        { true, true, 30f, 0f },
        { false, true, 0f, 0f },
        { false, false, 30f, 30f },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void APartStartsOffsetWhenItsFirstValueAsksAndTogglesBetweenTheTwoPlaces(bool initial, bool onValue, float loaded, float afterFalse)
    {
        var drawer = new SceneObject("Drawer");
        var toggle = drawer.AddComponent<PositionToggle>();
        toggle.Target = drawer.Transform;
        toggle.Offset = new Vector3(30f, 0f, 0f);
        toggle.InitialValue = initial;
        toggle.ApplyOffsetOnValue = onValue;
        toggle.TogglePositionType = PositionType.Local;
        toggle.Initialize();

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        Assert.Equal(loaded, drawer.Transform.LocalPosition.X);
        toggle.TogglePosition(false);
        Assert.Equal(afterFalse, drawer.Transform.LocalPosition.X);
        // A second room load moves nothing: the place was taken once.
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        Assert.Equal(afterFalse, drawer.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 30f)]
    public void ThePlaceAPartWasLeftAtIsKeptInItsRecordAndTakenAgainWhenTheRoomLoads(bool left, float loaded)
    {
        var record = new PropData();
        // Both drawers are built alike around the one record, which is handed over before
        // Initialize so that the kept value is there when the room load places the part.
        PositionToggle Drawer()
        {
            var drawer = new SceneObject("Drawer");
            var toggle = drawer.AddComponent<PositionToggle>();
            toggle.Target = drawer.Transform;
            toggle.Offset = new Vector3(30f, 0f, 0f);
            toggle.InitialValue = true;
            toggle.TogglePositionType = PositionType.Local;
            toggle.OnDataLoaded(record);
            toggle.Initialize();
            return toggle;
        }
        var first = Drawer();
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        // InitialValue is true, so leaving the part at false is the case that shows the record
        // winning: the second drawer loads at 0, not 30.
        first.TogglePosition(left);

        var again = Drawer();
        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, null);
        Assert.Equal(loaded, again.Transform.LocalPosition.X);
        again.TogglePosition(!left);
        // The opposite value lands on the other place, 30 minus the loaded one, so a drawer
        // restored from the record still toggles between 0 and 30.
        Assert.Equal(30f - loaded, again.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The states share a single layer, which is why the tests read layer 0, and each clip lasts
    /// one second without looping.
    /// </summary>
    private static Animator Machine(SceneObject owner, params string[] states)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Layers.Add(new AnimatorControllerLayer { States = states.Select(n => new AnimatorState { Name = n, Clip = AnimationClip.Create(n, 1f, false) }).ToList() });
        var animator = owner.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void AStateIsConfirmedOnlyWhileTheAnimatorIsInIt()
    {
        var owner = new SceneObject("Oven");
        var animator = Machine(owner, "Closed", "Open");
        var confirm = owner.AddComponent<ConditionalAnimatorStateComponent>();
        confirm.Animator = animator;
        var heard = new List<string>();
        var authored = new List<string>();
        confirm.OnStateConfirmed += heard.Add;
        confirm.StateConfirmed.AddListener(authored.Add);
        Step();

        // Asked before Open is played, this call must add nothing; the one entry in each list
        // comes from the second call.
        confirm.ConfirmAnimationState("Open");
        animator.Play("Open", -1, 0f);
        Step();
        confirm.ConfirmAnimationState("Open");

        Assert.Equal(new[] { "Open" }, heard);
        Assert.Equal(new[] { "Open" }, authored);
        confirm.Dispose();
        // The animator has not been moved out of Open, so it is the Dispose that keeps this call
        // from being heard.
        confirm.ConfirmAnimationState("Open");
        Assert.Single(heard);
    }

    /// <summary>
    /// The mark is 0.5. The first visit never gets there, so its signal comes on exit; the second
    /// passes it at 0.6 and must not send again at 0.9 or on exit.
    /// </summary>
    public static TheoryData<float[], int> Visits => new()
    {
        // progress of the state's updates before it is left -> signals sent
        { new[] { 0.1f, 0.3f }, 1 },
        { new[] { 0.2f, 0.6f, 0.9f }, 1 },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void AStateTimedByItsProgressSendsOncePerVisitEvenWhenLeftEarly(float[] updates, int sent)
    {
        var owner = new SceneObject("Kettle");
        var animator = Machine(owner, "Boil");
        var sender = new SignalEventSenderAnimationBehaviour { Signal = "Kettle", UseNormalizedTime = true, NormalizedTime = 0.5f };
        var heard = 0;
        void Hear(TypedSignalEvent<Animator> e) { if (e.SignalId == "Kettle") heard++; }
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<Animator>>(Hear);
        try
        {
            for (var visit = 1; visit <= 2; visit++)
            {
                sender.OnStateEnter(animator, State(0f), 0);
                foreach (var t in updates) sender.OnStateUpdate(animator, State(t), 0);
                sender.OnStateExit(animator, State(updates[^1]), 0);
                // The count must grow by one in the second visit too, so a new visit has to arm
                // the sender afresh.
                Assert.Equal(sent * visit, heard);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the handler does not stay on the dispatcher.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<Animator>>(Hear);
        }

        static AnimatorStateInfo State(float t) => new(Animator.StringToHash("Boil"), Animator.StringToHash("Boil"), 0, t, 1f, 1f, 1f, false);
    }

    [Fact]
    public void AShortTouchHoldsTheTouchedStateForItsTimeThenEnds()
    {
        var owner = new SceneObject("Jack");
        var animator = Machine(owner, "Rest", "Squeezed", "Spring");
        var touch = owner.AddComponent<PlayAnimationTimedOnTouch>();
        touch.Animator = animator;
        touch.TouchedAnimationName = "Squeezed";
        touch.EndAnimationName = "Spring";
        touch.TapAnimationDuration = 0.5f;
        Step();

        Assert.True(touch.OnTouchBegan(default));
        Step();
        touch.OnTouchEnded(default);
        // At 60 steps a second, the 21 steps since the touch make 0.35 s, short of the 0.5 s hold;
        // the 12 further on make 0.55 s and end it.
        Step(20);
        Assert.True(touch.IsAnimating);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Squeezed"));
        Step(12);
        Assert.False(touch.IsAnimating);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Spring"));
    }
}
