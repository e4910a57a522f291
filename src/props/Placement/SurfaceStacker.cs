using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Puts the prop on the stackable surface it comes to rest on, and takes it off again when it is lifted. A prop at rest
/// has its physics switched off, so a surface would never feel it arrive by contact; the landing tells it instead.
/// </summary>
[DataName("SurfaceStacker")]
public sealed class SurfaceStacker : Component, IPropComponent, IGroundable, IPropsLoaded
{
    /// <summary>How far under the prop's foot a surface is looked for, and how far above it the look starts.</summary>
    public const float Reach = 12f;
    public const float StartAbove = 3f;

    [SerializeField] private LayerMask _surfaceLayerMask = LayerMask.Everything;
    [SerializeField] private Collider? _collider;

    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private IStackable? _surface;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public LayerMask SurfaceLayerMask { get => _surfaceLayerMask; set => _surfaceLayerMask = value; }

    public Collider? Collider { get => _collider; set => _collider = value; }

    /// <summary>The surface the prop lies on, or none.</summary>
    public IStackable? Surface => _surface;

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>A prop the room opens with already lying on a surface is on it from the start; it did not land there.</summary>
    public void OnAllPropsLoaded() => OnGrounded();

    /// <summary>Runs at each landing: the surface under the prop's foot takes it, when it will.</summary>
    public void OnGrounded()
    {
        if (RootSceneObject is not { IsDestroyed: false } root) return;
        var surface = SurfaceUnder(root);
        if (ReferenceEquals(surface, _surface)) return;
        LeaveSurface(root);
        if (surface is null || !surface.CanStack(root)) return;
        surface.Stack(root);
        if (surface.StackedObjects.Contains(root)) _surface = surface;
    }

    public void OnUngrounded()
    {
        if (RootSceneObject is { IsDestroyed: false } root) LeaveSurface(root);
    }

    protected override void OnDestroy()
    {
        if (RootSceneObject is { } root) LeaveSurface(root);
    }

    private void LeaveSurface(SceneObject root)
    {
        var surface = _surface;
        _surface = null;
        surface?.Unstack(root);
    }

    /// <summary>The nearest surface straight under the foot of the prop's box, its own colliders left out.</summary>
    private IStackable? SurfaceUnder(SceneObject root)
    {
        var box = _collider ?? root.GetComponent<Collider>();
        var foot = box is { IsDestroyed: false } ? new Vector3(box.Bounds.Center.X, box.Bounds.Min.Y, box.Bounds.Center.Z) : root.Transform.Position;
        Physics.SyncTransforms();
        var count = Physics.RaycastNonAlloc(foot + Vector3.UnitY * StartAbove, -Vector3.UnitY, _hits, StartAbove + Reach, _surfaceLayerMask, QueryTriggerInteraction.Collide);
        IStackable? nearest = null;
        var distance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider is not { } collider || collider.Transform.IsChildOf(root.Transform) || hit.Distance >= distance) continue;
            if ((collider.Owner.GetComponent<IStackable>() ?? collider.Owner.GetComponentInParent<IStackable>()) is not { } surface) continue;
            nearest = surface;
            distance = hit.Distance;
        }
        return nearest;
    }
}
