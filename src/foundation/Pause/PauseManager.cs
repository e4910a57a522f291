using Tovel.Engine;
using Tovel.Internal;
using Tovel.Patterns;

namespace Tovel.Pause;

/// <summary>
/// The one game-wide pause switch. It changes only through <see cref="Pause"/> and <see cref="Resume"/>; it does not touch
/// the engine's time scale, delayed calls or per-frame updates. Pauses do not nest: one resume ends any number of pauses.
/// </summary>
public sealed class PauseManager : Singleton<PauseManager>
{
    private List<PausableComponent>? _listeners = new();
    private bool _isPaused;

    /// <summary>The handlers of this manager's pause, kept by its engine.</summary>
    private PauseEvents Events
    {
        get
        {
            var events = PauseEvents.In(Services);
            events.Bind(OwningEngine);
            return events;
        }
    }

    public bool IsPaused => _isPaused;

    public void Pause()
    {
        if (_isPaused) return;
        RaiseGuarded(Events.PausedHandlers, "Paused");
        _isPaused = true;
        foreach (var listener in Snapshot())
        {
            if (listener is null) continue;
            try { listener.PauseBegin(); }
            catch (Exception e) { Log.Exception(e, $"PauseManager: pausing {listener}"); }
        }
    }

    public void Resume()
    {
        if (!_isPaused) return;
        foreach (var listener in Snapshot())
        {
            if (listener is null) continue;
            try { listener.PauseEnd(); }
            catch (Exception e) { Log.Exception(e, $"PauseManager: resuming {listener}"); }
        }
        _isPaused = false;
        RaiseGuarded(Events.ResumedHandlers, "Resumed");
    }

    public void RegisterListener(PausableComponent pausable) => (_listeners ??= new()).Add(pausable);

    public void UnregisterListener(PausableComponent pausable) => _listeners?.Remove(pausable);

    public void ClearAll() => _listeners?.Clear();

    public override void Clear()
    {
        base.Clear();
        _listeners?.Clear();
        _listeners = null;
    }

    private PausableComponent[] Snapshot() => _listeners?.ToArray() ?? Array.Empty<PausableComponent>();

    /// <summary>
    /// Each handler has its own guard: a throwing handler must not leave the pause half done, with some systems stopped and
    /// the flag saying otherwise.
    /// </summary>
    private static void RaiseGuarded(Action? handlers, string name) => Guarded.InvokeEach(handlers, $"PauseManager.{name} handler");
}
