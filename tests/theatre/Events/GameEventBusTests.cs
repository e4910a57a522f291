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

    public sealed class NeverSubscribedEvent : BaseGameEvent;

    public sealed class RemovedFirstEvent : BaseGameEvent;

    public class BaseOfDerived : BaseGameEvent;

    public sealed class Derived : BaseOfDerived;

    [Fact]
    public void HandlersAreCalledInTheOrderTheyWereAddedWithTheSharedObject()
    {
        var calls = new List<string>();
        Action<OrderEvent> a = e => calls.Add("A" + e.Payload);
        Action<OrderEvent> b = e => calls.Add("B" + e.Payload);
        GameEventDispatcher.AddEventHandler(a);
        GameEventDispatcher.AddEventHandler(b);
        var shared = GameEventDispatcher.GetEvent<OrderEvent>()!;

        shared.Payload = 7;
        GameEventDispatcher.DispatchEvent(shared);

        Assert.Equal(new[] { "A7", "B7" }, calls);
        Assert.True(shared.IsValid);
        GameEventDispatcher.RemoveEventHandler(a);
        GameEventDispatcher.RemoveEventHandler(b);
    }

    [Fact]
    public void AddingAHandlerAgainHoldsItOnceAndMovesItToTheEnd()
    {
        var calls = new List<string>();
        Action<ReAddEvent> a = _ => calls.Add("A");
        Action<ReAddEvent> b = _ => calls.Add("B");
        GameEventDispatcher.AddEventHandler(a);
        GameEventDispatcher.AddEventHandler(b);
        GameEventDispatcher.AddEventHandler(a);

        GameEventDispatcher.DispatchEvent(GameEventDispatcher.GetEvent<ReAddEvent>()!);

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
            GameEventDispatcher.AddEventHandler(late);
        };
        GameEventDispatcher.AddEventHandler(first);
        var shared = GameEventDispatcher.GetEvent<SnapshotEvent>()!;

        GameEventDispatcher.DispatchEvent(shared);
        calls.Add("|");
        GameEventDispatcher.DispatchEvent(shared);

        Assert.Equal(new[] { "first", "|", "first", "late" }, calls);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var calls = new List<string>();
        GameEventDispatcher.AddEventHandler<ThrowingEvent>(_ => throw new InvalidOperationException("broken"));
        GameEventDispatcher.AddEventHandler<ThrowingEvent>(_ => calls.Add("after"));

        GameEventDispatcher.DispatchEvent(GameEventDispatcher.GetEvent<ThrowingEvent>()!);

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
            seen = e.Stage;
            throw new InvalidOperationException("broken");
        };
        GameEventDispatcher.AddEventHandler(keep);

        StageLoadedEvent.SendEvent("the stage");

        Assert.Equal("the stage", seen);
        Assert.Null(kept!.Stage);
        GameEventDispatcher.RemoveEventHandler(keep);
    }

    [Fact]
    public void SendsOfAClassNobodySubscribedToDoNothing()
    {
        Assert.Null(GameEventDispatcher.GetEvent<NeverSubscribedEvent>());
        GameEventDispatcher.RemoveEventHandler<RemovedFirstEvent>(_ => { });
        Assert.Null(GameEventDispatcher.GetEvent<RemovedFirstEvent>());

        var calls = 0;
        GameEventDispatcher.AddEventHandler<RemovedFirstEvent>(_ => calls++);
        GameEventDispatcher.DispatchEvent(GameEventDispatcher.GetEvent<RemovedFirstEvent>()!);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void AMarketingModeChangeReachesTheSubscribersAtOnceAndNothingBeforeAnyone()
    {
        MarketingModeEvent.SendEvent();
        Assert.Null(GameEventDispatcher.GetEvent<MarketingModeEvent>());

        var heard = new List<MarketingModeEvent>();
        Action<MarketingModeEvent> record = heard.Add;
        GameEventDispatcher.AddEventHandler(record);
        MarketingModeEvent.SendEvent();
        MarketingModeEvent.SendEvent();
        GameEventDispatcher.RemoveEventHandler(record);
        MarketingModeEvent.SendEvent();

        Assert.Equal(2, heard.Count);
        Assert.All(heard, e => Assert.Same(GameEventDispatcher.GetEvent<MarketingModeEvent>(), e));
    }

    [Fact]
    public void KeysAreExactClasses()
    {
        var calls = 0;
        GameEventDispatcher.AddEventHandler<BaseOfDerived>(_ => calls++);
        GameEventDispatcher.AddEventHandler<Derived>(_ => { });

        GameEventDispatcher.DispatchEvent(GameEventDispatcher.GetEvent<Derived>()!);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ADragOfADestroyedObjectReachesNoHandler()
    {
        var calls = new List<string?>();
        Action<PropDragEvent> record = e => calls.Add(e.SignalID + ":" + e.SceneObjectDragged?.Name);
        GameEventDispatcher.AddEventHandler(record);
        using var host = Engine.HeadlessHost.Create();
        var prop = new Engine.SceneObject("Teapot");

        PropDragEvent.SendEvent(prop, true, "");
        Engine.SceneObject.DestroyImmediate(prop);
        PropDragEvent.SendEvent(prop, true, "x");

        Assert.Equal(new[] { ":Teapot" }, calls);
        Assert.Null(GameEventDispatcher.GetEvent<PropDragEvent>()!.SceneObjectDragged);
        GameEventDispatcher.RemoveEventHandler(record);
    }

    [Fact]
    public void ATravelRequestOverwritesEveryFieldOfTheLastOne()
    {
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SendEvent("icon", "title", new Audio.Voiceovers.Assets.VoiceoverSequence(), "screen", "GO_TO_KITCHEN_STAGE", null);
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SendEvent("icon2", "title2", null, null, null, null);

        Assert.Equal("icon2", Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).StageIconName);
        Assert.Null(Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).StageVO);
        Assert.Null(Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).SelectedAction);
        Media.StageTravelEvent.In(Tovel.Engine.EngineServices.Current).Clear();
    }
}
