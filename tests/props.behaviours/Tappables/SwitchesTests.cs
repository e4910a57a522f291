/*
 * Checks components that change something when tapped, when a signal arrives or when a stock level
 * changes, by driving them directly and reading the result back from the scene. The switch
 * theories reduce each kind to a tappable and a function that reads its state, so that one test
 * body covers several components. KeptSwitch also takes a PropData, and building a second switch
 * on the same record stands in for loading the prop again. The signal tests share ArmedLamp, where
 * Taps counts the taps that reach the prop, and the stock tests call Step before they read which
 * animator state is playing.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>Taps that flip a part, colliders or an animator flag, send a tag, are sent by a signal, or change with the stock.</summary>
public sealed class SwitchesTests : TappableStage
{
    /// <summary>Counts the taps its prop hears.</summary>
    private sealed class Taps : Component, ITappable
    {
        public int Count { get; private set; }

        /// <summary>
        /// Only counts and returns false. The signal tests read the count to tell whether a signal
        /// was turned into a tap.
        /// </summary>
        public bool OnTapped(TouchEvent evt)
        {
            Count++;
            return false;
        }
    }

    /// <summary>
    /// Builds a controller in code with one bool parameter and one layer. The first name given
    /// becomes the default state, so a caller puts the state the animator should start in first.
    /// With no names the default is an empty string.
    /// </summary>
    private static Animator Animated(SceneObject root, params string[] states)
    {
        var controller = new AnimatorController();
        // The flag switches find this parameter by name, so their BoolName has to be the same
        // "Open".
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Open", Type = AnimatorControllerParameterType.Bool });
        var layer = new AnimatorControllerLayer { DefaultState = states.Length > 0 ? states[0] : string.Empty };
        foreach (var state in states) layer.States.Add(new AnimatorState { Name = state });
        controller.Layers.Add(layer);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>A lamp the "switch" signal taps, armed, under a camera so its touches are taken as a finger's.</summary>
    private static Prop ArmedLamp()
    {
        new SceneObject("Camera").AddComponent<Camera>().Orthographic = true;
        return MakeProp("Lamp",
            r => r.AddComponent<TouchInputComponent>(),
            r => r.AddComponent<Taps>(),
            r =>
            {
                var receiver = r.AddComponent<SignalReceiverTapToggle>();
                receiver.SignalId = "switch";
                // Armed from the start, so the first signal with the matching id gets through as a
                // tap.
                receiver.ToggleValue = true;
                return receiver;
            });
    }

    /// <summary>
    /// Layer 0 is the single layer that Animated adds.
    /// </summary>
    private static bool IsIn(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// Every kind is built so that state() reads true at first, which lets the same three
    /// assertions serve them all: true, false after one tap, true again after the second.
    /// </summary>
    [Theory]
    [InlineData("part")]
    [InlineData("self")]
    [InlineData("colliders")]
    [InlineData("flag")]
    public void EachTapFlipsWhatTheSwitchHoldsAndTheNextFlipsItBack(string kind)
    {
        var root = new SceneObject("Box");
        var part = new SceneObject("Lid");
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        Func<bool> state;
        ITappable tappable;
        switch (kind)
        {
            case "part":
            case "self":
                // For "part" the component sits on the box and points at the lid. For "self" it
                // sits on the lid with ToggledObject left unset, so the lid switches itself off.
                // The second tap still reaches the hidden lid because the test calls OnTapped
                // directly.
                var active = (kind == "self" ? part : root).AddComponent<TapToSwitchActiveStateComponent>();
                if (kind == "part") active.ToggledObject = part;
                tappable = active;
                state = () => part.ActiveSelf;
                break;
            case "colliders":
                var colliders = root.AddComponent<TapToToggleCollidersActiveState>();
                var box = root.AddComponent<BoxCollider>();
                // The null entry checks that a gap in the list doesn't stop the tap from flipping
                // the real collider beside it.
                colliders.CollidersToToggle!.AddRange(new Collider?[] { box, null });
                tappable = colliders;
                state = () => box.Enabled;
                break;
            default:
                var flag = root.AddComponent<TapToToggleAnimatorBoolean>();
                flag.Animator = Animated(root, "Shut");
                flag.BoolName = "Open";
                // The record is empty, so no kept value decides how the flag starts.
                flag.OnDataLoaded(new PropData());
                tappable = flag;
                // Negated because the bool starts false, while the shared assertions expect a
                // state that starts true.
                state = () => !flag.Animator.GetBool("Open");
                break;
        }
        Assert.True(state());
        tappable.OnTapped(default);
        Assert.False(state());
        tappable.OnTapped(default);
        Assert.True(state());
    }

    /// <summary>A fresh switch of the kind on a prop of its own, given <paramref name="record"/>, and what it shows.</summary>
    private static (ITappable Switch, Func<string> Shows) KeptSwitch(string kind, PropData record)
    {
        // Each call builds new scene objects, so the caller's record is what links one switch to
        // the next. Every kind is set up first and given the record last, so that a kept value is
        // applied to a switch that already has its parts.
        var root = new SceneObject("Box");
        switch (kind)
        {
            case "part":
                var lid = new SceneObject("Lid");
                lid.Transform.SetParent(root.Transform, worldPositionStays: false);
                var active = root.AddComponent<TapToSwitchActiveStateComponent>();
                active.ToggledObject = lid;
                active.OnDataLoaded(record);
                return (active, () => lid.ActiveSelf ? "shown" : "hidden");
            case "shape":
                var box = root.AddComponent<BoxCollider>();
                var shapes = root.AddComponent<TapToSwitchColliderComponent>();
                shapes.Collider = box;
                // Heights 10, 20 and 30 stand at indexes 0, 1 and 2, and none equals the box's own
                // height of 1. The text from Shows therefore tells whether a shape has been
                // applied at all: an empty record gives "index 0, height 1", the box untouched.
                foreach (var height in new[] { 10f, 20f, 30f })
                {
                    var shape = new SceneObject("Shape").AddComponent<BoxCollider>();
                    shape.Size = new System.Numerics.Vector3(1f, height, 1f);
                    shapes.Colliders.Add(shape);
                }
                // The shapes must be in the list by now, because a kept index is limited to the
                // shapes there are.
                shapes.OnDataLoaded(record);
                return (shapes, () => $"index {shapes.CurrentIndex}, height {box.Size.Y}");
            case "flag":
                var flag = root.AddComponent<TapToToggleAnimatorBoolean>();
                flag.Animator = Animated(root, "Shut");
                flag.BoolName = "Open";
                flag.OnDataLoaded(record);
                return (flag, () => flag.Animator.GetBool("Open") ? "open" : "shut");
            case "armed":
                var receiver = root.AddComponent<SignalReceiverTapToggle>();
                // Set before the record is loaded: an empty record leaves it armed, while a kept
                // value replaces it.
                receiver.ToggleValue = true;
                receiver.OnDataLoaded(record);
                return (receiver, () => receiver.ToggleValue ? "armed" : "disarmed");
            default:
                // Takes any kind not named above. For "signal" the id becomes "lift-signal", which
                // keeps it apart from the ids used by the other tests.
                var sender = root.AddComponent<TapToSendToggleSignal>();
                sender.SignalId = "lift-" + kind;
                sender.OnDataLoaded(record);
                return (sender, () => sender.ToggleValue ? "up" : "down");
        }
    }

    /// <summary>
    /// Builds three switches in turn on one record. For "shape", the first goes from index 0 to
    /// index 1, height 20, when tapped. The second must start at index 1, height 20, without a tap,
    /// and the third must start from whatever the second was left at.
    /// </summary>
    [Theory]
    [InlineData("part", "shown", "hidden")]
    [InlineData("shape", "index 0, height 1", "index 1, height 20")]
    [InlineData("flag", "shut", "open")]
    [InlineData("armed", "armed", "disarmed")]
    [InlineData("signal", "down", "up")]
    public void WhatATapLeavesIsKeptInThePropsRecordAndASwitchMadeAgainOnItShowsTheSame(string kind, string made, string tapped)
    {
        var record = new PropData();
        var (first, shows) = KeptSwitch(kind, record);
        Assert.Equal(made, shows());
        first.OnTapped(default);
        Assert.Equal(tapped, shows());

        var (again, showsAgain) = KeptSwitch(kind, record);
        Assert.Equal(tapped, showsAgain());
        // It goes on from there: the next tap brings it back to how it is made, and that is kept too.
        again.OnTapped(default);
        // Compared with the tapped look and not with the made one because of the shapes: there are
        // three, so the second tap goes on to index 2, height 30, while the two-way switches
        // return to their start.
        Assert.NotEqual(tapped, showsAgain());
        // A third switch reads the record afresh, which shows that the second tap was written to
        // it and not just shown on the scene.
        Assert.NotEqual(tapped, KeptSwitch(kind, record).Shows());
    }

    /// <summary>
    /// Three shapes give indexes 0 to 2, so a kept 7 is brought down to 2 and a kept -3 up to 0. A
    /// wrapped index would give 1 for 7, so the first case also tells limiting from wrapping.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void AKeptShapeOutsideTheShapesThereAreIsBroughtToTheNearestOne(int kept, int expected)
    {
        var record = new PropData();
        // Written straight into the record before the switch is built, since tapping could not
        // leave an index outside the list.
        record.Set(TapToSwitchColliderComponent.IndexKey, kept);
        var (shapes, _) = KeptSwitch("shape", record);
        Assert.Equal(expected, ((TapToSwitchColliderComponent)shapes).CurrentIndex);
    }

    /// <summary>
    /// Takes the settings away in turn on one component and compares each logged message whole,
    /// including the name of the scene object, so a change of wording breaks this test.
    /// </summary>
    [Fact]
    public void AFlagSwitchWithoutANameOrAnAnimatorSaysSoAndChangesNothing()
    {
        using var logs = new LogCapture();
        var root = new SceneObject("Chest");
        var flag = root.AddComponent<TapToToggleAnimatorBoolean>();
        flag.Animator = Animated(root, "Shut");
        flag.OnDataLoaded(new PropData());
        // The animator is linked but BoolName was never set, so the message must be about the name
        // and "Open" must stay false.
        flag.OnTapped(default);
        Assert.False(flag.Animator.GetBool("Open"));
        Assert.Contains(logs.Lines, l => l.Message == "The _boolName is null or empty in TapToToggleAnimatorBoolean on the scene object: Chest");
        // The name is still missing here, yet the message expected next is the one about the
        // animator.
        flag.Animator = null;
        flag.OnTapped(default);
        Assert.Contains(logs.Lines, l => l.Message == "The animator is not linked in TapToToggleAnimatorBoolean on the scene object: Chest");
        var none = new SceneObject("Door").AddComponent<TapToToggleCollidersActiveState>();
        // A null list, not an empty one: the tap must return false instead of throwing.
        none.CollidersToToggle = null;
        Assert.False(none.OnTapped(default));
    }

    /// <summary>
    /// Two taps are made but one event is expected, carrying both the signal id and the tag. The
    /// second tap comes after the component is disabled.
    /// </summary>
    [Fact]
    public void ATagSignalCarriesTheTappedKindAndNothingIsSentWhileSwitchedOff()
    {
        var heard = new List<(string?, Tag?)>();
        void Hear(TypedSignalEvent<Tag> e) => heard.Add((e.SignalId, e.Value));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<Tag>>(Hear);
        var sender = new SceneObject("Apple").AddComponent<SendTagSignalOnTap>();
        sender.SignalId = "fruit";
        sender.Tag = new Tag("Apple");
        sender.OnTapped(default);
        // OnTapped is called directly afterwards, so the component itself has to hold the signal
        // back while disabled.
        sender.Enabled = false;
        sender.OnTapped(default);
        // Taken off before the assertion, so that a failed comparison can't leave the handler on
        // the dispatcher.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<Tag>>(Hear);
        Assert.Equal(new[] { ((string?)"fruit", (Tag?)new Tag("Apple")) }, heard);
    }

    /// <summary>
    /// The tap count follows the signals: "other" leaves 0, the first "switch" gives 1 and disarms
    /// the receiver, and the second "switch" finds it disarmed and leaves 1.
    /// </summary>
    [Fact]
    public void ASignalTapsTheArmedPropAsAFingerWouldWhichDisarmsItAndAnotherTapArmsItAgain()
    {
        var prop = ArmedLamp();
        var taps = prop.GetCachedComponent<Taps>()!;
        var receiver = prop.GetCachedComponent<SignalReceiverTapToggle>()!;
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "other", string.Empty);
        Assert.Equal(0, taps.Count);
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "switch", string.Empty);
        Assert.Equal(1, taps.Count);
        Assert.False(receiver.ToggleValue);
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "switch", string.Empty);
        Assert.Equal(1, taps.Count);
        // Arms the receiver again without passing through Taps, so the count stays 1. The signal
        // sent while it is disabled is ignored, and the one after enabling gives 2, so the
        // receiver stayed armed throughout.
        receiver.OnTapped(default);
        receiver.Enabled = false;
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "switch", string.Empty);
        Assert.Equal(1, taps.Count);
        receiver.Enabled = true;
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "switch", string.Empty);
        Assert.Equal(2, taps.Count);
    }

    [Fact]
    public void ADraggedPropLetsGoForTheSignalsTapAndIsPickedUpAgainUnderTheSameFinger()
    {
        var prop = ArmedLamp();
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        var finger = new TouchEvent(3, new System.Numerics.Vector2(10, 10), System.Numerics.Vector2.Zero, 0f, 1, TouchPhase.Began);
        touch.SimulateTouchBegan(finger);
        // Moves the same finger from x 10 to x 200, far enough for the component to report a drag
        // before the signal is sent.
        touch.SimulateTouchMoved(finger with { Position = new System.Numerics.Vector2(200, 10), Phase = TouchPhase.Moved });
        Assert.True(touch.IsDragged);
        SignalEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "switch", string.Empty);
        Assert.Equal(1, prop.GetCachedComponent<Taps>()!.Count);
        Assert.True(touch.IsDragged, "the drag was not picked up again");
        // The finger id is still 3, so the drag that was picked up again belongs to the finger
        // already down and not to the signal's tap.
        Assert.Equal(3, touch.CurrentEvent.FingerId);
    }

    /// <summary>
    /// Follows one jar through its states: Empty before any stock is set, Shrug on a tap while
    /// empty, Full on the refill to 0.5, Tap on a tap while stocked.
    /// </summary>
    [Fact]
    public void AnEmptyJarShowsItsEmptyLookATapOnItShrugsAndARefillShowsItFullOnce()
    {
        var prop = MakeProp("Jar", r => r.AddComponent<SetStock>(), r =>
        {
            var look = r.AddComponent<TapToPlayAnimationInventoryCheckComponent>();
            // "Full" comes first and is the default state, so the animator can reach "Empty" only
            // if the component plays it. "Tap" is not assigned below: it is the name the component
            // plays without being told.
            look.Animator = Animated(r, "Full", "Empty", "Shrug", "Tap");
            look.OnEmptyInventoryAnimationName = "Empty";
            look.OnNonEmptyInventoryAnimationName = "Full";
            look.OnTapEmptyInventoryAnimationName = "Shrug";
            return look;
        });
        var look = prop.GetCachedComponent<TapToPlayAnimationInventoryCheckComponent>()!;
        var animator = look.Animator!;
        Step();
        Assert.True(look.IsShowingEmpty);
        Assert.True(IsIn(animator, "Empty"));
        look.OnTapped(default);
        Step();
        Assert.True(IsIn(animator, "Shrug"));
        prop.GetCachedComponent<SetStock>()!.Set(0.5f);
        Step();
        Assert.True(IsIn(animator, "Full"));
        look.OnTapped(default);
        Step();
        Assert.True(IsIn(animator, "Tap"));
        // Played by hand as a marker. Going from 0.5 to 1 is not a change from empty to stocked,
        // so nothing may replace it. If the full look were played again, the state would read
        // "Full".
        animator.Play("Shrug");
        prop.GetCachedComponent<SetStock>()!.Set(1f);
        Step();
        Assert.True(IsIn(animator, "Shrug"), "a second refill played the full look again");
    }

    /// <summary>
    /// The prop has no SetStock, and the message is already logged when MakeProp returns. "Rest" is
    /// the default state, so "Tap" shows that the tap still played its animation.
    /// </summary>
    [Fact]
    public void WithoutAStockTheLookSaysSoAndIsAPlainTapAnimation()
    {
        using var logs = new LogCapture();
        var prop = MakeProp("Vase", r =>
        {
            var look = r.AddComponent<TapToPlayAnimationInventoryCheckComponent>();
            look.Animator = Animated(r, "Rest", "Tap");
            return look;
        });
        Assert.Contains(logs.Lines, l => l.Message == "scene object \"Vase\" is missing a ISpawnerInventory.");
        prop.GetCachedComponent<TapToPlayAnimationInventoryCheckComponent>()!.OnTapped(default);
        Step();
        Assert.True(IsIn(prop.GetCachedComponent<TapToPlayAnimationInventoryCheckComponent>()!.Animator!, "Tap"));
    }
}
