using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Whether a prop would intersect anything at a candidate place: one box query per collider of the prop, not counting
/// the prop itself, what the caller ignores, or any prop being dragged. The dragged list belongs to the running engine,
/// so each engine (and each test) starts with none.
/// </summary>
public static class OverlapDetector
{
    /// <summary>Taken off every query box, so faces that merely touch do not count.</summary>
    public static readonly Vector3 CollisionMarginOfError = new(0.0025f, 0.0025f, 0.0025f);

    private const int BufferSize = 30;

    private sealed class DraggedColliders
    {
        public readonly HashSet<Collider> Colliders = new(ReferenceEqualityComparer.Instance);
    }

    [ThreadStatic] private static Collider?[]? t_buffer;

    /// <summary>The colliders of the props being dragged in <paramref name="engine"/>.</summary>
    public static IReadOnlyCollection<Collider> DraggingColliders(Engine.Engine engine) => Dragged(engine);

    private static HashSet<Collider> Dragged(Engine.Engine engine) => engine.Services.State<DraggedColliders>().Colliders;

    public static void AddDraggingColliders(Engine.Engine engine, IEnumerable<Collider?> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        var dragged = Dragged(engine);
        foreach (var collider in colliders)
        {
            if (collider is { IsDestroyed: false }) dragged.Add(collider);
        }
    }

    public static void RemoveDraggingColliders(Engine.Engine engine, IEnumerable<Collider?> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        var dragged = Dragged(engine);
        foreach (var collider in colliders)
        {
            if (collider is not null) dragged.Remove(collider);
        }
    }

    public static bool IsOverlapping(IReadOnlyList<Collider?> colliders, Quaternion targetRotation, Vector3 positionOffset, int layerMask,
        bool ignoreTriggers, Transform? ignored, IReadOnlyList<Collider>? ignoredColliders) =>
        IsOverlapping(colliders, targetRotation, Vector3.Zero, Quaternion.Identity, positionOffset, layerMask, ignoreTriggers, ignored, ignoredColliders);

    /// <summary>Whether any present, active collider of the list, turned about the pivot and moved as given, overlaps something that counts.</summary>
    public static bool IsOverlapping(IReadOnlyList<Collider?> colliders, Quaternion targetRotation, Vector3 pivotPoint, Quaternion rotationOffset,
        Vector3 positionOffset, int layerMask, bool ignoreTriggers, Transform? ignored, IReadOnlyList<Collider>? ignoredColliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        var buffer = t_buffer ??= new Collider?[BufferSize];
        var triggers = ignoreTriggers ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        foreach (var collider in colliders)
        {
            if (collider is null || collider.IsDestroyed || !collider.IsActiveAndEnabled || (ignoreTriggers && collider.IsTrigger)) continue;
            var center = positionOffset + pivotPoint + Vector3.Transform(collider.Bounds.Center - pivotPoint, rotationOffset);
            var count = Physics.OverlapBoxNonAlloc(center, QueryHalfExtents(collider), buffer!, targetRotation, layerMask, triggers);
            var found = false;
            for (var i = 0; i < count; i++)
            {
                if (!found && buffer[i] is { } hit && IsColliderOverlapValid(hit, collider, ignoredColliders, ignored)) found = true;
                buffer[i] = null;
            }
            if (found) return true;
        }
        return false;
    }

    /// <summary>Fills <paramref name="result"/> with the valid contacts of the collider's query box placed at <paramref name="centerPoint"/>, each once.</summary>
    public static void GetOverlappingNonAlloc(List<Collider> result, Vector3 centerPoint, Collider? collider, Quaternion targetRotation, int layerMask,
        Transform? ignored, IReadOnlyList<Collider>? ignoredColliders)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (collider is null || collider.IsDestroyed) return;
        var buffer = t_buffer ??= new Collider?[BufferSize];
        var count = Physics.OverlapBoxNonAlloc(centerPoint, QueryHalfExtents(collider), buffer!, targetRotation, layerMask);
        for (var i = 0; i < count; i++)
        {
            if (buffer[i] is { } hit && IsColliderOverlapValid(hit, collider, ignoredColliders, ignored) && !result.Contains(hit)) result.Add(hit);
            buffer[i] = null;
        }
    }

    public static bool IsColliderOverlapValid(Collider overlappingCollider, Collider mainCollider, IReadOnlyList<Collider>? ignoredColliders, Transform? ignoredTransform)
    {
        ArgumentNullException.ThrowIfNull(overlappingCollider);
        ArgumentNullException.ThrowIfNull(mainCollider);
        if (overlappingCollider.IsDestroyed || ReferenceEquals(overlappingCollider, mainCollider)) return false;
        if (overlappingCollider.Owner.Engine.Services.PeekState<DraggedColliders>() is { } dragged && dragged.Colliders.Contains(overlappingCollider)) return false;
        var hit = overlappingCollider.Transform;
        var main = mainCollider.Transform;
        if (ignoredTransform is not null && ReferenceEquals(hit, ignoredTransform)) return false;
        if (hit.IsChildOf(main) || main.IsChildOf(hit)) return false;
        return ignoredColliders is null || !ignoredColliders.Contains(overlappingCollider);
    }

    /// <summary>A box collider's own size at its world scale, halved; any other collider's world extents.</summary>
    public static Vector3 HalfSize(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider is BoxCollider box ? Vector3.Abs(box.Size * box.Transform.LossyScale) / 2f : collider.Bounds.Extents;
    }

    /// <summary>The half size less the margin, never below nothing: a sliver of a collider still queries a point.</summary>
    public static Vector3 QueryHalfExtents(Collider collider) => Vector3.Max(HalfSize(collider) - CollisionMarginOfError, Vector3.Zero);
}
