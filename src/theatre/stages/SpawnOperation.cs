/*
 * Runs a spawn from Add through Spawn to Completed. Callers add probes first, since Spawn clones
 * only those present at that moment; a step list obtained for the subject's engine then calls
 * CheckAll, which polls each running operation. The first loaded clone ends the wait, and Reset
 * empties both probe lists, so a further spawn needs its probes added again.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Clones each added probe, waits after every frame until one clone reports its proxies loaded, then puts the subject at
/// the requested place, throws the clones away and reports completion. Each operation has its own watch, so two
/// operations spawning at once do not stop each other.
/// </summary>
public sealed class SpawnOperation : ISpawnOperation, IDisposable
{
    private readonly List<IProxyProbe> _loadingProbes = new();
    private readonly List<IProxyProbe> _probes = new();
    private SpawnSettings _settings;
    private Transform? _subject;
    private EngineStepList<SpawnOperation>? _watch;

    public event Action<ISpawnOperation>? Completed;

    public bool IsSpawning => _loadingProbes.Count > 0;

    public void Add(IProxyProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        _probes.Add(probe);
    }

    public void Spawn(Transform subject, SpawnSettings settings)
    {
        ArgumentNullException.ThrowIfNull(subject);
        if (_loadingProbes.Count > 0) throw new InvalidOperationException("Operation is already in progress.");
        _settings = settings;
        _subject = subject;
        _loadingProbes.Clear();
        foreach (var probe in _probes)
        {
            if (probe is ProxyCullingGroupProbe cullingProbe && !cullingProbe.IsDestroyed) _loadingProbes.Add(cullingProbe.Clone());
        }
        _watch = EngineStepList<SpawnOperation>.For(subject.Owner.Engine, static list => CheckAll(list), afterLateUpdate: true);
        _watch.Add(this);
    }

    public void Dispose() => Reset(true);

    private static void CheckAll(EngineStepList<SpawnOperation> list)
    {
        var operations = list.Items;
        // Walks backwards and rechecks the index because a completing operation leaves the list,
        // and its Completed handler may take others out too.
        for (var i = operations.Count - 1; i >= 0; i--)
        {
            if (i < operations.Count) operations[i].CheckCompletion();
        }
    }

    private void CheckCompletion()
    {
        foreach (var clone in _loadingProbes)
        {
            if (clone is null || !clone.Status.IsLoaded) continue;
            foreach (var probe in _probes)
            {
                if (probe is Component { IsDestroyed: false } component) component.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
            if (_subject is { IsDestroyed: false } subject) subject.SetPositionAndRotation(_settings.Position, _settings.Rotation);
            // Resetting before the event lets a handler add probes and spawn again on this
            // operation. It also empties the list being enumerated, so the return below must stay:
            // another loop step would throw.
            Reset(false);
            Completed?.Invoke(this);
            return;
        }
    }

    private void Reset(bool isDisposing)
    {
        _watch?.Remove(this);
        _watch = null;
        foreach (var clone in _loadingProbes) clone?.Dispose();
        _loadingProbes.Clear();
        _probes.Clear();
        // A normal finish stops here and keeps its subscribers, so they hear the next spawn too;
        // disposal drops them without raising Completed.
        if (!isDisposing) return;
        Completed = null;
        _subject = null;
    }
}
