using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The error popups' exits; the main menu logs a pending one beside the room's and the popups'.</summary>
public static class ErrorPopupTelemetry
{
    public const string PendingKey = "ErrorPopupEvent.pending";

    /// <summary>The error type and the place prefix of a drawing too large for the memory; one spelling on every path.</summary>
    public const string NoMemoryErrorType = "NoMemory";
    public const string DrawingLocationPrefix = "Drawing";

    private static PendingPopup Popup => EngineServices.Current.State<Pending>().Popup;

    private static IEventService? Events => CoreServices.Get<IEventService>();

    public static void Initialize<T>(string errorType, string errorLocation) where T : ExitErrorPopupEvent, new()
    {
        Popup.Subscribe();
        if (Events is not { } events) return;
        var popup = events.Get<T>();
        popup.ClearSavedProperties();
        popup.AddEventProperties(errorType, errorLocation);
        Popup.Monitored = popup;
    }

    public static void MonitorDuration<T>() where T : ExitErrorPopupEvent, new() => Events?.Get<T>().MonitorDuration();

    public static void LogEvent<T>(string errorType, string errorLocation) where T : ExitErrorPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().AddEventProperties(errorType, errorLocation);
        events.LogEvent<T>();
        Popup.ClearMarker();
        Popup.Monitored = null;
    }

    public static void LogPendingEvent()
    {
        if (Popup.Marker == nameof(ExitErrorPopupEvent)) LogPendingEvent<ExitErrorPopupEvent>();
    }

    public static void LogPendingEvent<T>() where T : ExitErrorPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().LoadAndAddProperties();
        events.LogEvent<T>();
        Popup.ClearMarker();
    }

    /// <summary>The engine's error popup being watched.</summary>
    private sealed class Pending
    {
        public readonly PendingPopup Popup = new(PendingKey, e => ((ExitErrorPopupEvent)e).AddEventProperties(null, null));
    }
}
