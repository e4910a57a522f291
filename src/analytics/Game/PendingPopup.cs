/*
 * On a pause, completes the monitored popup's event and stores a marker, from which the owner can
 * later rebuild and log the exit.
 */
using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>The popup of an engine that is open, its pause handler and the marker naming the event a kill left pending.</summary>
internal sealed class PendingPopup(global::Tovel.Engine.Engine engine, string pendingKey, Action<JEXEvent> completeForPause)
{
    private bool _subscribed;

    public string PendingKey { get; } = pendingKey;

    public JEXEvent? Monitored { get; set; }

    public void Subscribe()
    {
        var pauses = ApplicationPauseHelper.In(engine);
        // Removing the handler first keeps a single subscription, so repeated calls don't run
        // OnPaused twice per pause.
        if (_subscribed) pauses.OnApplicationPaused -= OnPaused;
        pauses.OnApplicationPaused += OnPaused;
        _subscribed = true;
    }

    public string Marker => SaveManagers.In(engine).Current.Load(PendingKey, string.Empty);

    public void ClearMarker() => SaveManagers.In(engine).Current.Save(PendingKey, string.Empty, true);

    private void OnPaused(bool paused)
    {
        if (!paused || Monitored is not { } monitored || monitored.Engine.Services.Get<IEventService>() is null) return;
        completeForPause(monitored);
        // Stores the class name, such as ExitComingSoonPopupEvent, not the event name;
        // PopupTelemetry's switch compares it with nameof.
        SaveManagers.In(monitored.Engine).Current.Save(PendingKey, monitored.GetType().Name, true);
        // Comes last so that the flush covers both the properties and the marker.
        monitored.FlushSaved();
    }
}
