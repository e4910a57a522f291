using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A flying prop: over the ground it scales by depth and falls by physics; over anything else it comes to the front
/// plane at full size with its physics held off.
/// </summary>
[DataName("FlyingPropSolver")]
public sealed class FlyingPropSolver : RaycastSolver
{
    /// <summary>The physics lock id held while the prop flies in front.</summary>
    public const string PhysicsLockId = "FlyingPropSolver";

    private readonly TaggedSceneObjectLocator _locator = new();
    private Transform? _stageCamera;

    public FlyingPropSolver()
    {
    }

    public FlyingPropSolver(LayerMask collisionLayerMask) => CollisionLayerMask = collisionLayerMask;

    public LayerMask CollisionLayerMask { get; set; }

    public LayerMask TerrainLayer { get; set; }

    public LayerMask FrontPlane { get; set; }

    public Tag CameraTag { get; set; } = CameraTags.StageCamera;

    public PhysicsComponent? PhysicsComponent { get; set; }

    public Transform? StageCamera
    {
        get => _stageCamera;
        set => _stageCamera = value;
    }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => IsOnLayers(hit, CollisionLayerMask);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var scaling = root.GetComponent<DistanceScalingComponent>();
        if (IsOnLayers(Hit, TerrainLayer))
        {
            if (scaling is not null) scaling.CanScale = true;
            if (PhysicsComponent is { } physics && root.GetComponent<PlacementComponent>() is { } placement)
            {
                // Switching physics on would start a grounding move; the flying prop falls by its body instead.
                placement.ForceSkipGrounding(true);
                physics.ForceEnablePhysics();
                placement.ForceSkipGrounding(false);
            }
            return true;
        }
        BringToFrontPlane(root);
        if (scaling is not null)
        {
            scaling.ScaleItem(1f);
            scaling.CanScale = false;
        }
        PhysicsComponent?.DisablePhysics(PhysicsLockId);
        return true;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    private void BringToFrontPlane(SceneObject root)
    {
        if (_stageCamera is not { IsDestroyed: false })
        {
            _stageCamera = _locator.GetNearest(CameraTag, Vector3.Zero)?.Transform;
            if (_stageCamera is null) return;
        }
        var back = _stageCamera.Back;
        var direction = back.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(back);
        var touch = root.GetComponent<TouchInputComponent>();
        var start = touch is not null ? touch.DragTarget : root.Transform.Position;
        if (!Physics.Raycast(start, direction, out var hit, float.PositiveInfinity, FrontPlane)) return;
        if (touch is not null) touch.SetSmoothDragTarget(hit.Point);
        else root.Transform.Position = hit.Point;
    }
}
