using System.Numerics;
using System.Runtime.CompilerServices;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Overlap tests of props against the room, which ignore every collider of a prop that is being dragged. The dragged
/// list belongs to the running engine, so each engine (and each test) starts with none.
/// </summary>
public static class OverlapDetector
{
    /// <summary>Each box is shrunk this much on every axis, so props that merely touch do not overlap.</summary>
    public const float Shrink = 0.0025f;

    private const int BufferSize = 30;

    private static readonly ConditionalWeakTable<Engine.Engine, HashSet<Collider>> s_dragged = new();

    [ThreadStatic] private static Collider[]? t_buffer;

    public static IReadOnlyCollection<Collider> DraggingColliders => Dragged;

    private static HashSet<Collider> Dragged => s_dragged.GetValue(Engine.Engine.Current, static _ => new HashSet<Collider>(ReferenceEqualityComparer.Instance));

    public static void AddDraggingColliders(IEnumerable<Collider?> colliders)
    {
        var dragged = Dragged;
        foreach (var collider in colliders)
        {
            if (collider is { IsDestroyed: false }) dragged.Add(collider);
        }
    }

    public static void RemoveDraggingColliders(IEnumerable<Collider?> colliders)
    {
        var dragged = Dragged;
        foreach (var collider in colliders)
        {
            if (collider is not null) dragged.Remove(collider);
        }
    }

    /// <summary>Whether any present, active collider of the list, turned and moved as given, overlaps something that counts.</summary>
    public static bool IsOverlapping(IReadOnlyList<Collider> colliders, Quaternion targetRotation, Vector3 positionOffset, int layerMask,
        bool ignoreTriggers, Transform? ignoredTransform, IReadOnlyList<Collider>? ignoredColliders)
    {
        var buffer = t_buffer ??= new Collider[BufferSize];
        var triggers = ignoreTriggers ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        foreach (var collider in colliders)
        {
            if (collider is null || collider.IsDestroyed || !collider.IsActiveAndEnabled) continue;
            if (ignoreTriggers && collider.IsTrigger) continue;
            var centre = collider.Bounds.Center + positionOffset;
            var count = Physics.OverlapBoxNonAlloc(centre, ShrunkHalfSize(collider), buffer, targetRotation, layerMask, triggers);
            for (var i = 0; i < count; i++)
            {
                if (IsValidContact(buffer[i], collider, ignoredTransform, ignoredColliders)) return true;
            }
        }
        return false;
    }

    /// <summary>Fills <paramref name="results"/> with the valid contacts of the collider's shrunk box placed at <paramref name="centre"/>, each once.</summary>
    public static void GetOverlappingNonAlloc(List<Collider> results, Vector3 centre, Collider? collider, Quaternion rotation, int layerMask,
        Transform? ignoredTransform, IReadOnlyList<Collider>? ignoredColliders)
    {
        results.Clear();
        if (collider is null || collider.IsDestroyed) return;
        var buffer = t_buffer ??= new Collider[BufferSize];
        var count = Physics.OverlapBoxNonAlloc(centre, ShrunkHalfSize(collider), buffer, rotation, layerMask);
        for (var i = 0; i < count; i++)
        {
            var other = buffer[i];
            if (IsValidContact(other, collider, ignoredTransform, ignoredColliders) && !results.Contains(other)) results.Add(other);
        }
    }

    /// <summary>A box collider's size times its lossy scale, halved; any other collider's world extents; shrunk on each axis.</summary>
    public static Vector3 HalfSize(Collider collider) =>
        collider is BoxCollider box ? Vector3.Abs(box.Size * box.Transform.LossyScale) / 2f : collider.Bounds.Extents;

    private static Vector3 ShrunkHalfSize(Collider collider) => Vector3.Max(HalfSize(collider) - new Vector3(Shrink), Vector3.Zero);

    private static bool IsValidContact(Collider? other, Collider tested, Transform? ignoredTransform, IReadOnlyList<Collider>? ignoredColliders)
    {
        if (other is null || other.IsDestroyed || ReferenceEquals(other, tested)) return false;
        if (Dragged.Contains(other)) return false;
        var transform = other.Transform;
        if (ignoredTransform is not null && ReferenceEquals(transform, ignoredTransform)) return false;
        if (transform.IsChildOf(tested.Transform) || tested.Transform.IsChildOf(transform)) return false;
        if (ignoredColliders is not null)
        {
            for (var i = 0; i < ignoredColliders.Count; i++)
            {
                if (ReferenceEquals(ignoredColliders[i], other)) return false;
            }
        }
        return true;
    }
}
