using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Judges whether the prop may stand where the hit on a surface would put it: nothing of the prop may overlap anything there.</summary>
[DataName("SurfaceSolver")]
public sealed class SurfaceSolver : RaycastSolver, ISolverOffset
{
    public SurfaceSolver()
    {
    }

    public SurfaceSolver(LayerMask surfaceLayerMask, LayerMask overlapLayerMask)
    {
        SurfaceLayerMask = surfaceLayerMask;
        OverlapLayerMask = overlapLayerMask;
    }

    public LayerMask SurfaceLayerMask { get; set; }

    public LayerMask OverlapLayerMask { get; set; }

    public bool IgnoreTriggers { get; set; } = true;

    public Vector3 Offset { get; set; }

    /// <summary>Tests the layer of the hit's transform (the body's, else the collider's), not the collider's own.</summary>
    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => hit.Transform is { } t && SurfaceLayerMask.Contains(t.Owner.Layer);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var shift = Hit.Point - root.Transform.Position;
        if (Overlaps(root, colliders, ignoredColliders, shift)) return false;
        return Offset == Vector3.Zero || !Overlaps(root, colliders, ignoredColliders, shift + Offset);
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        if (!WouldAccept(root, colliders, ignoredColliders)) return false;
        LogPlacement(root);
        return true;
    }

    /// <summary>The drop tests the overlap at the hit only; the offset is not tested at the drop.</summary>
    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Physics.SyncTransforms();
        return !Overlaps(root, colliders, ignoredColliders, Hit.Point - root.Transform.Position);
    }

    internal static void LogPlacement(SceneObject root)
    {
        if (root.GetComponent<TouchInputComponent>() is { IsDragged: false }) PropTelemetry.Interaction.LogDrag(root.Engine, root.Transform, null);
    }

    private bool Overlaps(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders, Vector3 shift) =>
        OverlapDetector.IsOverlapping(colliders, root.Transform.Rotation, shift, OverlapLayerMask, IgnoreTriggers, null, ignoredColliders);
}
