using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Runs one raycast pass: asks each hit source for its hits, sorts them from the nearest, skips the dragged prop's own
/// colliders and offers the hits to the solvers in the pass's order: the first solver that takes any hit wins, at the
/// nearest hit it takes. The order of the solvers decides, not which collider happens to lie nearer the camera, so a
/// wall or floor behind or beside the prop under the held one never claims the step before the prop does, however the
/// finger moves or rests. A collider carrying a <see cref="RaycastBlocker"/> hides what its source hits beyond it.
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
            var reach = Reach(hits, selfColliders);
            RaycastHit[]? covered = null;
            foreach (var candidate in _solvers)
            {
                if (Offer(candidate, hits, reach, hits, selfColliders)) return Won(candidate, out solver);
                if (!candidate.TakesCoveredHits) continue;
                covered ??= Covered(handler, selfColliders);
                if (Offer(candidate, covered, covered.Length, hits, selfColliders)) return Won(candidate, out solver);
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
            Win(candidate, hit, allHits);
            solver = candidate;
            return true;
        }
        solver = null;
        return false;
    }

    private static bool Offer(RaycastSolver candidate, RaycastHit[] hits, int reach, RaycastHit[] rayHits, IReadOnlyList<Collider>? selfColliders)
    {
        for (var i = 0; i < reach; i++)
        {
            var hit = hits[i];
            if (hit.Collider is not { IsDestroyed: false } collider || (selfColliders is not null && Contains(selfColliders, collider))) continue;
            if (!candidate.IsCompatible(hit, rayHits)) continue;
            Win(candidate, hit, rayHits);
            return true;
        }
        return false;
    }

    private static bool Won(RaycastSolver candidate, out RaycastSolver? solver)
    {
        solver = candidate;
        return true;
    }

    /// <summary>What the source finds under the whole dragged prop, nearest first, up to the first blocker.</summary>
    private static RaycastHit[] Covered(RaycastHandler handler, IReadOnlyList<Collider>? selfColliders)
    {
        var covered = handler.FindCoveredHits();
        Array.Sort(covered, s_byDistance);
        var reach = Reach(covered, selfColliders);
        return reach == covered.Length ? covered : covered[..reach];
    }

    private static void Win(RaycastSolver solver, RaycastHit hit, RaycastHit[] allHits)
    {
        solver.Hit = hit;
        solver.Hits = allHits;
    }

    /// <summary>How many of the sorted hits count: those before the first blocker, and the blocker too unless it is the prop's own.</summary>
    private static int Reach(RaycastHit[] hits, IReadOnlyList<Collider>? selfColliders)
    {
        for (var i = 0; i < hits.Length; i++)
        {
            if (hits[i].Collider is not { IsDestroyed: false } collider || collider.Owner.GetComponent<RaycastBlocker>() is null) continue;
            return selfColliders is not null && Contains(selfColliders, collider) ? i : i + 1;
        }
        return hits.Length;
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
