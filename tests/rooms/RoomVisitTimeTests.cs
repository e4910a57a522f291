/*
 * Checks when a room visit's clock starts and which exit reason its event carries. The constructor
 * registers an event service, hooks telemetry to the engine and adds two observers that stamp the
 * stepped engine time, one when a stage reports itself loaded and one when the front view watcher
 * calls back. The first test compares those stamps with the exit event's duration; the second
 * reads the shared exit reason before and after leaving. Dispose undoes the registrations before
 * it disposes the host.
 */
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.JEX.GameEvents;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// A room visit's time counts from when the child sees the room: its props have loaded and its loading screen has gone,
/// not from when its view was found, on a stepped clock.
/// </summary>
public sealed class RoomVisitTimeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor reads its engine.
    /// </summary>
    private readonly RoomHost _room = new();
    /// <summary>
    /// NaN stands for "not yet"; any ordered comparison with it is false, so a stamp that was never
    /// taken fails the order checks below.
    /// </summary>
    private float _viewFoundAt = float.NaN;
    private float _loadedAt = float.NaN;
    private float _shownAt = float.NaN;
    private readonly Tovel.Flow.FrontViewWatcher _watcher;

    public RoomVisitTimeTests()
    {
        CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
        new GameTelemetryFlowHooks(_room.Host.Engine).Observe(_room.Host.Engine);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
        // Each callback overwrites the stamp, so the last view shown is the one that counts.
        _watcher = new Tovel.Flow.FrontViewWatcher((_, _) => _shownAt = Now);
        _watcher.Observe(_room.Host.Engine);
    }

    [Fact]
    public void TheTimeInTheRoomStartsWhenItIsShownWithItsPropsLoaded()
    {
        var exit = CoreServices.Get<IEventService>()!.Get<ExitRoomEvent>();
        var key = _room.Flow.FlowActions["GO_TO_MARKET_STAGE"].View;
        var label = _room.MainMenuRoomActions().Single(r => r.Action == "GO_TO_MARKET_STAGE").Label;
        _room.PressButton(label);
        Assert.True(_room.Host.StepUntil(() =>
        {
            // Keeps only the first time the view is current; without the NaN guard the stamp would
            // move on with each poll, past the load time.
            if (float.IsNaN(_viewFoundAt) && _room.Flow.CurrentView?.Key == key) _viewFoundAt = Now;
            return !float.IsNaN(_loadedAt) && _room.Flow.CurrentView?.Key == key && !_room.Flow.IsBusy;
        }, 900), "the Market never announced itself loaded and shown");
        _room.Host.Step(30);

        Assert.True(exit.HasDuration, "the visit's time never started");
        Assert.Equal(Now - _shownAt, exit.Duration, 3);
        Assert.True(_loadedAt > _viewFoundAt, $"the room loaded at {_loadedAt}, its view was found at {_viewFoundAt}");
        Assert.True(_shownAt > _loadedAt, $"the room was shown at {_shownAt}, before its props loaded at {_loadedAt}");
    }

    /// <summary>A visit left by the room's home button says so in its exit event; the reason is process-wide, so it is cleared first.</summary>
    [Fact]
    public void AVisitLeftByTheHomeButtonIsReportedWithThatExitReason()
    {
        JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).ExitReason = null;
        var stage = _room.Enter("GO_TO_OFFICE_STAGE");
        // Entering must leave the reason empty, so that the value read at the end can only come
        // from leaving.
        Assert.Null(JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).ExitReason);

        _room.Leave(stage, "OFFICE");

        Assert.Equal(Tovel.RoomFurnisher.RoomControls.HomeExitReason, JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).ExitReason);
    }

    private float Now => _room.Host.Engine.Time.Time;

    private void OnStageLoaded(StageLoadedEvent loaded) => _loadedAt = Now;

    public void Dispose()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _watcher.Stop();
        CoreServices.Remove<IEventService>(false);
        _room.Dispose();
    }
}
