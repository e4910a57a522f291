using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.JEX.GameEvents;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>A room visit's time counts from when the room's props have loaded, not from when its view opened, on a stepped clock.</summary>
public sealed class RoomVisitTimeTests : IDisposable
{
    private readonly RoomHost _room = new();
    private float _viewShownAt = float.NaN;
    private float _loadedAt = float.NaN;

    public RoomVisitTimeTests()
    {
        CoreServices.Set<IEventService>(new EventService());
        new GameTelemetryFlowHooks().Observe();
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    [Fact]
    public void TheTimeInTheRoomStartsWhenItsPropsHaveLoaded()
    {
        var exit = CoreServices.Get<IEventService>()!.Get<ExitRoomEvent>();
        var key = _room.Flow.FlowActions["GO_TO_MARKET_STAGE"].View;
        var label = _room.MainMenuRoomActions().Single(r => r.Action == "GO_TO_MARKET_STAGE").Label;
        _room.PressButton(label);
        Assert.True(_room.Host.StepUntil(() =>
        {
            if (float.IsNaN(_viewShownAt) && _room.Flow.CurrentView?.Key == key) _viewShownAt = Now;
            return !float.IsNaN(_loadedAt);
        }, 900), "the Market never announced itself loaded");
        _room.Host.Step(30);

        Assert.True(exit.HasDuration, "the visit's time never started");
        Assert.Equal(Now - _loadedAt, exit.Duration, 3);
        Assert.True(_loadedAt > _viewShownAt, $"the room loaded at {_loadedAt}, its view opened at {_viewShownAt}");
    }

    /// <summary>A visit left by the room's home button says so in its exit event; the reason is process-wide, so it is cleared first.</summary>
    [Fact]
    public void AVisitLeftByTheHomeButtonIsReportedWithThatExitReason()
    {
        JEXEvent.ExitReason = null;
        var stage = _room.Enter("GO_TO_OFFICE_STAGE");
        Assert.Null(JEXEvent.ExitReason);

        _room.Leave(stage, "OFFICE");

        Assert.Equal(Tovel.RoomFurnisher.RoomControls.HomeExitReason, JEXEvent.ExitReason);
    }

    private float Now => _room.Host.Engine.Time.Time;

    private void OnStageLoaded(StageLoadedEvent loaded) => _loadedAt = Now;

    public void Dispose()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        CoreServices.Remove<IEventService>(false);
        _room.Dispose();
    }
}
