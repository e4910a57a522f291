/*
 * Schedules spoken lines on the audio clock: Play only files a request as pending, and a later
 * Tick decides what becomes of it. Within one Tick finished lines end first, then cool-downs
 * advance, then the gap after the last line, and only then are pending requests weighed against
 * the current line. An ended line passes through OnVoiceoverEnded, which moves a sequence on or
 * takes the next queued line. One record can sit in several lists at once, for example active and
 * cooling down, and the cache lets a collection meet its earlier record again.
 */
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Audio.Voiceovers;

/// <summary>
/// The one scheduler of spoken lines. Each request waits out its delay, then starts, queues behind the playing line,
/// interrupts it, or is ignored; gaps follow lines, cool-downs refuse a line that comes up again too soon, and random
/// sets and sequences keep their record (and state) from one request to the next. Every timer follows the audio clock.
/// </summary>
[DataName("VoiceoverManager")]
public sealed class VoiceoverManager : SingletonComponent<VoiceoverManager>
{
    /// <summary>What the engine's lines share: the narrator's source.</summary>
    private sealed class Shared
    {
        public AudioSource? DefaultAudioSource;
    }

    private Shared? _shared;
    private VoiceoverEvents? _listeners;

    // Keyed by the requested asset itself: a resource's settings may change, its identity does not.
    private readonly Dictionary<VoiceoverResource, ManagedVoiceover> _cachedVoiceovers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list shared by two passes of Tick, which clear it before use; it lets them pick out
    /// entries without changing a list that is being walked.
    /// </summary>
    private readonly List<ManagedVoiceover> _discardBuffer = new();
    private readonly List<ManagedVoiceover> _activeVoiceovers = new();
    private readonly List<ManagedVoiceover> _pendingVoiceovers = new();
    private readonly List<ManagedVoiceover> _disabledVoiceovers = new();
    private readonly List<ManagedVoiceover> _queuedVoiceovers = new();
    /// <summary>
    /// The line that new requests are measured against: it decides between queueing, interrupting
    /// and ignoring.
    /// </summary>
    private ManagedVoiceover? _currentVoiceover;
    /// <summary>
    /// True only while a pause made by lost focus is in force, so that regained focus never undoes
    /// a pause asked for elsewhere.
    /// </summary>
    private bool _isPausedOnAction;
    private double _deltaDspTime;
    private double _dspTime;
    private double _previousDspTime;
    /// <summary>
    /// Until the first reading there is nothing to subtract from; without this flag the clock's
    /// whole running time would count as one step.
    /// </summary>
    private bool _hasClockReading;
    private float _postPlaybackDelay;
    /// <summary>
    /// Above zero once a line has been queued; it lets ProcessVoiceoverQueue tell a queue that has
    /// just run out from one that was empty all along.
    /// </summary>
    private int _previousQueuedVoiceoversCount;

    /// <summary>
    /// Looked up on first use, because the engine is reached through Owner.
    /// </summary>
    private Shared Own => _shared ??= Owner.Engine.Services.State<Shared>();

    private VoiceoverEvents Listeners => _listeners ??= VoiceoverEvents.In(Owner.Engine);

    private AudioSource? DefaultAudioSource => Own.DefaultAudioSource;

    public event Action? OnQueueEmpty;

    /// <summary>False: lines are not sounded and every timer counts as elapsed.</summary>
    public bool IsEnabled { get; set; } = true;

    private readonly HashSet<string> _silenceLocks = new(StringComparer.Ordinal);

    /// <summary>
    /// True while some caller holds lines back for a moment of its own (a travel between screens). Kept apart from
    /// <see cref="IsEnabled"/>, the grown-up's setting, so the end of such a moment never turns the setting back on.
    /// </summary>
    public bool IsSilenced => _silenceLocks.Count > 0;

    /// <summary>Holds lines back under <paramref name="lockId"/>, or lets them go; they sound again once no id is held.</summary>
    public void SetSilenced(bool isSilenced, string lockId)
    {
        ArgumentNullException.ThrowIfNull(lockId);
        // Ids form a set, not a count: holding the same id twice still needs only one release, and
        // releasing an id that is not held does nothing.
        if (isSilenced) _silenceLocks.Add(lockId);
        else _silenceLocks.Remove(lockId);
    }

