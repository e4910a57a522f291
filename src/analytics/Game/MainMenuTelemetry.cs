using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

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
        public static void Initialize() => CoreServices.Get<IEventService>()?.Get<ExitMainMenuEvent>().MonitorDuration();

        public static void LogEvent()
        {
            if (CoreServices.Get<IEventService>() is not { } events) return;
            var exit = events.Get<ExitMainMenuEvent>();
            exit.AddSeasonalProperty(false);
            exit.AddExitReasonProperty();
            exit.AddDurationProperty(false);
            events.LogEvent<ExitMainMenuEvent>();
        }
    }

    public static class ComingSoonTelemetry
    {
        public static void LogEvent(string popupId) => PopupTelemetry.LogEvent<ExitComingSoonPopupEvent>(popupId);
    }

    /// <summary>
    /// The main menu opened: its own exit starts being measured, and whatever a closed app left pending (a room visit,
    /// a popup, an error popup) is logged.
    /// </summary>
    public static void OnMainMenuOpened()
    {
        ExitMainMenu.Initialize();
        RoomTelemetry.ExitRoom.LogPendingEvent();
        PopupTelemetry.LogPendingEvent();
        ErrorPopupTelemetry.LogPendingEvent();
    }
}
