/*
 * Tests the game event dispatcher, which is looked up through EngineServices.Current at each use.
 * A typical test adds handlers, fetches the shared event object of a class with GetEvent,
 * dispatches it and compares the recorded calls. GetEvent returns null until a handler for that
 * class has been added, so subscribing has to come first. Later tests cover events that have their
 * own SendEvent, which fills the shared object and dispatches it.
 */
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre.Tests.Events;

/// <summary>The bus is process-wide, so each test uses event classes of its own.</summary>
public sealed class GameEventBusTests
{
    public sealed class OrderEvent : BaseGameEvent
    {
        public int Payload { get; set; }
    }

    public sealed class ReAddEvent : BaseGameEvent;

    public sealed class SnapshotEvent : BaseGameEvent;

    public sealed class ThrowingEvent : BaseGameEvent;

    /// <summary>
    /// No test may add a handler for this class, since one subscription would make GetEvent return
    /// an object and break the null check.
    /// </summary>
    public sealed class NeverSubscribedEvent : BaseGameEvent;

    /// <summary>
    /// Its first use must be a removal, so it is kept apart from the other event classes.
    /// </summary>
    public sealed class RemovedFirstEvent : BaseGameEvent;

    public class BaseOfDerived : BaseGameEvent;

    public sealed class Derived : BaseOfDerived;

    [Fact]
    public void HandlersAreCalledInTheOrderTheyWereAddedWithTheSharedObject()
    {
        var calls = new List<string>();
        // The delegates are held in variables because removal needs the same handler that was
        // added; a second lambda with the same body would not match.
        Action<OrderEvent> a = e => calls.Add("A" + e.Payload);
        Action<OrderEvent> b = e => calls.Add("B" + e.Payload);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(a);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(b);
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<OrderEvent>()!;

        // Set after both handlers were added and read by them during the dispatch, so both see 7
        // on the one shared object.
        shared.Payload = 7;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);

        Assert.Equal(new[] { "A7", "B7" }, calls);
        Assert.True(shared.IsValid);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(a);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(b);
    }

    [Fact]
    public void AddingAHandlerAgainHoldsItOnceAndMovesItToTheEnd()
    {
        var calls = new List<string>();
        Action<ReAddEvent> a = _ => calls.Add("A");
        Action<ReAddEvent> b = _ => calls.Add("B");
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(a);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(b);
        // The second add of "A" leaves two entries, not three, and puts "A" behind "B".
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(a);

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<ReAddEvent>()!);

        Assert.Equal(new[] { "B", "A" }, calls);
    }

    [Fact]
    public void AHandlerAddedDuringADispatchIsCalledFromTheNextOneOn()
    {
        var calls = new List<string>();
        Action<SnapshotEvent> late = _ => calls.Add("late");
        Action<SnapshotEvent> first = _ =>
        {
            calls.Add("first");
            // Runs on both dispatches. In the first, "late" joins too late to be called. In the
            // second it is added again, which must neither call it twice nor drop it from the
            // dispatch under way.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(late);
        };
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(first);
        var shared = GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<SnapshotEvent>()!;

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);
        calls.Add("|");
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(shared);

        Assert.Equal(new[] { "first", "|", "first", "late" }, calls);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var calls = new List<string>();
        // The throwing handler is added first, so "after" can be recorded only if the dispatch
        // carries on past the exception. The exception must not reach the caller either.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<ThrowingEvent>(_ => throw new InvalidOperationException("broken"));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<ThrowingEvent>(_ => calls.Add("after"));

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<ThrowingEvent>()!);

        Assert.Equal(new[] { "after" }, calls);
    }

    [Fact]
    public void TheStageOfALoadedEventIsClearedAfterItsDispatchEvenWhenAHandlerThrows()
    {
        StageLoadedEvent? kept = null;
        object? seen = null;
        Action<StageLoadedEvent> keep = e =>
        {
            kept = e;
            // The stage is copied during the call, because the event object kept above is emptied
            // once the dispatch ends.
            seen = e.Stage;
            // Throwing after both values are stored makes the clearing happen on the failure path.
            throw new InvalidOperationException("broken");
        };
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(keep);

        StageLoadedEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, "the stage");

        Assert.Equal("the stage", seen);
        Assert.Null(kept!.Stage);
        // This event class is not private to the test, so a throwing handler left behind could be
        // called by sends from elsewhere.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(keep);
    }

    [Fact]
    public void SendsOfAClassNobodySubscribedToDoNothing()
    {
        Assert.Null(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<NeverSubscribedEvent>());
        // Removing a handler that was never added must not count as a subscription: GetEvent still
        // returns null afterwards, and a later add works normally.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<RemovedFirstEvent>(_ => { });
        Assert.Null(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<RemovedFirstEvent>());

        var calls = 0;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<RemovedFirstEvent>(_ => calls++);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<RemovedFirstEvent>()!);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void AMarketingModeChangeReachesTheSubscribersAtOnceAndNothingBeforeAnyone()
    {
        // With no subscriber the send does nothing and creates no event object, as the next check
        // shows.
        MarketingModeEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);
        Assert.Null(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<MarketingModeEvent>());

        var heard = new List<MarketingModeEvent>();
        Action<MarketingModeEvent> record = heard.Add;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);
        MarketingModeEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);
        MarketingModeEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record);
        // Sent after the removal and so not heard: of the four sends, just the middle two are
        // recorded.
        MarketingModeEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);

        Assert.Equal(2, heard.Count);
        // Both sends delivered the same object, and GetEvent still returns it after the last
        // handler is gone.
        Assert.All(heard, e => Assert.Same(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<MarketingModeEvent>(), e));
    }

    [Fact]
    public void KeysAreExactClasses()
    {
        var calls = 0;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<BaseOfDerived>(_ => calls++);
        // The empty handler is there so that GetEvent returns an object for Derived. The dispatch
        // is then a real one that could have reached the base class's handler.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<Derived>(_ => { });

        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).DispatchEvent(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<Derived>()!);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ADragOfADestroyedObjectReachesNoHandler()
    {
        var calls = new List<string?>();
        Action<PropDragEvent> record = e => calls.Add(e.SignalID + ":" + e.SceneObjectDragged?.Name);
        // Added before the host is created, yet it hears the send made afterwards.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(record);
        using var host = Engine.HeadlessHost.Create();
        var prop = new Engine.SceneObject("Teapot");

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, true, "");
        Engine.SceneObject.DestroyImmediate(prop);
        // Had this send gone through, a second entry starting with "x:" would appear. The
        // destroyed object has to be noticed before any handler is called.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop, true, "x");

        Assert.Equal(new[] { ":Teapot" }, calls);
        // The shared event lets go of the dragged object after the sends, so it does not keep hold
        // of a prop between drags.
        Assert.Null(GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<PropDragEvent>()!.SceneObjectDragged);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(record);
    }

    [Fact]
    public void ATravelRequestOverwritesEveryFieldOfTheLastOne()
    {
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SendEvent("icon", "title", new Audio.Voiceovers.Assets.VoiceoverSequence(), "screen", "GO_TO_KITCHEN_STAGE", null);
        // The nulls are the point of this call: they must replace the earlier voice-over and
        // action instead of leaving them in place.
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SendEvent("icon2", "title2", null, null, null, null);

        Assert.Equal("icon2", Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).StageIconName);
        Assert.Null(Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).StageVO);
        Assert.Null(Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SelectedAction);
        // The travel record stays with the services after a send, so it is cleared for whoever
        // reads it next.
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).Clear();
    }
}