    private bool IsSounding => IsEnabled && _silenceLocks.Count == 0;

    /// <summary>Lets a line that played recently be asked for again at once (the first cooling-down entry of the resource goes).</summary>
    public bool Unblock(VoiceoverResource? resource)
    {
        if (resource is null) return false;
        var index = _disabledVoiceovers.FindIndex(line => ReferenceEquals(line.Resource, resource));
        if (index < 0) return false;
        // Only the cool-down entry goes; the cache is left alone, so a collection still carries on
        // with its earlier record.
        _disabledVoiceovers.RemoveAt(index);
        return true;
    }

    /// <summary>True: no timer advances and nothing is processed.</summary>
    public bool IsPaused { get; set; }

    public bool IsPlaying => AnyActivePlaying();

    /// <summary>The last audio-clock step, in seconds.</summary>
    public float DeltaTime => (float)_deltaDspTime;

    public ManagedVoiceover? CurrentVoiceover => _currentVoiceover;

    public float PostPlaybackDelay => _postPlaybackDelay;

    internal IReadOnlyList<ManagedVoiceover> Pending => _pendingVoiceovers;

    internal IReadOnlyList<ManagedVoiceover> Queued => _queuedVoiceovers;

    internal IReadOnlyList<ManagedVoiceover> CoolingDown => _disabledVoiceovers;

    internal int CachedCount => _cachedVoiceovers.Count;

    protected override void Awake()
    {
        base.Awake();
        Name = nameof(VoiceoverManager);
        Owner.Engine.Scenes.SceneLoaded += OnSceneLoaded;
        Own.DefaultAudioSource = AudioManager.InstanceIn(Engine)?.NarratorAudioSource;
    }

