using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The new-content and coming-soon popups' exits, also when the app is closed while one is open.</summary>
public static class PopupTelemetry
{
    public const string PendingKey = "PopupEvent.pending";

    private static PendingPopup Popup => EngineServices.Current.State<Pending>().Popup;

    private static IEventService? Events => CoreServices.Get<IEventService>();

    public static void Initialize<T>(string popupId) where T : ExitPopupEvent, new()
    {
        Popup.Subscribe();
        if (Events is not { } events) return;
        var popup = events.Get<T>();
        // A rebuild must not pick up the duration of an earlier popup of this kind.
        popup.ClearSavedProperties();
        popup.AddPopupIdProperty(popupId);
        Popup.Monitored = popup;
    }

    public static void MonitorDuration<T>() where T : ExitPopupEvent, new() => Events?.Get<T>().MonitorDuration();

    public static void LogEvent<T>(string popupId) where T : ExitPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().AddEventProperties(popupId);
        events.LogEvent<T>();
        Popup.ClearMarker();
        Popup.Monitored = null;
    }

    public static void LogPendingEvent()
    {
        switch (Popup.Marker)
        {
            case nameof(ExitNewContentPopupEvent):
                LogPendingEvent<ExitNewContentPopupEvent>();
                break;
            case nameof(ExitComingSoonPopupEvent):
                LogPendingEvent<ExitComingSoonPopupEvent>();
                break;
        }
    }

    public static void LogPendingEvent<T>() where T : ExitPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().LoadAndAddProperties();
        events.LogEvent<T>();
        Popup.ClearMarker();
    }

    /// <summary>Adds each saved copy that is not empty, then the exit reason of an app that was closed.</summary>
    internal static void AddSavedThenExitApp(JEXEvent rebuilt, params string[] keys)
    {
        rebuilt.TelemetryEvent?.ClearParameters();
        foreach (var key in keys)
        {
            var saved = rebuilt.LoadSaved(key);
            if (saved.Length > 0) rebuilt.AddProperty(key, saved);
        }
        rebuilt.AddProperty(JEXEvent.ExitReasonKey, JEXEvent.ExitAppReason);
    }

    /// <summary>The engine's popup being watched.</summary>
    private sealed class Pending
    {
        public readonly PendingPopup Popup = new(PendingKey, e => ((ExitPopupEvent)e).AddEventProperties(null));
    }
}
