/*
 * Places the root during the drag and then corrects its position in a fixed order: depth and
 * height limits, the push out of the walls, the stage clamp, and last the height it started with.
 * Each step works on the position the one before it left, so reordering them changes the result.
 * The moving happens in OnRaycast; AcceptRaycast and WouldAccept only agree to what it has already
 * placed.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Keeps the dragged prop inside the room: out of the walls (pushed only towards the camera, by the strongest push),
/// within the depth limits and the stage's horizontal bounds, and never lower than it was.
/// </summary>
[DataName("ConfinementSolver")]
public class ConfinementSolver : RaycastSolver
{
    private const int BufferSize = 30;

    private readonly Collider[] _buffer = new Collider[BufferSize];
    private IStageConfineService? _stageService;

    public ConfinementSolver()
    {
    }

    public ConfinementSolver(LayerMask confineLayerMask) => ConfineLayerMask = confineLayerMask;

    public LayerMask ConfineLayerMask { get; set; }

    public BoxCollider? ConfinementCollider { get; set; }

    public Vector3 ConfineOffsetStart { get; set; } = new(0f, 0f, 0.1f);

    public Tag CameraTag { get; set; } = CameraTags.StageCamera;

    /// <summary>
    /// When true, the limits are applied to where the root already stands instead of to the hit
    /// point.
    /// </summary>
    public bool ConfineAtCurrentPosition { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => IsOnLayers(hit, ConfineLayerMask);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var transform = root.Transform;
        // Read before the move below because the last step uses it as a floor: a prop that stood
        // at Y 5 and would end at Y 2 is put back to 5.
        var y0 = transform.Position.Y;
        if (!ConfineAtCurrentPosition) transform.Position = Hit.Point;
        if (root.Engine.Services.Get<IDistanceScalingService>() is { } scaling)
        {
            if (scaling.GetClosestZPosition() > transform.Position.Z) transform.SetPositionOnAngledCamera(scaling.GetClosestZPosition(), isWorldSpace: true);
            transform.Position = transform.Position with { Y = Math.Max(transform.Position.Y, scaling.GetLowestYPosition()) };
        }
        // The bounds and closest points read below must reflect the position just written.
        Physics.SyncTransforms();
        Collider? c = ConfinementCollider ?? (colliders.Count > 0 ? colliders[0] : null);
        if (c is not null) transform.Position += PushOut(transform, c, colliders);
        _stageService ??= root.Engine.Services.Get<IStageConfineService>();
        if (_stageService is { } stage) transform.Position = stage.ClampToStage(CameraTag, transform.Position, c?.Bounds.Extents.X ?? 0f);
        if (transform.Position.Y < y0) transform.Position = transform.Position with { Y = y0 };
        return true;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    /// <summary>The strongest push towards the camera out of the confinement colliders the prop's box would overlap at the hit.</summary>
    private Vector3 PushOut(Transform root, Collider c, IReadOnlyList<Collider> colliders)
    {
        var shift = Vector3.Zero;
        var bounds = c.Bounds;
        // The box is shrunk by one percent so that a wall it merely touches is not an overlap: an
        // extent of 10 is tested as 9.9. The buffer caps the walls looked at to 30.
        var count = Physics.OverlapBoxNonAlloc(Hit.Point, bounds.Extents * 0.99f, _buffer, root.Rotation, ConfineLayerMask);
        for (var i = 0; i < count; i++)
        {
            var x = _buffer[i];
            if (x is null || colliders.Contains(x)) continue;
            var forward = x.Transform.Forward;
            // The probe lies one box diagonal from the root along the wall's forward, so the
            // closest points on both colliders are on that side. The difference between them,
            // weighted by the forward axis, is the shift.
            var probe = root.Position + forward * bounds.Size.Length();
            var a = c.ClosestPoint(probe);
            var b = x.ClosestPoint(probe);
            var w = Vector3.Abs(forward);
            var dz = (b.Z - a.Z) * w.Z;
            // Smaller Z is nearer the camera, so only negative shifts count, and the lowest
            // replaces the others instead of adding up: -1 and -3 give -3.
            if (dz < shift.Z) shift = new Vector3((b.X - a.X) * w.X, (b.Y - a.Y) * w.Y, dz);
        }
        // The offset is added only to a real push, so a prop clear of the walls does not creep.
        // With the default offset, a push of -3 in Z becomes -2.9.
        return shift == Vector3.Zero ? shift : shift + ConfineOffsetStart;
    }
}
