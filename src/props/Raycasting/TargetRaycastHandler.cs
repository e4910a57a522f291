using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// One ray from a camera through the finger, or through the prop when there is no finger. With the hold offset the
/// prop keeps its first offset from the finger, and the point is kept on screen so the prop never leaves it.
/// </summary>
[DataName("TargetRaycastHandler")]
public class TargetRaycastHandler : RaycastHandler
{
    private static readonly RaycastTags s_overrideBehaviourPanelTag = RaycastTags.OverrideTargetRaycastBehaviourPanel;

    private readonly TaggedSceneObjectLocator _panelLocator = new();
    private List<OverrideTargetRaycastBehaviourPanel>? _overriderBehaviourPanels;
    private ITouchProvider? _touchProvider;
    private readonly RaycastHit[] _covered = new RaycastHit[CoveredBufferSize];

    /// <summary>How many colliders under the dragged prop one step considers, nearest first.</summary>
    private const int CoveredBufferSize = 24;

    /// <summary>Half the depth of the swept box: thin, so it stands for the prop's outline on screen.</summary>
    private const float CoverDepth = 0.5f;

    public Tag? CameraTag { get; set; }

    public Transform? Target { get; set; }

    public Camera? Camera { get; set; }

    public bool UseTouchProvidePosition { get; set; } = true;

    /// <summary>The finger's provider; taken from <see cref="TouchProviderComponent"/> at first use when not set.</summary>
    public ITouchProvider? TouchProvider
    {
        get => _touchProvider ??= TouchProviderComponent as ITouchProvider;
        set => _touchProvider = value;
    }

    /// <summary>The prop's component that provides the finger, as a data file names it.</summary>
    public Component? TouchProviderComponent { get; set; }

    public bool UseHoldOffset { get; set; }

    public Vector3 HoldOffset { get; set; }

    public Collider? Collider { get; set; }

    public Vector3 ColliderScreenBounds { get; set; }

    public override RaycastHit[] FindRaycastHits()
    {
        var camera = ResolveCamera();
        if (camera is null || Target is not { IsDestroyed: false } target) return Array.Empty<RaycastHit>();
        var (x, y, depth) = ScreenPoint(camera, target);
        if (camera.Orthographic) return Physics.RaycastAll(camera.ScreenPointToRay(new Vector2(x, y)), RaycastMaxDistance, RaycastLayerMask);
        var origin = camera.Transform.Position;
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        return Physics.RaycastAll(origin, Direction(origin, world), RaycastMaxDistance, RaycastLayerMask);
    }

    /// <summary>
    /// With the prop's collider set: the prop's box, at its size and aimed like the ray, swept away from the camera, so a
    /// prop under any part of the dragged one is found, not only one under the point the ray goes through. An orthographic
    /// camera sweeps from its own plane; a perspective one from just in front of the dragged prop, where the box has the
    /// prop's size on screen.
    /// </summary>
    public override RaycastHit[] FindCoveredHits()
    {
        var camera = ResolveCamera();
        if (camera is null || Target is not { IsDestroyed: false } target || Collider is not { IsDestroyed: false } collider) return Array.Empty<RaycastHit>();
        var (x, y, depth) = ScreenPoint(camera, target);
        var bounds = collider.Bounds;
        var extents = new Vector3(bounds.Extents.X, bounds.Extents.Y, CoverDepth);
        Vector3 start, direction;
        if (camera.Orthographic)
        {
            var ray = camera.ScreenPointToRay(new Vector2(x, y));
            (start, direction) = (ray.Origin, ray.Direction);
        }
        else
        {
            var origin = camera.Transform.Position;
            direction = Direction(origin, camera.ScreenToWorldPoint(new Vector3(x, y, depth)));
            var front = Vector3.Dot(bounds.Center - origin, direction) - bounds.Extents.Z - CoverDepth;
            start = origin + direction * MathF.Max(0f, front);
        }
        var count = Physics.BoxCastNonAlloc(start, extents, direction, _covered, Quaternion.Identity, RaycastMaxDistance, RaycastLayerMask);
        return _covered[..count];
    }