    protected override void OnDestroy()
    {
        // The engine's event would otherwise go on calling this component after its destruction.
        Owner.Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    /// <summary>Requests a line; every argument but the resource may be left out.</summary>
    public void Play(VoiceoverResource? resource, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null,
        Action<VoiceoverResource?>? onPause = null, Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null,
        Action<VoiceoverResource?>? onIgnore = null, AudioSource? audioSource = null, string? localeOverride = null)
    {
        if (resource is null) return;
        resource.Reset();
        ManagedVoiceover record;
        // A collection gets its earlier record back, so its progress survives between requests; a
        // plain line gets a new record each time. With a reused record localeOverride has no
        // effect, as it is read only when a record is made.
        if (resource is VoiceoverResourceCollection && _cachedVoiceovers.TryGetValue(resource, out var cached) && !cached.IsDestroyed)
        {
            record = cached;
        }
        else
        {
            record = new ManagedVoiceover(resource, localeOverride);
            if (resource is VoiceoverResourceCollection) _cachedVoiceovers[resource] = record;
        }
        record.AudioSource = EngineObject.IsAlive(audioSource) ? audioSource : DefaultAudioSource;
        // Assigned, not added: asking again for a cached collection replaces the callbacks of the
        // request before it.
        record.OnStart = onStart;
        record.OnEnd = onEnd;
        record.OnPause = onPause;
        record.OnResume = onResume;
        record.OnInterrupt = onInterrupt;
        record.OnIgnore = onIgnore;
        // A collection asked for twice while it waits shares one record, and is listed once.
        if (!_pendingVoiceovers.Contains(record)) _pendingVoiceovers.Add(record);
    }

    protected override void Update() => Tick(Owner.Engine.Audio.DspTime);

    /// <summary>One step of the scheduler at an audio-clock reading.</summary>
    internal void Tick(double reading)
    {
        if (!_hasClockReading)
        {
            _previousDspTime = reading;
            _hasClockReading = true;
        }
        var step = reading - _previousDspTime;
        // The reading is stored even when paused, so the time spent in a pause is dropped: the
        // first step after it covers one tick, not the whole pause.
        _previousDspTime = _dspTime = reading;
        _deltaDspTime = step;
        if (IsPaused) return;
        var dt = (float)step;

        // Ending a line can start another and so append to this list; an index loop bears that,
        // where foreach would throw.
        for (var i = 0; i < _activeVoiceovers.Count; i++)
        {
            var line = _activeVoiceovers[i];
            line.PlaybackTime += dt;
            if (!IsSounding || line.PlaybackTime >= line.PlaybackDuration)
            {
                OnVoiceoverEnded(line, false);
                // The line has left the list: the pass goes on with the one that followed it.
                if (i >= _activeVoiceovers.Count || !ReferenceEquals(_activeVoiceovers[i], line)) i--;
            }
        }

        _discardBuffer.Clear();
        foreach (var line in _disabledVoiceovers)
        {
            line.DisableTime += dt;
            // The cool-down counts from the start of the line, so the playing time is added to it.
            // Adding dt leaves the present step out: with 2 s of playing, 3 s of cool-down and
            // steps of 0.5 s, a count from zero must reach 5.5, which is the eleventh step.
            if (!IsSounding || line.DisableTime >= line.PlaybackDuration + line.DisableDuration + dt) _discardBuffer.Add(line);
        }
        foreach (var line in _discardBuffer)
        {
            _disabledVoiceovers.Remove(line);
            // The cache may by now hold a different record for the same asset; only this line's
            // own entry is dropped.
            if (_cachedVoiceovers.TryGetValue(line.Source, out var cached) && ReferenceEquals(cached, line)) _cachedVoiceovers.Remove(line.Source);
        }

        // The gap runs down in clock time even while lines are silenced. Until it is over the
        // pending requests are not touched, so their own delays start counting after it: a 1 s gap
        // and a 2 s delay make 3 s. Queued lines do not wait for it, as OnVoiceoverEnded starts
        // them directly.
        _postPlaybackDelay = Math.Clamp(_postPlaybackDelay - dt, 0f, float.MaxValue);
        if (_postPlaybackDelay > 0f) return;
        _discardBuffer.Clear();
        for (var i = 0; i < _pendingVoiceovers.Count; i++)
        {
            var request = _pendingVoiceovers[i];
            if (_discardBuffer.Contains(request)) continue;
            request.DelayTime += dt;
            // As with cool-downs, dt leaves the present step out, so a request with no delay
            // passes on the first tick that reaches it: dt >= 0 + dt.
            if (!IsSounding || request.DelayTime >= request.DelayDuration + dt)
            {
                _discardBuffer.Add(request);
                ProcessVoiceover(request);
            }
        }
        foreach (var request in _discardBuffer) _pendingVoiceovers.Remove(request);
        _discardBuffer.Clear();
    }

    public void StopCurrent()
    {
        if (_currentVoiceover is not { } current) return;
        current.Stop();
        // True keeps a sequence from moving on to its next member; a line waiting in the queue may
        // start at once.
        OnVoiceoverEnded(current, true);
    }

    public void Stop()
    {
        foreach (var list in new[] { _activeVoiceovers, _pendingVoiceovers, _queuedVoiceovers })
        {
            foreach (var entry in list) entry.Stop();
            // The queue must be empty before StopCurrent runs, since ending the current line would
            // otherwise start the next queued one.
            ClearList(list, removeFromCache: false);
        }
        StopCurrent();
    }

    public void Stop(VoiceoverResource? resource)
    {
        if (resource is null)
        {
            Log.Warning("Passed null resource into Stop()");
            return;
        }
        foreach (var line in _activeVoiceovers)
        {
            if (ReferenceEquals(line.Resource, resource)) line.Stop();
        }
        // Entries leave the lists here without OnVoiceoverEnded, so this method raises no Ended
        // event and starts no queued line.
        _activeVoiceovers.RemoveAll(v => ReferenceEquals(v.Resource, resource));
        _pendingVoiceovers.RemoveAll(v => ReferenceEquals(v.Resource, resource));
        _queuedVoiceovers.RemoveAll(v => ReferenceEquals(v.Resource, resource));
    }

    public void Cancel(VoiceoverResource? resource)
    {
        CancelDelayed(resource);
        CancelQueued(resource);
    }

    public void CancelDelayed(VoiceoverResource? resource) => _pendingVoiceovers.RemoveAll(v => ReferenceEquals(v.Resource, resource));

    public void CancelQueued(VoiceoverResource? resource) => _queuedVoiceovers.RemoveAll(v => ReferenceEquals(v.Resource, resource));

    public void ClearDelayed() => ClearList(_pendingVoiceovers, removeFromCache: false);

    public void ClearQueued() => ClearList(_queuedVoiceovers, removeFromCache: false);

    public void ClearCached()
    {
        foreach (var record in _cachedVoiceovers.Values) record.Destroy();
        _cachedVoiceovers.Clear();
    }

    public void ClearOneVOFromCache(VoiceoverResource? voResource)
    {
        if (voResource is null || !_cachedVoiceovers.Remove(voResource, out var record)) return;
        record.Destroy();
    }

    public void UnloadAllVoiceovers(bool unloadUnusedAssets)
    {
        // The current line is stopped and destroyed directly, not ended, so no queued line starts
        // in the middle of the unloading.
        if (_currentVoiceover is { } current)
        {
            current.Stop();
            current.Destroy();
            _currentVoiceover = null;
        }
        foreach (var list in new[] { _discardBuffer, _activeVoiceovers, _pendingVoiceovers, _disabledVoiceovers, _queuedVoiceovers }) ClearList(list, removeFromCache: true);
        // Collections that sit in none of the lists are still held by the cache, and are destroyed
        // here.
        ClearCached();
    }

    public void Pause()
    {
        // Stops the timers as well as the sound; otherwise PlaybackTime would run on and end a
        // line that is still half unheard.
        IsPaused = true;
        foreach (var line in _activeVoiceovers)
        {
            if (line.AudioSource is not null) line.Pause();
        }
    }

    public void Resume()
    {
        IsPaused = false;
        foreach (var line in _activeVoiceovers)
        {
            if (line.AudioSource is not null) line.Resume();
        }
    }

    public void AddCallback(string clipName, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null, Action<VoiceoverResource?>? onPause = null,
        Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null)
    {
        if (FindByClipName(clipName) is not { } entry)
        {
            Log.Warning("The VO: " + clipName + " is not currently playing, pending, or queued. VO OnEnd fired immediately.");
            // A caller waiting for the end of the line is released at once, with null as the sign
            // that no line was found.
            onEnd?.Invoke(null);
            return;
        }
        entry.OnStart += onStart;
        entry.OnEnd += onEnd;
        entry.OnPause += onPause;
        entry.OnResume += onResume;
        entry.OnInterrupt += onInterrupt;
    }

    public void RemoveCallback(string clipName, Action<VoiceoverResource?>? onStart = null, Action<VoiceoverResource?>? onEnd = null, Action<VoiceoverResource?>? onPause = null,
        Action<VoiceoverResource?>? onResume = null, Action<VoiceoverResource?>? onInterrupt = null)
    {
        if (FindByClipName(clipName) is not { } entry) return;
        entry.OnStart -= onStart;
        entry.OnEnd -= onEnd;
        entry.OnPause -= onPause;
        entry.OnResume -= onResume;
        entry.OnInterrupt -= onInterrupt;
    }

    public void ClearCallbacks(VoiceoverResource resource)
    {
        ArgumentNullException.ThrowIfNull(resource, nameof(resource));
        var names = resource is VoiceoverResourceCollection collection
            ? collection.Voiceovers.Where(m => m is not null).Select(m => m!.ResourceName)
            : new[] { resource.ResourceName };
        // Resource names are compared with clip names here, and each name reaches only the first
        // match among active, pending and queued lines.
        foreach (var name in names) FindByClipName(name)?.ClearCallbacks();
    }

    protected override void OnApplicationFocus(bool focused) => OnFocusOrPause(!focused);

    protected override void OnApplicationPause(bool paused) => OnFocusOrPause(paused);

    private void OnFocusOrPause(bool lost)
    {
        if (lost)
        {
            // Losing focus and being paused can both be reported for one event: the second report
            // finds IsPaused set and changes nothing, and the first report of return resumes. If
            // the game was already paused by other means, the flag stays false and the return
            // leaves it paused.
            if (IsPaused) return;
            Pause();
            _isPausedOnAction = true;
        }
        else if (_isPausedOnAction)
        {
            Resume();
            _isPausedOnAction = false;
        }
    }

    /// <summary>
    /// Records are forgotten but not destroyed, so one still in a list carries on; the next request
    /// of a collection makes a new record.
    /// </summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _cachedVoiceovers.Clear();

    /// <summary>
    /// Decides a request in this order: cooling down, queueing, interrupting, ignoring, starting.
    /// Being queueable comes before being forced, so a forced queueable line waits its turn when
    /// another line plays.
    /// </summary>
    private void ProcessVoiceover(ManagedVoiceover? request)
    {
        if (request?.Resource is null || request.IsDestroyed) return;
        if (IsCoolingDown(request))
        {
            IgnoreVoiceover(request);
            return;
        }
        var current = _currentVoiceover;
        // A collection reuses its record, so the request can be the playing line itself; it then
        // neither queues behind nor interrupts itself, and is ignored.
        var busy = current is not null && current.IsPlaying && !ReferenceEquals(current, request);
        if (busy && request.Resource.IsQueueable)
        {
            _queuedVoiceovers.Add(request);
            _previousQueuedVoiceoversCount = _queuedVoiceovers.Count;
        }
        else if (busy && (request.IsForced || request.Resource.Priority > current!.Resource!.Priority))
        {
            InterruptVoiceover(request);
        }
        else if (current is not null && current.IsPlaying)
        {
            IgnoreVoiceover(request);
        }
        else
        {
            StartVoiceover(request);
        }
    }

    /// <summary>A line cools down per asset, so a single line asked for again during its cool-down is refused too.</summary>
    private bool IsCoolingDown(ManagedVoiceover request)
    {
        foreach (var line in _disabledVoiceovers)
        {
            if (ReferenceEquals(line, request) || ReferenceEquals(line.Source, request.Source)) return true;
        }
        return false;
    }

    private bool IsCoolingDown(VoiceoverResource asset)
    {
        foreach (var line in _disabledVoiceovers)
        {
            if (ReferenceEquals(line.Source, asset)) return true;
        }
        return false;
    }

    private void StartVoiceover(ManagedVoiceover record)
    {
        // The member is picked before the clip is checked and before handlers run, so both deal
        // with the line about to sound.
        if (record.Resource is RandomVoiceover random) random.Current = random.GetNextVoiceover();
        if (record.Resource is null || record.Resource.GetAudioClip() is null)
        {
            IgnoreVoiceover(record);
            return;
        }
        _currentVoiceover = record;
        if (!_activeVoiceovers.Contains(record)) _activeVoiceovers.Add(record);
        record.Reset();
        // While lines are held back the record still becomes active and is reported as started;
        // the next unpaused tick that finds them still held back ends it, so callers get their end
        // callback without any sound.
        if (IsSounding) record.Play();
        OnVoiceoverStarted(record);
    }

    private void OnVoiceoverStarted(ManagedVoiceover record)
    {
        Raise(Listeners.Started, record);
        record.OnStarted();
        if (record.DisableDuration > 0f) DisableVoiceover(record);
    }

    private void DisableVoiceover(ManagedVoiceover record)
    {
        // A running cool-down is not restarted: not by its own record, nor by a later request of the same asset.
        var target = record;
        // With individual cool-downs the chosen member is barred, not the whole set, so the set
        // can be asked for again. The member gets a record of its own to carry the timer.
        if (record.Resource is RandomVoiceover { DisableMode: DisableDurationMode.Individual, Current: { } member })
        {
            if (IsCoolingDown(member)) return;
            target = new ManagedVoiceover(member, null) { AudioSource = DefaultAudioSource };
        }
        if (IsCoolingDown(target)) return;
        _disabledVoiceovers.Add(target);
        // TryAdd leaves a record already cached for the asset in place. Tick takes this entry out
        // again when the cool-down ends.
        _cachedVoiceovers.TryAdd(target.Source, target);
    }

    /// <summary>
    /// A refused line is still reported as started and ended, so a caller that waits for onEnd goes
    /// on. It also passes through the cool-down and gap steps like a line that sounded.
    /// </summary>
    private void IgnoreVoiceover(ManagedVoiceover record)
    {
        Raise(Listeners.Ignored, record);
        record.OnIgnored();
        OnVoiceoverStarted(record);
        OnVoiceoverEnded(record, false);
    }

    private void InterruptVoiceover(ManagedVoiceover request)
    {
        if (_currentVoiceover is { } current)
        {
            // The interrupt callback comes before the stop and the end, so the old line hears of
            // the interruption first.
            current.OnInterrupted();
            current.Stop();
            OnVoiceoverEnded(current, true);
        }
        _currentVoiceover = request;
        StartVoiceover(request);
    }

    private void OnVoiceoverEnded(ManagedVoiceover record, bool isStopRequested)
    {
        // The last line to end sets the gap, even to zero. The record leaves the lists before any
        // end callback runs, so handlers see the state without it.
        _postPlaybackDelay = record.PostPlaybackDelayDuration;
        _activeVoiceovers.Remove(record);
        _pendingVoiceovers.Remove(record);
        _queuedVoiceovers.Remove(record);
        // A cached record keeps its state for its next use; others are reset here.
        if (!_cachedVoiceovers.TryGetValue(record.Source, out var cached) || !ReferenceEquals(cached, record)) record.Reset();
        if (ReferenceEquals(_currentVoiceover, record)) _currentVoiceover = null;
        if (record.Resource is VoiceoverSequence sequence)
        {
            if (sequence.IsCurrentLast)
            {
                // A sequence that has reached its last member gives up its cache entry, so the
                // next request makes a new record.
                if (_cachedVoiceovers.TryGetValue(record.Source, out var entry) && ReferenceEquals(entry, record)) _cachedVoiceovers.Remove(record.Source);
            }
            else if (!isStopRequested)
            {
                sequence.Current = sequence.Next;
                if (sequence.Current is not null)
                {
                    // The same record goes round again for the next member and returns before the
                    // end callbacks: a sequence of three that plays through reports three starts
                    // but one end.
                    ProcessVoiceover(record);
                    return;
                }
            }
        }
        record.OnEnded();
        Raise(Listeners.Ended, record);
        // Rewound after the handlers have run, also when the sequence was stopped early, so its
        // next request begins at the first member.
        if (record.Resource is VoiceoverSequence finished) finished.CurrentIndex = 0;
        ProcessVoiceoverQueue();
    }

    private void ProcessVoiceoverQueue()
    {
        if (_queuedVoiceovers.Count > 0)
        {
            if (AnyActivePlaying()) return;
            var next = _queuedVoiceovers[0];
            _queuedVoiceovers.RemoveAt(0);
            // First in, first out, and started directly: cool-down and priority are not weighed
            // again for a line that has waited.
            StartVoiceover(next);
            return;
        }
        // OnQueueEmpty comes when the last queued line has ended, not when it is taken out. With
        // one queued line, the first end starts it with the count still 1; its own end finds the
        // queue empty, sets the count to 0 and raises the event once.
        if (_previousQueuedVoiceoversCount < 1) return;
        _previousQueuedVoiceoversCount = 0;
        try { OnQueueEmpty?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "VoiceoverManager.OnQueueEmpty"); }
    }

