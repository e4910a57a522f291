using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Tilts parts of a prop with the speed at which the child pans the room (a hanging lamp swaying as the room glides
/// under it); they come back straight when the behaviour is switched off.
/// </summary>
[DataName("RotateOnCameraMomentum")]
public sealed class RotateOnCameraMomentum : Component, ICameraMomentumListener
{
    [SerializeField] private RotationOnVelocity _rotationOnVelocity = new();
    [SerializeField] private CameraTouchHandler? _stageCamera;

    private bool _listening;

    public RotationOnVelocity RotationOnVelocity { get => _rotationOnVelocity; set => _rotationOnVelocity = value ?? new(); }

    public CameraTouchHandler? StageCamera { get => _stageCamera; set => _stageCamera = value; }

    /// <summary>True while the room's camera tells this behaviour of its pans.</summary>
    public bool IsListening => _listening;

    protected override void OnEnable() => Listen();

    /// <summary>A prop loaded with its room is enabled before the room's camera is found: it looks again once the room has started.</summary>
    protected override void Start() => Listen();

    private void Listen()
    {
        _stageCamera ??= CameraTouchHandler.OfStageCamera();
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

    public void OnCameraMomentum(Vector3 velocity) => _rotationOnVelocity.Rotate(velocity);
}
