/*
 * Sweeps registered occludables towards Observer in a frame step shared by the live services. Step
 * notifies an occludable when its hit count crosses the threshold, and an occluder when it enters
 * or leaves the set met since the previous step. Without a live observer no sweep runs: occluders
 * still active are ended, while occludables keep their state.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Once per frame sweeps every occludable towards the observer: two or more hits mean it is occluded, and every
/// occluder met this frame that was not met the frame before starts occluding, every one no longer met ends.
/// </summary>
public sealed class OcclusionsService : IOcclusionsService, IDisposable
{
    private readonly List<IOccluder> _activeOccluders = new();
    private readonly List<IOccluder> _cachedOccluders = new();
    private readonly int _layerMask;
    private readonly List<IOccludable> _occludables = new();
    /// <summary>
    /// Reused by every sweep to avoid allocating each frame; it has room for 16 hits per sweep.
    /// </summary>
    private readonly RaycastHit[] _raycastHits = new RaycastHit[16];
    private EngineStepList<OcclusionsService>? _steps;

    public OcclusionsService(Engine.Engine engine, string? layerName = null)
    {
        _layerMask = string.IsNullOrEmpty(layerName) ? 0 : Engine.LayerMask.GetMask(layerName);
        // One shared step serves every live service, so disposing one never removes another's.
        _steps = EngineStepList<OcclusionsService>.For(engine, static list =>
        {
            var items = list.Items;
            for (var i = 0; i < items.Count; i++) items[i].Step();
        });
        _steps.Add(this);
    }

    public Transform? Observer { get; set; }

    public int LayerMask => _layerMask;

    public IReadOnlyList<IOccludable> Occludables => _occludables;

    public IReadOnlyList<IOccluder> ActiveOccluders => _activeOccluders;

    public void Add(IOccludable occludable)
    {
        ArgumentNullException.ThrowIfNull(occludable);
        // A repeated Add is ignored, so an occludable is swept once per step and a single Remove
        // takes it out.
        if (!_occludables.Contains(occludable)) _occludables.Add(occludable);
    }

    public void Remove(IOccludable occludable)
    {
        ArgumentNullException.ThrowIfNull(occludable);
        _occludables.Remove(occludable);
    }

    public void Dispose()
    {
        _steps?.Remove(this);
        _steps = null;
        Observer = null;
        _activeOccluders.Clear();
        _cachedOccluders.Clear();
        Array.Clear(_raycastHits);
    }

    /// <summary>The frame's test; the frame-loop step runs it.</summary>
    public void Step()
    {
        // The last step's set must be copied before the active set is cleared, or the comparisons
        // at the end would have nothing to compare with.
        _cachedOccluders.Clear();
        _cachedOccluders.AddRange(_activeOccluders);
        _activeOccluders.Clear();
        if (Observer is { IsDestroyed: false } observer)
        {
            var origin = observer.Position;
            for (var i = 0; i < _occludables.Count; i++)
            {
                var occludable = _occludables[i];
                if (occludable.IsNullObject()) continue;
                var n = occludable.GetHitsNonAlloc(_raycastHits, origin, _layerMask);
                // The current state is checked too, so a count that stays at 2 calls
                // OnOcclusionStarted once, and a later drop to 1 calls OnOcclusionEnded once.
                if (n < 2)
                {
                    if (occludable.IsOccluded) occludable.OnOcclusionEnded();
                }
                else if (!occludable.IsOccluded)
                {
                    occludable.OnOcclusionStarted();
                }
                // Reads just the first n entries, because the shared buffer may still hold hits
                // from an earlier sweep beyond them.
                for (var h = 0; h < n; h++)
                {
                    if (_raycastHits[h].Collider is not { IsDestroyed: false } collider) continue;
                    // An occluder met by several occludables is added once, so it gets a single
                    // start call.
                    if (collider.GetComponent<IOccluder>() is { } occluder && !_activeOccluders.Contains(occluder)) _activeOccluders.Add(occluder);
                }
            }
        }
        // With A and B active before and B and C now, C is started here, A is ended by the next
        // loop, and B is not called.
        foreach (var occluder in _activeOccluders)
        {
            if (!_cachedOccluders.Contains(occluder)) occluder.OnOcclusionStarted();
        }
        foreach (var occluder in _cachedOccluders)
        {
            if (!_activeOccluders.Contains(occluder)) occluder.OnOcclusionEnded();
        }
        _cachedOccluders.Clear();
    }
}
