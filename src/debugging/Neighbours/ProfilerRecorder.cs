using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Profiling;

public enum ProfilerCategory
{
    Memory,
    Render,
}

/// <summary>
/// Records one named engine counter once per frame into a ring of samples. The engine has no profiler of its own yet, so
/// the counters this backend can measure are read here; any other name records 0.
/// </summary>
public sealed class ProfilerRecorder : IDisposable
{
    private static readonly List<ProfilerRecorder> s_running = new();
    private static readonly Dictionary<string, Func<Engine.Engine, long>> s_counters = new(StringComparer.Ordinal)
    {
        ["GC Used Memory"] = _ => GC.GetTotalMemory(false),
        ["GC Reserved Memory"] = _ => GC.GetGCMemoryInfo().TotalCommittedBytes,
        ["System Used Memory"] = _ => Environment.WorkingSet,
        ["Total Used Memory"] = _ => Environment.WorkingSet,
        ["Total Reserved Memory"] = _ => GC.GetGCMemoryInfo().TotalCommittedBytes,
        ["Draw Calls Count"] = e => MeshRenderers(e).Count(),
        ["Total Batches Count"] = e => MeshRenderers(e).Count(),
        ["Vertices Count"] = e => MeshRenderers(e).Sum(r => (long)(r.ResolveMesh()?.Vertices.Length ?? 0)),
        ["Triangles Count"] = e => MeshRenderers(e).Sum(r => (long)(r.ResolveMesh()?.Triangles.Length ?? 0) / 3),
    };
    private static Engine.Engine? s_hookedEngine;

    private readonly long[] _samples;
    private readonly Func<Engine.Engine, long>? _read;
    private int _count;
    private int _next;

    private ProfilerRecorder(string name, ProfilerCategory category, int capacity)
    {
        Name = name;
        Category = category;
        _samples = new long[Math.Max(1, capacity)];
        _read = s_counters.GetValueOrDefault(name);
    }

    public string Name { get; }

    public ProfilerCategory Category { get; }

    public bool IsRunning { get; private set; }

    public int Capacity => _samples.Length;

    public int Count => _count;

    /// <summary>Starts recording the counter, keeping the newest <paramref name="capacity"/> samples.</summary>
    public static ProfilerRecorder StartNew(ProfilerCategory category, string name, int capacity)
    {
        var recorder = new ProfilerRecorder(name, category, capacity);
        recorder.Start();
        return recorder;
    }

    /// <summary>The sample at a position, oldest first.</summary>
    public long GetSample(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        var first = _count < _samples.Length ? 0 : _next;
        return _samples[(first + index) % _samples.Length];
    }

    public void Start()
    {
        IsRunning = true;
        if (!s_running.Contains(this)) s_running.Add(this);
        HookFrameLoop();
    }

    public void Stop()
    {
        IsRunning = false;
        s_running.Remove(this);
    }

    public void Dispose() => Stop();

    internal void Sample(Engine.Engine engine)
    {
        _samples[_next] = _read?.Invoke(engine) ?? 0;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    private static IEnumerable<MeshRenderer> MeshRenderers(Engine.Engine engine) =>
        engine.Renderers.All.OfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled);

    // Each engine has its own frame loop, so the sampling step is added again when a new engine runs.
    private static void HookFrameLoop()
    {
        if (!Engine.Engine.HasCurrent || ReferenceEquals(s_hookedEngine, Engine.Engine.Current)) return;
        s_hookedEngine = Engine.Engine.Current;
        PlayerLoopHooks.AddSubsystem<Engine.LowLevel.Phases.PostLateUpdate>(typeof(ProfilerRecorder), SampleAll);
    }

    private static void SampleAll()
    {
        var engine = Engine.Engine.Current;
        foreach (var recorder in s_running.ToList()) recorder.Sample(engine);
    }
}
