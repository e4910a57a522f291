/*
 * Keeps one timer per event name, advances them from the engine's update phase and hands
 * measurements to OnEventEnded, which at first leads to the CSV logger. StartTimedEvent and
 * EndTimedEvent start and stop a timer, and FlushTimedEvent reports it, then restarts or removes
 * it. Advance saves on a period, ticks the timers and flushes by period or threshold. SaveTimers
 * and LoadTimers exchange the table with the save manager as JSON plus a digest. The constructor
 * reports timers left in the save before a caller can start new events.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Pause;
using Tovel.Saving;
using Tovel.Timing;
using Tovel.Types;

namespace Tovel.Analytics.TimedEvents;

/// <summary>
/// Times events by name across pauses and restarts: its timers are saved every few seconds with a digest that shows
/// whether the saved table is whole, and each finished measurement is reported through <see cref="OnEventEnded"/>.
/// The digest is a check against corruption, not against a determined editor.
/// </summary>
public sealed class TimedEventsManager : IDisposable
{
    public const string DefaultSaveManagerKey = "TimedTelemetryEvents";
    public const string LogTag = "TimedEventsManager";

    private readonly Dictionary<string, TelemetryTimer> _eventTimers = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list of Advance, kept as a field so that it is reused from frame to frame.
    /// </summary>
    private readonly List<TelemetryTimer> _thresholdedTimers = new();
    private readonly Engine.Engine _engine;
    private readonly string _saveManagerKey;
    private readonly DateTime _initializationTime;
    private readonly string _sessionId;
    /// <summary>
    /// Numbers the ids within this manager and starts at 0; the session id in front tells managers
    /// created at different times apart.
    /// </summary>
    private int _eventCount;
    private float _autoSaveTimer;
    private float _autoFlushTimer;
    private bool _isInitialized;
    private bool _isLoggingEnabled = true;
    private bool _isDisposed;

    /// <param name="engine">The engine whose frames count the timers and whose save file keeps them.</param>
    public TimedEventsManager(Engine.Engine engine, string? saveManagerKey = null)
    {
        _engine = engine;
        // This one key names the saved table, prefixes the digest's key and becomes the name of
        // the log file.
        _saveManagerKey = string.IsNullOrEmpty(saveManagerKey) ? DefaultSaveManagerKey : saveManagerKey;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(TimedEventsManager), Update);
        Logger = new TimedEventsLogger(engine, _saveManagerKey) { IsEnabled = _isLoggingEnabled };
        OnEventEnded = Logger.LogEvent;
        _initializationTime = TrustedTime.In(engine.Services).LocalNow;
        _sessionId = Md5Hex(string.Format(CultureInfo.InvariantCulture, "{0}{1}", DeviceIdentifier.In(engine).Value, _initializationTime.Ticks));
        // Must be set before FlushSavedTimers: FlushTimedEvent returns early while it is false,
        // and the loaded timers would stay in the table unreported.
        _isInitialized = true;
        FlushSavedTimers();
    }

    /// <summary>The per-app text the digest starts with; the same across launches.</summary>
    public const string TimerValidationHashSalt = "Tovel.Dollhouse.TimedTelemetryEvents";

    /// <summary>
    /// Counted in deltaTime; at zero or below, each frame saves.
    /// </summary>
    public float AutoSaveInterval { get; set; } = 5f;

    /// <summary>
    /// Zero, the initial value, turns periodic flushing off.
    /// </summary>
    public float AutoFlushInterval { get; set; }

    /// <summary>
    /// Ending an event below this keeps its timer unreported, and the next start resumes it. With
    /// 10, an event ended at 6 stays in the table, continues from 6 when started again, and is
    /// reported by Advance once it passes 10. Zero reports at each end and turns the check in
    /// Advance off.
    /// </summary>
    public float FlushThreshold { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>
    /// Copied into a timer when it is created; Advance also reads it directly and skips ticking
    /// altogether during a pause.
    /// </summary>
    public bool IsHandlingPauseManager { get; set; }

    public bool IsDebugEnabled { get; set; }

    /// <summary>
    /// Assigning a handler replaces the CSV logger; combine with += to keep both.
    /// </summary>
    public Action<TelemetryTimer>? OnEventEnded { get; set; }

    public Action? OnLoadValidationFailed { get; set; }

    public TimedEventsLogger Logger { get; }

    public string SessionId => _sessionId;

    public string TimerValidationHashKey => _saveManagerKey + "Validation";

    public IReadOnlyDictionary<string, TelemetryTimer> Timers => _eventTimers;

    public bool IsLoggingEnabled => _isLoggingEnabled;

    public void SetLoggingEnabled(bool isEnabled)
    {
        _isLoggingEnabled = isEnabled;
        Logger.IsEnabled = isEnabled;
    }

    public void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        if (!CheckInitialized(eventName) || string.IsNullOrEmpty(eventName)) return;
        // Ending first settles an earlier timer of this name. One that was reported or over the
        // cutoff is gone, so a new timer with a new id follows; one below FlushThreshold survives
        // and is resumed with its old id and parameters, and the parameters passed here are not
        // used.
        EndTimedEvent(eventName, null);
        if (!_eventTimers.TryGetValue(eventName, out var timer))
        {
            var id = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _sessionId, _eventCount++);
            parameters ??= new Dictionary<string, string>();
            // The id is written into the caller's own dictionary, over any entry with that key, so
            // that it travels in the parameter JSON too.
            parameters[TelemetryTimer.EventIdKey] = id;
            var table = new Hashtable();
            foreach (var (key, value) in parameters) table[key] = value;
            timer = new TelemetryTimer(eventName, TovelJson.JSONEncode(table) ?? "{}")
            {
                EventId = id,
                IsHandlingPauseManager = IsHandlingPauseManager,
            };
            timer.Start(reset: true);
            _eventTimers[eventName] = timer;
            var shown = string.Join(",", parameters.Select(p => $" {p.Key}: {p.Value}")).Trim();
            Debug($"Started timed event \"{eventName}\"" + (shown.Length > 0 ? $" ({shown})" : string.Empty));
            return;
        }
        timer.Start(reset: false);
        Debug(string.Format(CultureInfo.InvariantCulture, "Resumed timed event \"{0}\" ({1:N6})...", eventName, timer.AccumulatedTime));
    }

    public void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        if (!CheckInitialized(eventName) || string.IsNullOrEmpty(eventName) || !_eventTimers.TryGetValue(eventName, out var timer)) return;
        // Has to come before the flush: FlushTimedEvent removes a stopped timer but only resets a
        // running one.
        timer.Stop();
        var cutoff = TovelTelemetry.In(_engine).TimerCutoffThreshold;
        // A time over the cutoff is discarded with an error and never reaches OnEventEnded; a time
        // equal to it still passes.
        if (timer.AccumulatedTime > cutoff)
        {
            _eventTimers.Remove(eventName);
            Log.Error(Prefix + string.Create(CultureInfo.InvariantCulture, $"Removed timed event {eventName} (over cutoff: {timer.AccumulatedTime} / {cutoff})."), LogTag);
            return;
        }
        if (timer.AccumulatedTime < FlushThreshold)
        {
            Debug(string.Format(CultureInfo.InvariantCulture, "Ended timed event \"{0}\" without flush (below threshold: {1:N6} / {2:N6}).", eventName, timer.AccumulatedTime, FlushThreshold));
            return;
        }
        FlushTimedEvent(eventName);
        Debug(string.Format(CultureInfo.InvariantCulture, "Ended timed event \"{0}\" ({1:N6}).", eventName, timer.AccumulatedTime));
    }

    public void FlushTimedEvent(string eventName)
    {
        if (!CheckInitialized(eventName) || string.IsNullOrEmpty(eventName) || !_eventTimers.TryGetValue(eventName, out var timer)) return;
        var ended = OnEventEnded;
        // The handler receives the live timer and should read it during the call, since a running
        // timer is set back to zero just below.
        TovelTelemetry.Safely(() => ended?.Invoke(timer), LogTag);
        Debug(string.Format(CultureInfo.InvariantCulture, "Flushed timed event \"{0}\" ({1:N6}).", eventName, timer.AccumulatedTime));
        // A running timer begins its next period under the same id and parameters; a stopped one
        // is finished and leaves the table.
        if (timer.IsStarted) timer.Start(reset: true);
        else _eventTimers.Remove(eventName);
    }

    public void RemoveTimedEvent(string eventName)
    {
        if (!CheckInitialized(eventName)) return;
        // Drops the measurement without reporting it. The saved copy stays until the next
        // SaveTimers.
        _eventTimers.Remove(eventName);
    }

    /// <summary>Reports what the last run left (once each) and the running timers' periods, then saves.</summary>
    public void FlushSavedTimers()
    {
        // A timer already in memory wins over the saved one of the same name. Loaded timers are
        // not started, so the flush below reports and removes them.
        foreach (var (name, timer) in LoadTimers()) _eventTimers.TryAdd(name, timer);
        if (_eventTimers.Count > 0) Debug(string.Format(CultureInfo.InvariantCulture, "Flushing {0} timed events...", _eventTimers.Count));
        // Works on a copy of the names because flushing removes entries and a handler may start or
        // end events.
        foreach (var name in _eventTimers.Keys.ToArray()) FlushTimedEvent(name);
        // Without this save the reported timers would still be in the save and would be loaded
        // again at the next launch.
        SaveTimers();
    }

    public void ClearTimers()
    {
        _eventTimers.Clear();
        // Saved at once so that the cleared timers do not come back from the save.
        SaveTimers();
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
#pragma warning disable RS0030 // the frame-loop helpers change the running engine's loop, which is gone once its host has ended
        if (Engine.Engine.HasCurrent) PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(TimedEventsManager));
#pragma warning restore RS0030
        // Delegates are equal when target and method match, so this detaches the manager's own
        // logger and leaves a handler set by the caller.
        if (OnEventEnded == Logger.LogEvent) OnEventEnded = null;
    }

    /// <summary>The per-frame step: saves on its period (also while paused), then counts and flushes.</summary>
    internal void Update() => Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // The save and flush periods count deltaTime, while the timers below count
        // unscaledDeltaTime.
        _autoSaveTimer += deltaTime;
        if (_autoSaveTimer >= AutoSaveInterval)
        {
            // The overshoot is dropped, not carried over: with an interval of 5, reaching 5.02
            // starts the next period at 0.
            _autoSaveTimer = 0f;
            SaveTimers();
        }
        if (!_isInitialized || IsPaused || IsHandlingPauseManager && PauseManager.InstanceIn(_engine).IsPaused) return;
        if (MathF.Abs(AutoFlushInterval) > float.Epsilon)
        {
            _autoFlushTimer += deltaTime;
            if (_autoFlushTimer >= AutoFlushInterval)
            {
                _autoFlushTimer = 0f;
                FlushSavedTimers();
            }
        }
        _thresholdedTimers.Clear();
        foreach (var timer in _eventTimers.Values)
        {
            timer.Tick(_engine, unscaledDeltaTime);
            // Due timers are only collected here, since flushing inside the loop would change the
            // table being walked. Stopped timers are checked too, so lowering FlushThreshold
            // reports one that was kept under the old value. A time equal to the threshold waits
            // here, though EndTimedEvent would report it.
            if (FlushThreshold > 0f && timer.AccumulatedTime > FlushThreshold) _thresholdedTimers.Add(timer);
        }
        foreach (var timer in _thresholdedTimers) FlushTimedEvent(timer.EventName);
        _thresholdedTimers.Clear();
    }

    internal void SaveTimers()
    {
        if (SaveManager.ExistingIn(_engine) is not { } saveManager) return;
        var table = new Hashtable();
        foreach (var (name, timer) in _eventTimers) table[name] = timer.ToHashtable();
        var text = TovelJson.JSONEncode(table) ?? string.Empty;
        if (text.Length > 0) saveManager.Save(_saveManagerKey, text);
        // The digest must cover exactly the string saved above, with the salt in front, because
        // LoadTimers repeats the same calculation on the stored text.
        saveManager.Save(TimerValidationHashKey, Md5Hex(TimerValidationHashSalt + text));
        foreach (var timer in _eventTimers.Values)
            Debug(string.Format(CultureInfo.InvariantCulture, "Saved timed event \"{0}\" ({1:N6}).", timer.EventName, timer.AccumulatedTime));
        if (_eventTimers.Count > 0) Debug(string.Format(CultureInfo.InvariantCulture, "Saved {0} timed events.", _eventTimers.Count));
    }

    internal Dictionary<string, TelemetryTimer> LoadTimers()
    {
        var loaded = new Dictionary<string, TelemetryTimer>(StringComparer.Ordinal);
        if (SaveManager.ExistingIn(_engine) is not { } saveManager) return loaded;
        var text = saveManager.Load(_saveManagerKey, string.Empty) ?? string.Empty;
        var digest = saveManager.Load(TimerValidationHashKey, string.Empty) ?? string.Empty;
        // With nothing saved there is nothing to check, so a first launch does not count as a
        // failed validation.
        if (text.Length == 0) return loaded;
        if (!string.Equals(digest, Md5Hex(TimerValidationHashSalt + text), StringComparison.OrdinalIgnoreCase))
        {
            Debug("Failed to load timed events.");
            TovelTelemetry.In(_engine).LogDebug("Failed to load timed events. Invalid hash.", null);
            // A mismatch discards the whole saved table; no single timer is rescued from it.
            TovelTelemetry.Safely(() => OnLoadValidationFailed?.Invoke(), LogTag);
            return loaded;
        }
        if (TovelJson.JSONDecode(text) is not Hashtable table) return loaded;
        foreach (DictionaryEntry entry in table)
        {
            if (entry.Value is not IDictionary saved) continue;
            // The saved table then fills in id, name, parameters and time; what it lacks keeps the
            // entry's key as name and empty parameters.
            var timer = new TelemetryTimer((string)entry.Key, string.Empty);
            timer.FromHashtable(saved);
            loaded[(string)entry.Key] = timer;
            Debug(string.Format(CultureInfo.InvariantCulture, "Loaded timed event \"{0}\" ({1:N6}).", timer.EventName, timer.AccumulatedTime));
        }
        if (loaded.Count > 0) Debug(string.Format(CultureInfo.InvariantCulture, "Loaded {0} timed events.", loaded.Count));
        return loaded;
    }

    private string Prefix => $"[{_saveManagerKey}] ";

    private bool CheckInitialized(string? eventName)
    {
        if (_isInitialized) return true;
        Log.Warning($"A TimedEventsManager is uninitialized for event {eventName}.", LogTag);
        return false;
    }

    private void Debug(string message)
    {
        if (IsDebugEnabled) Log.Info(Prefix + message, LogTag);
    }

    /// <summary>
    /// Gives 32 upper-case hex digits of the UTF-8 bytes; the check on loading ignores case.
    /// </summary>
    private static string Md5Hex(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
