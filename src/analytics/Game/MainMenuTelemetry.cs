using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Analytics.Game;

/// <summary>The main menu's exit and the coming-soon popup its stage buttons open.</summary>
public static class MainMenuTelemetry
{
    public sealed class ExitMainMenuEvent : JEXEvent
    {
        public override string? EventName => "ExitMainMenu";
    }

    public static class ExitMainMenu
    {
        public static void Initialize(global::Tovel.Engine.Engine engine) => Events(engine)?.Get<ExitMainMenuEvent>().MonitorDuration();

        public static void LogEvent(global::Tovel.Engine.Engine engine)
        {
            if (Events(engine) is not { } events) return;
            var exit = events.Get<ExitMainMenuEvent>();
            exit.AddSeasonalProperty(false);
            exit.AddExitReasonProperty();
            exit.AddDurationProperty(false);
            events.LogEvent<ExitMainMenuEvent>();
        }
    }

    public static class ComingSoonTelemetry
    {
        public static void LogEvent(global::Tovel.Engine.Engine engine, string popupId) => PopupTelemetry.In(engine).LogEvent<ExitComingSoonPopupEvent>(popupId);
    }

    /// <summary>
    /// The main menu opened: its own exit starts being measured, and whatever a closed app left pending (a room visit,
    /// a popup, an error popup) is logged.
    /// </summary>
    public static void OnMainMenuOpened(global::Tovel.Engine.Engine engine)
    {
        ExitMainMenu.Initialize(engine);
        RoomTelemetry.ExitRoom.In(engine).LogPendingEvent();
        PopupTelemetry.In(engine).LogPendingEvent();
        ErrorPopupTelemetry.In(engine).LogPendingEvent();
    }

    private static IEventService? Events(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<IEventService>();
    }
}
