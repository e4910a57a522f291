using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The exit of a popup that shows an id: how long it was open and why it closed.</summary>
public abstract class ExitPopupEvent : JEXEvent
{
    public const string PopupIdKey = "popup_id";

    public abstract string PopupEventName { get; }

    public override string? EventName => PopupEventName;

    public void AddPopupIdProperty(string popupId) => AddProperty(PopupIdKey, popupId ?? string.Empty, true);

    public void AddEventProperties(string? popupId)
    {
        AddExitReasonProperty();
        if (HasDuration) AddDurationProperty(true);
        if (!string.IsNullOrEmpty(popupId)) AddPopupIdProperty(popupId);
    }

    public void LoadAndAddProperties() => PopupTelemetry.AddSavedThenExitApp(this, DurationKey, PopupIdKey);

    /// <summary>Forgets the copies of an earlier popup of this kind.</summary>
    public void ClearSavedProperties()
    {
        ClearSaved(DurationKey);
        ClearSaved(PopupIdKey);
    }
}

public sealed class ExitNewContentPopupEvent : ExitPopupEvent
{
    public override string PopupEventName => "CloseWhatsNewPopup";
}

public sealed class ExitComingSoonPopupEvent : ExitPopupEvent
{
    public override string PopupEventName => "CloseComingSoonPopup";
}

/// <summary>The exit of an error popup, with the error's type and place.</summary>
public class ExitErrorPopupEvent : JEXEvent
{
    public const string ErrorTypeKey = "error_type";
    public const string ErrorLocationKey = "error_location";

    public override string? EventName => "CloseErrorPopup";

    public void AddEventProperties(string? errorType, string? errorLocation)
    {
        AddExitReasonProperty();
        if (HasDuration) AddDurationProperty(true);
        if (string.IsNullOrEmpty(errorType) || string.IsNullOrEmpty(errorLocation)) return;
        AddProperty(ErrorTypeKey, errorType, true);
        AddProperty(ErrorLocationKey, errorLocation, true);
    }

    public void LoadAndAddProperties() => PopupTelemetry.AddSavedThenExitApp(this, DurationKey, ErrorTypeKey, ErrorLocationKey);

    public void ClearSavedProperties()
    {
        ClearSaved(DurationKey);
        ClearSaved(ErrorTypeKey);
        ClearSaved(ErrorLocationKey);
    }
}

/// <summary>The popup that is open, its pause handler and the marker naming the event a kill left pending.</summary>
internal sealed class PendingPopup(string pendingKey, Action<JEXEvent> completeForPause)
{
    private bool _subscribed;

    public string PendingKey { get; } = pendingKey;

    public JEXEvent? Monitored { get; set; }

    public void Subscribe()
    {
        if (_subscribed) ApplicationPauseHelper.OnApplicationPaused -= OnPaused;
        ApplicationPauseHelper.OnApplicationPaused += OnPaused;
        _subscribed = true;
    }

    public string Marker => SaveManagers.Current.Load(PendingKey, string.Empty);

    public void ClearMarker() => SaveManagers.Current.Save(PendingKey, string.Empty, true);

    private void OnPaused(bool paused)
    {
        if (!paused || Monitored is not { } monitored || CoreServices.Get<IEventService>() is null) return;
        completeForPause(monitored);
        SaveManagers.Current.Save(PendingKey, monitored.GetType().Name, true);
        JEXEvent.FlushSaved();
    }
}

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
