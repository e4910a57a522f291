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

    private static readonly List<string> s_defaultProfilersList = new()
    {
        ProfilerRecorders.IdOf(typeof(VerticesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TrianglesCountRecorder)),
        ProfilerRecorders.IdOf(typeof(TotalUsedMemoryRecorder)),
    };
    private static readonly Dictionary<string, TovelProfilerRecorder> s_profilers = new(StringComparer.Ordinal);
    private static StatisticsOverlay? s_overlay;
    private static AssetHandle<SceneObject>? s_overlayHandle;
    private static int s_samplingSize = DefaultSamplingSize;

    /// <summary>Samples each recorder keeps; a typed value outside 1..10000 is clamped, as each sample buffer is allocated whole.</summary>
    public static int SamplingSize
    {
        get => s_samplingSize;
        set
        {
            var clamped = Math.Clamp(value, MinSamplingSize, MaxSamplingSize);
            if (clamped != value)
                Log.Warning($"Statistics: a sampling size of {value.ToString(CultureInfo.InvariantCulture)} is outside {MinSamplingSize}..{MaxSamplingSize}; {clamped.ToString(CultureInfo.InvariantCulture)} is used.");
            s_samplingSize = clamped;
        }
    }

    public static IReadOnlyList<string> DefaultProfilers => s_defaultProfilersList;

    public static StatisticsOverlay? Overlay => s_overlay is { IsDestroyed: false } ? s_overlay : null;

    /// <summary>Makes the running recorders exactly the listed ones; ids that name no recorder are skipped.</summary>
    public static void UpdateProfilerList(IReadOnlyList<string>? list)
    {
        list ??= Array.Empty<string>();
        foreach (var id in s_profilers.Keys.Where(id => !list.Contains(id)).ToList())
        {
            s_profilers[id].Stop();
            s_profilers.Remove(id);
            Overlay?.StopDisplayingProfiler(id);
        }
        foreach (var id in list)
        {
            if (s_profilers.ContainsKey(id) || ProfilerRecorders.Create(id) is not { } recorder) continue;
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
        if (s_overlayHandle is { IsValid: true, IsDone: false }) return;
        s_overlayHandle = Engine.Engine.Current.Assets.InstantiateAsync(OverlayTemplateUri);
        s_overlayHandle.Completed += done =>
        {
            if (done.Status == AsyncStatus.Failed)
            {
                Log.Exception(new InvalidOperationException(done.Error), "Statistics.SetupVisualOverlay");
                return;
            }
            if (done.Result is { } instance) s_overlay = instance.GetComponent<StatisticsOverlay>();
        };
    }

    public static IReadOnlyList<string> GetProfilerIds() => s_profilers.Keys.ToList();

    public static string? GetLabelNameForId(string id) => s_profilers.TryGetValue(id, out var recorder) ? recorder.Key : null;

    /// <summary>The recorder's value with 2 decimals (halves to even), or empty for an id that does not run.</summary>
    public static string GetUpdatedDataForId(string id)
    {
        if (!s_profilers.TryGetValue(id, out var recorder)) return string.Empty;
        return Math.Round(recorder.GetAsAverage(), 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsRecorderCurrentlyActive(string id) => s_profilers.ContainsKey(id);

    public static void StopAllProfilers()
    {
        foreach (var recorder in s_profilers.Values) recorder.Stop();
    }

    public static void DestroyVisuals()
    {
        if (s_overlayHandle is { IsValid: true }) s_overlayHandle.Release();
        s_overlayHandle = null;
        s_overlay = null;
    }

    /// <summary>Stops and forgets every recorder and the overlay; for a fresh run in tests.</summary>
    internal static void ResetStatics()
    {
        StopAllProfilers();
        s_profilers.Clear();
        s_overlay = null;
        s_overlayHandle = null;
        s_samplingSize = DefaultSamplingSize;
    }

    private static void CreateAndRegisterProfiler(TovelProfilerRecorder recorder)
    {
        recorder.Initialize();
        if (s_samplingSize > 0) recorder.SetSamplingSize = s_samplingSize;
        recorder.Start();
        s_profilers[recorder.Id] = recorder;
    }
}
