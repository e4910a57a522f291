using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Sits on a real camera and, late in every frame, places it where the live <see cref="VirtualCamera"/> is. When the
/// live camera changes it tells the new one's extensions, raises <see cref="CameraActivated"/> and blends from the old
/// placement over <see cref="DefaultBlendTime"/> seconds.
/// </summary>
[DataName("CameraBrain")]
public sealed class CameraBrain : Component
{
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation = Quaternion.Identity;
    private float _blendElapsed;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Seconds a hand-over between virtual cameras takes; 0 cuts.</summary>
    public float DefaultBlendTime { get; set; } = 0.5f;

    /// <summary>The virtual camera the real camera follows now, or none.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => ActiveVirtualCamera is not null && _blendElapsed < DefaultBlendTime;

    /// <summary>The real camera's velocity in world units per second over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Raised with the new live camera and the one before it (none at the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    protected internal override void LateUpdate() => ManualUpdate(Time.DeltaTime);

    /// <summary>Picks the live camera and places the real camera; the frame step calls it.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var live = PickLive();
        if (!ReferenceEquals(live, ActiveVirtualCamera) && live is not null)
        {
            var previous = ActiveVirtualCamera is { IsDestroyed: false } p ? p : null;
            _blendFromPosition = Transform.Position;
            _blendFromRotation = Transform.Rotation;
            _blendElapsed = previous is null ? DefaultBlendTime : 0f;
            ActiveVirtualCamera = live;
            live.OnTransitionFromCamera(previous, deltaTime);
            try
            {
                CameraActivated?.Invoke(live, previous);
            }
            catch (Exception e)
            {
                Log.Exception(e, "CameraBrain.CameraActivated");
            }
        }
        else if (live is null)
        {
            ActiveVirtualCamera = null;
        }

        if (ActiveVirtualCamera is { } active)
        {
            active.UpdateState();
            var position = active.Transform.Position;
            var rotation = active.Transform.Rotation;
            if (_blendElapsed < DefaultBlendTime)
            {
                _blendElapsed += deltaTime;
                var t = DefaultBlendTime > 0f ? Math.Clamp(_blendElapsed / DefaultBlendTime, 0f, 1f) : 1f;
                t = t * t * (3f - 2f * t);
                position = Vector3.Lerp(_blendFromPosition, position, t);
                rotation = Quaternion.Slerp(_blendFromRotation, rotation, t);
            }
            Transform.SetPositionAndRotation(position, rotation);
            if (GetComponent<Camera>() is { Orthographic: false } camera) camera.FieldOfView = active.FieldOfView;
        }

        var now = Transform.Position;
        Velocity = _hasLastPosition && deltaTime > 0f ? (now - _lastPosition) / deltaTime : Vector3.Zero;
        _lastPosition = now;
        _hasLastPosition = true;
    }

    private VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in VirtualCamera.LiveCameras(Owner.Engine))
        {
            if (camera.IsDestroyed || !camera.Owner.ActiveInHierarchy) continue;
            if (best is null || camera.Priority >= best.Priority) best = camera;
        }
        return best;
    }
}
