using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Analytics.Game;

/// <summary>The new-content and coming-soon popups' exits, also when the app is closed while one is open.</summary>
public sealed class PopupTelemetry
{
    public const string PendingKey = "PopupEvent.pending";

    private readonly global::Tovel.Engine.Engine _engine;
    private readonly PendingPopup _popup;

    private PopupTelemetry(global::Tovel.Engine.Engine engine)
    {
        _engine = engine;
        _popup = new PendingPopup(engine, PendingKey, e => ((ExitPopupEvent)e).AddEventProperties(null));
    }

    /// <summary>The popup exits of <paramref name="engine"/>, made on first use.</summary>
    public static PopupTelemetry In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new PopupTelemetry(engine));
    }

    private PendingPopup Popup => _popup;

    private IEventService? Events => _engine.Services.Get<IEventService>();

    public void Initialize<T>(string popupId) where T : ExitPopupEvent, new()
    {
        Popup.Subscribe();
        if (Events is not { } events) return;
        var popup = events.Get<T>();
        // A rebuild must not pick up the duration of an earlier popup of this kind.
        popup.ClearSavedProperties();
        popup.AddPopupIdProperty(popupId);
        Popup.Monitored = popup;
    }

    public void MonitorDuration<T>() where T : ExitPopupEvent, new() => Events?.Get<T>().MonitorDuration();

    public void LogEvent<T>(string popupId) where T : ExitPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().AddEventProperties(popupId);
        events.LogEvent<T>();
        Popup.ClearMarker();
        Popup.Monitored = null;
    }

    public void LogPendingEvent()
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

    public void LogPendingEvent<T>() where T : ExitPopupEvent, new()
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
}