    public override void SetupRaycastHandler()
    {
        if (!UseHoldOffset) return;
        var camera = ResolveCamera();
        if (camera is null || Target is not { IsDestroyed: false } target) return;
        if (TouchProvider?.TouchEvent is { } evt)
        {
            var screen = camera.WorldToScreenPoint(target.Position);
            HoldOffset = new Vector3(evt.Position.X - screen.X, evt.Position.Y - screen.Y, 0f);
        }
        if (Collider is not null) ColliderScreenBounds = CalculateColliderScreenBounds(Collider, camera, target.LocalScale.X);
    }

    /// <summary>The collider's screen size at unit scale, so that multiplying by the current scale keeps it right while depth scaling changes the size.</summary>
    public static Vector3 CalculateColliderScreenBounds(Collider? collider, Camera camera, float scaleMultiplier)
    {
        if (collider is null) return Vector3.Zero;
        var bounds = collider.Bounds;
        var rect = camera.PixelRect;
        var centre = camera.ScreenToWorldPoint(new Vector3(rect.Center.X, rect.Center.Y, camera.WorldToScreenPoint(bounds.Center).Z));
        var s = scaleMultiplier == 0f ? 1f : scaleMultiplier;
        var e = new Vector3(bounds.Extents.X / s, bounds.Extents.Y / s, 0f);
        return camera.WorldToScreenPoint(centre + e) - camera.WorldToScreenPoint(centre - e);
    }

    public override void Dispose()
    {
        Camera = null;
        Target = null;
        _touchProvider = null;
        TouchProviderComponent = null;
        base.Dispose();
    }

    /// <summary>Whether the point may not rise into the prop's own height below the top edge: true unless an open panel says otherwise.</summary>
    public bool CanApplyUpperCameraBounds()
    {
        if (_overriderBehaviourPanels is null)
        {
            _overriderBehaviourPanels = new List<OverrideTargetRaycastBehaviourPanel>();
            foreach (var sceneObject in _panelLocator.GetAllInRange(s_overrideBehaviourPanelTag, Vector3.Zero, float.MaxValue))
            {
                if (sceneObject.GetComponent<OverrideTargetRaycastBehaviourPanel>() is { } panel) _overriderBehaviourPanels.Add(panel);
            }
        }
        foreach (var panel in _overriderBehaviourPanels)
        {
            if (!panel.IsDestroyed && !panel.CanApplyUpperCameraBounds) return false;
        }
        return true;
    }

    /// <summary>The screen point and depth the next ray goes through; none without a camera or target.</summary>
    internal (float X, float Y, float Depth)? AimPoint() =>
        ResolveCamera() is { } camera && Target is { IsDestroyed: false } target ? ScreenPoint(camera, target) : null;

    protected Camera? ResolveCamera()
    {
        var camera = Camera;
        var resolved = ResolveCamera(ref camera, CameraTag);
        Camera = camera;
        return resolved;
    }

    /// <summary>The screen point and depth the ray goes through.</summary>
    protected virtual (float X, float Y, float Depth) ScreenPoint(Camera camera, Transform target)
    {
        if (!UseTouchProvidePosition || TouchProvider?.TouchEvent is not { } evt)
        {
            var screen = camera.WorldToScreenPoint(target.Position);
            return (screen.X, screen.Y, screen.Z);
        }
        var x = evt.Position.X;
        var y = evt.Position.Y;
        var depth = Vector3.Distance(target.Position, camera.Transform.Position);
        if (!UseHoldOffset) return (x, y, depth);
        var scale = target.LocalScale.X;
        var (bx, by) = Collider is null ? (0f, 0f) : (ColliderScreenBounds.X * scale, ColliderScreenBounds.Y * scale);
        var upper = CanApplyUpperCameraBounds();
        var r = camera.PixelRect;
        x -= HoldOffset.X;
        if (x < r.X + bx / 2f) x = r.X + bx / 2f;
        else if (x > r.X + r.Width - bx / 2f) x = r.X + r.Width - bx / 2f;
        depth -= HoldOffset.Z;
        y -= HoldOffset.Y;
        if (y < r.Y) y = r.Y;
        else y = Math.Min(y, upper ? r.Y + r.Height - by : r.Y + r.Height);
        return (x, y, depth);
    }
}