    private bool AnyActivePlaying()
    {
        foreach (var line in _activeVoiceovers)
        {
            if (line.IsPlaying) return true;
        }
        return false;
    }

    private ManagedVoiceover? FindByClipName(string clipName)
    {
        foreach (var list in new[] { _activeVoiceovers, _pendingVoiceovers, _queuedVoiceovers })
        {
            foreach (var entry in list)
            {
                if (entry.Resource?.GetAudioClip()?.Name == clipName) return entry;
            }
        }
        return null;
    }

    private void ClearList(List<ManagedVoiceover> list, bool removeFromCache)
    {
        foreach (var entry in list.ToList())
        {
            var isCached = _cachedVoiceovers.TryGetValue(entry.Source, out var cached) && ReferenceEquals(cached, entry);
            // The cache hands this record out again on a later request, so it is only dropped from
            // the list and not destroyed.
            if (isCached && !removeFromCache) continue;
            if (isCached) _cachedVoiceovers.Remove(entry.Source);
            entry.Destroy();
        }
        list.Clear();
    }

    private static void Raise(Action<ManagedVoiceover>? handler, ManagedVoiceover record)
    {
        // A failing listener is logged and goes no further, so the scheduler finishes its step;
        // listeners after it in the same event are not called for this line.
        try { handler?.Invoke(record); }
        catch (Exception e) { Log.Exception(e, "VoiceoverManager event"); }
    }
}
