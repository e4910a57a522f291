/*
 * Samples counters through one late-update step per engine, shared by that engine's running
 * recorders. StartNew builds a recorder and Start adds it to the engine's list; each pass then
 * calls Sample, which writes to a fixed-size ring. Stop leaves the list but keeps the samples, so
 * they can still be read, and a later Start carries on in the same ring.
 */
using System.Collections.Frozen;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Profiling;

/// <summary>
/// Records one named engine counter once per frame into a ring of samples. The engine has no profiler of its own yet, so
/// the counters this backend can measure are read here; any other name records 0.
/// </summary>
public sealed class ProfilerRecorder : IDisposable
{
    /// <summary>
    /// Names match by exact case. Draw calls and batches both count one per active mesh renderer,
    /// and a renderer without a mesh adds 0 vertices and triangles. Triangles are the index count
    /// divided by 3, so 6 indices give 2.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<Engine.Engine, long>> s_counters = new Dictionary<string, Func<Engine.Engine, long>>(StringComparer.Ordinal)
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
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private readonly long[] _samples;
    private readonly Engine.Engine _engine;
    private readonly Func<Engine.Engine, long>? _read;
    private int _count;
    private int _next;
    private Running? _joined;

    private ProfilerRecorder(Engine.Engine engine, string name, ProfilerCategory category, int capacity)
    {
        _engine = engine;
        Name = name;
        Category = category;
        // A capacity of 0 or less becomes 1, which keeps the modulo in Sample and GetSample from
        // dividing by zero.
        _samples = new long[Math.Max(1, capacity)];
        _read = s_counters.GetValueOrDefault(name);
    }

    public string Name { get; }

    public ProfilerCategory Category { get; }

    public bool IsRunning { get; private set; }

    public int Capacity => _samples.Length;

    public int Count => _count;

    /// <summary>Starts recording the counter in the engine's frames, keeping the newest <paramref name="capacity"/> samples.</summary>
    public static ProfilerRecorder StartNew(Engine.Engine engine, ProfilerCategory category, string name, int capacity)
    {
        var recorder = new ProfilerRecorder(engine, name, category, capacity);
        recorder.Start();
        return recorder;
    }

    /// <summary>The sample at a position, oldest first.</summary>
    public long GetSample(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        // Until the ring is full the oldest sample is at 0; after that it is at _next, the slot to
        // be overwritten next. With capacity 3 and four samples taken, _next is 1, so index 0
        // reads slot 1 (the second sample) and index 2 reads slot 0 (the fourth).
        var first = _count < _samples.Length ? 0 : _next;
        return _samples[(first + index) % _samples.Length];
    }

    /// <summary>Starts sampling in its engine's frames.</summary>
    public void Start()
    {
        IsRunning = true;
        var running = _engine.Services.State<Running>();
        // Leaving the earlier list first keeps a recorder listed once, so calling Start twice does
        // not sample it twice a frame.
        _joined?.Recorders.Remove(this);
        _joined = running;
        running.Recorders.Add(this);
        running.HookFrameLoop(_engine);
    }

    public void Stop()
    {
        IsRunning = false;
        _joined?.Recorders.Remove(this);
        _joined = null;
    }

    public void Dispose() => Stop();

    internal void Sample(Engine.Engine engine)
    {
        // An unknown name has no reader and stores 0, so the ring still advances once per pass.
        _samples[_next] = _read?.Invoke(engine) ?? 0;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    private static IEnumerable<MeshRenderer> MeshRenderers(Engine.Engine engine) =>
        engine.Renderers.All.OfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled);

    private static void SampleAll(Engine.Engine engine)
    {
        if (engine.Services.PeekState<Running>() is not { } running) return;
        // Iterates over a copy, so the list may change during the pass without breaking the loop.
        foreach (var recorder in running.Recorders.ToList()) recorder.Sample(engine);
    }

    /// <summary>The engine's running recorders, and whether its frame loop has the sampling step.</summary>
    private sealed class Running
    {
        public readonly List<ProfilerRecorder> Recorders = new();
        private bool _isHooked;

        public void HookFrameLoop(Engine.Engine engine)
        {
            // The hook is added once per engine; a second one would sample every listed recorder
            // twice a frame.
            if (_isHooked) return;
            _isHooked = true;
            PlayerLoopHooks.AddSubsystem<Engine.LowLevel.Phases.PostLateUpdate>(typeof(ProfilerRecorder), () => SampleAll(engine));
        }
    }
}
