/*
 * Owns the counter recorders that run for one engine and the overlay that displays them. Callers
 * reach the shared instance through In, set SamplingSize, pass the wanted ids to
 * UpdateProfilerList and then call SetupVisualOverlay. The overlay reads back through
 * GetProfilerIds, GetLabelNameForId and GetUpdatedDataForId, so the recorder dictionary is the
 * link between the two. The overlay loads asynchronously, which is why both its load handle and
 * the finished component are kept.
 */
using System.Globalization;
using Tovel.Debugging.Dashboard.Statistics.Profilers;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The engine's running counter recorders and their overlay; its recorders stop when the engine ends.</summary>
public sealed class Statistics : IDisposable
{
    public const string OverlayTemplateUri = "Debugging/Dashboard/StatisticsOverlay";
    public const int DefaultSamplingSize = 500;
    public const int MinSamplingSize = 1;
    public const int MaxSamplingSize = 10000;

    /// <summary>
    /// Ids are derived from the types, so a renamed class stays in the defaults.
    /// </summary>
    private static readonly IReadOnlyList<string> s_defaultProfilersList = new[]
    {
        ProfilerRecorders.IdOf(typeof(VerticesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TrianglesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TotalUsedMemoryRecorder)),
    };

    private readonly Engine.Engine _engine;
    /// <summary>
    /// Keyed by the recorder's full type name, the same text that ProfilerRecorders.IdOf gives and
    /// that the id lists contain.
    /// </summary>
    private readonly Dictionary<string, TovelProfilerRecorder> _profilers = new(StringComparer.Ordinal);
    private StatisticsOverlay? _overlay;
    private AssetHandle<SceneObject>? _overlayHandle;
    private int _samplingSize = DefaultSamplingSize;

    private Statistics(Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's recorders and overlay, made on first use.</summary>
    public static Statistics In(Engine.Engine engine) => engine.Services.State(() => new Statistics(engine));

    /// <summary>Samples each recorder keeps; a typed value outside 1..10000 is clamped, as each sample buffer is allocated whole.</summary>
    public int SamplingSize
    {
        get => _samplingSize;
        set
        {
            // 0 becomes 1 and 20000 becomes 10000, each with a warning. Recorders already
            // registered are not told of the change; the size is handed over when a recorder is
            // created.
            var clamped = Math.Clamp(value, MinSamplingSize, MaxSamplingSize);
            if (clamped != value)
                Log.Warning($"Statistics: a sampling size of {value.ToString(CultureInfo.InvariantCulture)} is outside {MinSamplingSize}..{MaxSamplingSize}; {clamped.ToString(CultureInfo.InvariantCulture)} is used.");
            _samplingSize = clamped;
        }
    }

    public static IReadOnlyList<string> DefaultProfilers => s_defaultProfilersList;

    /// <summary>
    /// A destroyed overlay reads as null, so callers do not touch a dead component and
    /// SetupVisualOverlay can load a new one.
    /// </summary>
    public StatisticsOverlay? Overlay => _overlay is { IsDestroyed: false } overlay ? overlay : null;

    /// <summary>Makes the running recorders exactly the listed ones; ids that name no recorder are skipped.</summary>
    public void UpdateProfilerList(IReadOnlyList<string>? list)
    {
        list ??= Array.Empty<string>();
        // With A and B running and a list of B and C, A is stopped and loses its overlay line, B
        // runs on with its samples, and C is created below. A null list stops them all. ToList
        // copies the ids first, because the loop removes from the dictionary being queried.
        foreach (var id in _profilers.Keys.Where(id => !list.Contains(id)).ToList())
        {
            _profilers[id].Stop();
            _profilers.Remove(id);
            Overlay?.StopDisplayingProfiler(id);
        }
        foreach (var id in list)
        {
            // A repeated id is skipped here too, since its first occurrence has already registered
            // the recorder.
            if (_profilers.ContainsKey(id) || ProfilerRecorders.Create(id) is not { } recorder) continue;
            CreateAndRegisterProfiler(recorder);
        }
    }

    public void EnableDefaultOptions() => UpdateProfilerList(s_defaultProfilersList);

    /// <summary>Shows the overlay, or adds lines for recorders that started since.</summary>
    public void SetupVisualOverlay()
    {
        if (Overlay is { } overlay)
        {
            overlay.UpdateVisuals();
            return;
        }
        // A load still in progress is left to finish, so repeated calls do not create a second
        // overlay. Recorders started meanwhile get their lines when the overlay's Awake runs
        // UpdateVisuals.
        if (_overlayHandle is { IsValid: true, IsDone: false }) return;
        var handle = _engine.Assets.InstantiateAsync(OverlayTemplateUri);
        _overlayHandle = handle;
        handle.Completed += done =>
        {
            if (done.Status == AsyncStatus.Failed)
            {
                Log.Exception(new InvalidOperationException(done.Error), "Statistics.SetupVisualOverlay");
                return;
            }
            if (done.Result is { } instance) _overlay = instance.GetComponent<StatisticsOverlay>();
        };
    }

    public IReadOnlyList<string> GetProfilerIds() => _profilers.Keys.ToList();

    public string? GetLabelNameForId(string id) => _profilers.TryGetValue(id, out var recorder) ? recorder.Key : null;

    /// <summary>The recorder's value with 2 decimals (halves to even), or empty for an id that does not run.</summary>
    public string GetUpdatedDataForId(string id)
    {
        if (!_profilers.TryGetValue(id, out var recorder)) return string.Empty;
        // Halves go to the even digit, so 0.125 gives "0.12" and 0.375 gives "0.38". Trailing
        // zeros are not padded: 3 gives "3".
        return Math.Round(recorder.GetAsAverage(), 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    public bool IsRecorderCurrentlyActive(string id) => _profilers.ContainsKey(id);

    /// <summary>
    /// The recorders stay registered, so GetProfilerIds still lists them afterwards.
    /// </summary>
    public void StopAllProfilers()
    {
        foreach (var recorder in _profilers.Values) recorder.Stop();
    }

    /// <summary>
    /// Recorders keep running; with both fields cleared, the next SetupVisualOverlay loads a fresh
    /// overlay.
    /// </summary>
    public void DestroyVisuals()
    {
        if (_overlayHandle is { IsValid: true }) _overlayHandle.Release();
        _overlayHandle = null;
        _overlay = null;
    }

    private void CreateAndRegisterProfiler(TovelProfilerRecorder recorder)
    {
        // Initialize has to come first: it creates the engine recorder, and Start does nothing
        // while there is none.
        recorder.Initialize(_engine);
        if (_samplingSize > 0) recorder.SetSamplingSize = _samplingSize;
        recorder.Start();
        _profilers[recorder.Id] = recorder;
    }

    /// <summary>The engine has ended: its recorders stop.</summary>
    public void Dispose()
    {
        foreach (var recorder in _profilers.Values) recorder.Stop();
    }
}
