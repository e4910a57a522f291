using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Runs one raycast pass: asks each hit source for its hits, walks them from the nearest, skips the dragged prop's own
/// colliders and offers every other hit to the solvers in order; the first compatible solver wins. A collider carrying
/// a <see cref="RaycastBlocker"/> ends the walk of its source.
/// </summary>
public sealed class Raycaster : IDisposable
{
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<RaycastHandler> _handlers = new();
    private readonly List<RaycastSolver> _solvers = new();

    public IReadOnlyList<RaycastHandler> Handlers => _handlers;

    public IReadOnlyList<RaycastSolver> Solvers => _solvers;

    public void SetHandlers(RaycastHandler?[] handlers) => Refill(_handlers, handlers);

    public void SetSolvers(RaycastSolver?[] solvers) => Refill(_solvers, solvers);

    public bool GetValidHit(IReadOnlyList<Collider>? selfColliders, out RaycastSolver? solver)
    {
        foreach (var handler in _handlers)
        {
            var hits = handler.FindRaycastHits();
            Array.Sort(hits, s_byDistance);
            foreach (var hit in hits)
            {
                if (hit.Collider is not { IsDestroyed: false } collider) continue;
                if ((selfColliders is null || !Contains(selfColliders, collider)) && FindValidSolver(hit, hits, out solver)) return true;
                if (collider.Owner.GetComponent<RaycastBlocker>() is not null) break;
            }
        }
        solver = null;
        return false;
    }

    public bool FindValidSolver(RaycastHit hit, RaycastHit[] allHits, out RaycastSolver? solver)
    {
        foreach (var candidate in _solvers)
        {
            if (!candidate.IsCompatible(hit, allHits)) continue;
            candidate.Hit = hit;
            candidate.Hits = allHits;
            solver = candidate;
            return true;
        }
        solver = null;
        return false;
    }

    public void Dispose()
    {
        foreach (var handler in _handlers) handler.Dispose();
        foreach (var solver in _solvers) solver.Dispose();
        _handlers.Clear();
        _solvers.Clear();
    }

    private static bool Contains(IReadOnlyList<Collider> colliders, Collider collider)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (ReferenceEquals(colliders[i], collider)) return true;
        }
        return false;
    }

    private static void Refill<T>(List<T> list, T?[] items) where T : class
    {
        list.Clear();
        foreach (var item in items)
        {
            if (item is not null) list.Add(item);
        }
    }
}
