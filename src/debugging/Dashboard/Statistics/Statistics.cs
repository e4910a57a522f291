using System.Globalization;
using Tovel.Debugging.Dashboard.Statistics.Profilers;
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>The running counter recorders and their overlay.</summary>
public static class Statistics
{
    public const string OverlayTemplateUri = "Debugging/Dashboard/StatisticsOverlay";
    public const int DefaultSamplingSize = 500;
    public const int MinSamplingSize = 1;
    public const int MaxSamplingSize = 10000;

    private static readonly IReadOnlyList<string> s_defaultProfilersList = new[]
    {
        ProfilerRecorders.IdOf(typeof(VerticesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TrianglesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TotalUsedMemoryRecorder)),
    };

    /// <summary>Samples each recorder keeps; a typed value outside 1..10000 is clamped, as each sample buffer is allocated whole.</summary>
    public static int SamplingSize
    {
        get => State.SamplingSize;
        set
        {
            var clamped = Math.Clamp(value, MinSamplingSize, MaxSamplingSize);
            if (clamped != value)
                Log.Warning($"Statistics: a sampling size of {value.ToString(CultureInfo.InvariantCulture)} is outside {MinSamplingSize}..{MaxSamplingSize}; {clamped.ToString(CultureInfo.InvariantCulture)} is used.");
            State.SamplingSize = clamped;
        }
    }

    public static IReadOnlyList<string> DefaultProfilers => s_defaultProfilersList;

    public static StatisticsOverlay? Overlay => State.Overlay is { IsDestroyed: false } overlay ? overlay : null;

    /// <summary>Makes the running recorders exactly the listed ones; ids that name no recorder are skipped.</summary>
    public static void UpdateProfilerList(IReadOnlyList<string>? list)
    {
        list ??= Array.Empty<string>();
        foreach (var id in State.Profilers.Keys.Where(id => !list.Contains(id)).ToList())
        {
            State.Profilers[id].Stop();
            State.Profilers.Remove(id);
            Overlay?.StopDisplayingProfiler(id);
        }
        foreach (var id in list)
        {
            if (State.Profilers.ContainsKey(id) || ProfilerRecorders.Create(id) is not { } recorder) continue;
            CreateAndRegisterProfiler(recorder);
        }
    }

    public static void EnableDefaultOptions() => UpdateProfilerList(s_defaultProfilersList);

    /// <summary>Shows the overlay, or adds lines for recorders that started since.</summary>
    public static void SetupVisualOverlay()
    {
        if (Overlay is { } overlay)
        {
            overlay.UpdateVisuals();
            return;
        }
        var state = State;
        if (state.OverlayHandle is { IsValid: true, IsDone: false }) return;
        var handle = Engine.Engine.Current.Assets.InstantiateAsync(OverlayTemplateUri);
        state.OverlayHandle = handle;
        handle.Completed += done =>
        {
            if (done.Status == AsyncStatus.Failed)
            {
                Log.Exception(new InvalidOperationException(done.Error), "Statistics.SetupVisualOverlay");
                return;
            }
            if (done.Result is { } instance) state.Overlay = instance.GetComponent<StatisticsOverlay>();
        };
    }

    public static IReadOnlyList<string> GetProfilerIds() => State.Profilers.Keys.ToList();

    public static string? GetLabelNameForId(string id) => State.Profilers.TryGetValue(id, out var recorder) ? recorder.Key : null;

    /// <summary>The recorder's value with 2 decimals (halves to even), or empty for an id that does not run.</summary>
    public static string GetUpdatedDataForId(string id)
    {
        if (!State.Profilers.TryGetValue(id, out var recorder)) return string.Empty;
        return Math.Round(recorder.GetAsAverage(), 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsRecorderCurrentlyActive(string id) => State.Profilers.ContainsKey(id);

    public static void StopAllProfilers()
    {
        foreach (var recorder in State.Profilers.Values) recorder.Stop();
    }

    public static void DestroyVisuals()
    {
        if (State.OverlayHandle is { IsValid: true }) State.OverlayHandle.Release();
        State.OverlayHandle = null;
        State.Overlay = null;
    }

    private static void CreateAndRegisterProfiler(TovelProfilerRecorder recorder)
    {
        recorder.Initialize();
        if (State.SamplingSize > 0) recorder.SetSamplingSize = State.SamplingSize;
        recorder.Start();
        State.Profilers[recorder.Id] = recorder;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's recorders and overlay; its recorders stop when the engine ends.</summary>
    private sealed class Shared : IDisposable
    {
        public readonly Dictionary<string, TovelProfilerRecorder> Profilers = new(StringComparer.Ordinal);
        public StatisticsOverlay? Overlay;
        public AssetHandle<SceneObject>? OverlayHandle;
        public int SamplingSize = DefaultSamplingSize;

        public void Dispose()
        {
            foreach (var recorder in Profilers.Values) recorder.Stop();
        }
    }
}
