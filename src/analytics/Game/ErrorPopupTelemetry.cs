using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Analytics.Game;

/// <summary>The error popups' exits; the main menu logs a pending one beside the room's and the popups'.</summary>
public sealed class ErrorPopupTelemetry
{
    public const string PendingKey = "ErrorPopupEvent.pending";

    /// <summary>The error type and the place prefix of a drawing too large for the memory; one spelling on every path.</summary>
    public const string NoMemoryErrorType = "NoMemory";
    public const string DrawingLocationPrefix = "Drawing";

    private readonly global::Tovel.Engine.Engine _engine;
    private readonly PendingPopup _popup;

    private ErrorPopupTelemetry(global::Tovel.Engine.Engine engine)
    {
        _engine = engine;
        _popup = new PendingPopup(engine, PendingKey, e => ((ExitErrorPopupEvent)e).AddEventProperties(null, null));
    }

    /// <summary>The error popups' exits of <paramref name="engine"/>, made on first use.</summary>
    public static ErrorPopupTelemetry In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State(() => new ErrorPopupTelemetry(engine));
    }

    private PendingPopup Popup => _popup;

    private IEventService? Events => _engine.Services.Get<IEventService>();

    public void Initialize<T>(string errorType, string errorLocation) where T : ExitErrorPopupEvent, new()
    {
        Popup.Subscribe();
        if (Events is not { } events) return;
        var popup = events.Get<T>();
        popup.ClearSavedProperties();
        popup.AddEventProperties(errorType, errorLocation);
        Popup.Monitored = popup;
    }

    public void MonitorDuration<T>() where T : ExitErrorPopupEvent, new() => Events?.Get<T>().MonitorDuration();

    public void LogEvent<T>(string errorType, string errorLocation) where T : ExitErrorPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().AddEventProperties(errorType, errorLocation);
        events.LogEvent<T>();
        Popup.ClearMarker();
        Popup.Monitored = null;
    }

    public void LogPendingEvent()
    {
        if (Popup.Marker == nameof(ExitErrorPopupEvent)) LogPendingEvent<ExitErrorPopupEvent>();
    }

    public void LogPendingEvent<T>() where T : ExitErrorPopupEvent, new()
    {
        if (Events is not { } events) return;
        events.Get<T>().LoadAndAddProperties();
        events.LogEvent<T>();
        Popup.ClearMarker();
    }
}
