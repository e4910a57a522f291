using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A helium balloon on a string that leans as it is carried: with its holder's own quick motion across, and when that
/// is slow, with the room's camera gliding under it. Left lying, it stands straight whatever the camera does.
/// </summary>
[DataName("HeliumBalloonRotation")]
public sealed class HeliumBalloonRotation : Component, IVelocityHandler, IAnchorable, ICameraMomentumListener
{
    public const float HorizontalSpeedThreshold = 2f;
    private const float BlendSpeed = 4f;

    [SerializeField] private RotationOnVelocity _rotationOnVelocity = new();
    [SerializeField] private CameraTouchHandler? _stageCamera;

    private bool _isAnchored;
    private float _velocityBlendRatio;
    private float _cameraVelocity;
    private bool _listening;
    private TaggedSceneObjectLocator? _locator;

    public RotationOnVelocity RotationOnVelocity { get => _rotationOnVelocity; set => _rotationOnVelocity = value ?? new(); }

    public CameraTouchHandler? StageCamera { get => _stageCamera; set => _stageCamera = value; }

    public bool IsAnchored => _isAnchored;

    public float BlendRatio => _velocityBlendRatio;

    public float CameraVelocity => _cameraVelocity;

    protected override void OnEnable() => Listen();

    /// <summary>
    /// Finds the room's camera and listens to its pan. A balloon switched on before the room's camera is registered
    /// looks again at its next velocity report, so it still leans with the pan.
    /// </summary>
    private void Listen()
    {
        _stageCamera ??= CameraTouchHandler.OfStageCamera(_locator ??= new TaggedSceneObjectLocator());
        if (_stageCamera is null || _listening) return;
        _stageCamera.RegisterCameraMomentumListener(this);
        _listening = true;
    }

    protected override void OnDisable()
    {
        _rotationOnVelocity.Reset();
        if (_listening) _stageCamera?.UnregisterCameraMomentumListener(this);
        _listening = false;
    }

    public void OnCameraMomentum(Vector3 velocity) => _cameraVelocity = velocity.X;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver) { }

    public void OnAnchored(IAnchorReceiver receiver) => _isAnchored = true;

    public void OnAnchoredCancel(IAnchorReceiver receiver) { }

    public void OnDetached(IAnchorReceiver receiver) => _isAnchored = false;

    public void OnVelocity(Vector3 velocity)
    {
        if (!_listening) Listen();
        var vx = velocity.X;
        if (!_isAnchored)
        {
            vx = 0f;
            _cameraVelocity = 0f;
        }
        var step = BlendSpeed * Time.DeltaTime;
        _velocityBlendRatio = Math.Clamp(_velocityBlendRatio + (MathF.Abs(vx) >= HorizontalSpeedThreshold ? step : -step), 0f, 1f);
        _rotationOnVelocity.Rotate(vx * _velocityBlendRatio + (1f - _velocityBlendRatio) * _cameraVelocity);
    }
}
