/*
 * Checks components that send a signal or switch something off when they are hovered or dragged.
 * HoverSignalTests calls the sender's methods inside Hear, which listens for bool signals while
 * the action runs and joins them into one string, so order and count are checked together.
 * HoverRemovalTests builds a prop, lets a number of frames pass against StartDelay, then hovers
 * and looks at what is still active.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class HoverSignalTests : TappableStage
{
    public static TheoryData<bool, bool, bool, string> Hovers => new()
    {
        // start value, end value, sender id added -> what is heard over a hover's start and end
        { true, false, false, "Lamp=True from '', Lamp=False from ''" },
        { false, true, false, "Lamp=False from '', Lamp=True from ''" },
        { true, true, true, "Lamp=True from me, Lamp=True from me" },
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void AHoverSendsItsStartValueThenItsEndValue(bool start, bool end, bool addSenderId, string expected)
    {
        var holder = new SceneObject("Lamp Switch");
        var sender = holder.AddComponent<BoolSignalOnHoveredByOther>();
        sender.SignalId = "Lamp";
        sender.AddSenderId = addSenderId;
        sender.HoverStartValue = start;
        sender.HoverEndValue = end;
        // The instance id is not known beforehand, so it is swapped for "me" to let a row state
        // the whole text.
        var me = holder.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var heard = Hear(() =>
        {
            // Neither method needs the hovering prop, so null is passed.
            sender.OnHoveredStarted(null!);
            sender.OnHoveredEnded(null!);
        });

        Assert.Equal(expected, heard.Replace(me, "me", StringComparison.Ordinal));
        SceneObject.DestroyImmediate(holder);
    }

    [Fact]
    public void ADragSendsTrueAsItStartsAndFalseWhenLetGoNotOnItsMoves()
    {
        var holder = new SceneObject("Kite");
        var sender = holder.AddComponent<BoolSignalOnDragged>();
        sender.SignalId = "KiteUp";
        var finger = new TouchEvent(3, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, 0f, 1, TouchPhase.Began);

        var heard = Hear(() =>
        {
            sender.OnDragStarted(finger);
            // The move stands between the start and the end, so a signal sent by it would show in
            // the joined text.
            sender.OnDragMoved(finger with { Phase = TouchPhase.Moved });
            sender.OnDragEnded(finger with { Phase = TouchPhase.Ended });
        });

        Assert.Equal("KiteUp=True from '', KiteUp=False from ''", heard);
        SceneObject.DestroyImmediate(holder);
    }

    /// <summary>
    /// Signals have to reach the handler before act returns, as it is removed right after, even if
    /// act throws. An empty or missing sender id is written as ''.
    /// </summary>
    private static string Hear(Action act)
    {
        var heard = new List<string>();
        Action<TypedSignalEvent<bool>> record = e => heard.Add($"{e.SignalId}={e.Value} from {(string.IsNullOrEmpty(e.SenderId) ? "''" : e.SenderId)}");
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);
        try { act(); }
        finally { GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record); }
        return string.Join(", ", heard);
    }
}

public sealed class HoverRemovalTests : TappableStage
{
    /// <summary>
    /// Of a 1 s delay, 30 frames are 0.5 s and too early, while 70 are about 1.17 s and past it.
    /// </summary>
    public static TheoryData<float, int, bool, bool> Deactivations => new()
    {
        // start delay (s), frames waited after loading, active when hovered -> switched off
        { 0f, 0, true, true },
        { 1f, 30, true, false },
        { 1f, 70, true, true },
        { 0f, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Deactivations))]
    public void AHeldOverPartSwitchesOffOnceItsDelayIsOverAndOnlyWhileShown(float delay, int frames, bool active, bool switchedOff)
    {
        DeactivateOnHoveredByOther? gone = null;
        var bubble = new SceneObject("Bubble");
        var prop = MakeProp("Tub", r =>
        {
            bubble.Transform.SetParent(r.Transform, worldPositionStays: false);
            gone = bubble.AddComponent<DeactivateOnHoveredByOther>();
            gone.StartDelay = delay;
            return gone;
        });
        Step(frames);
        bubble.SetActive(active);
        var heardBefore = bubble.ActiveSelf;

        gone!.OnHoveredStarted(null!);
        gone.OnHoveredEnded(null!);

        // The bubble is expected on just when it was on before and no switch-off is due: the
        // second row gives true && !false, the last false && !false.
        Assert.Equal(heardBefore && !switchedOff, bubble.ActiveSelf);
        Assert.True(prop.Owner.ActiveSelf, "the prop itself was switched off");
    }

    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(2f, 10, true)]
    public void AHeldOverPropIsPutAwayOnceItsDelayIsOver(float delay, int frames, bool stays)
    {
        DestroyOnHoveredByOther? gone = null;
        var prop = MakeProp("Soap", r =>
        {
            gone = r.AddComponent<DestroyOnHoveredByOther>();
            gone.StartDelay = delay;
            return gone;
        });
        // With a 2 s delay, 10 frames are about 0.17 s, so the hover comes too early and the soap
        // stays.
        Step(frames);

        gone!.OnHoveredStarted(null!);
        Step();

        // Put away may mean destroyed or inactive; either makes the pattern false.
        Assert.Equal(stays, prop.Owner is { IsDestroyed: false, ActiveSelf: true });
    }
}
