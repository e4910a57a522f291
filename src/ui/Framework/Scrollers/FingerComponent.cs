using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>One tracked finger: it stands where its touch is on screen, at the depth it keeps, and says when it moves.</summary>
[DataName("FingerComponent")]
public class FingerComponent : Component
{
    private const float MoveThreshold = 0.001f;
    private const float StillSquared = 1e-10f;

    private Camera? _camera;
    private Action? _onFingerEnded;

    /// <summary>The engine's id of the touch it follows; -1 while inactive.</summary>
    public int FingerId { get; private set; } = -1;

    public Vector3 LastPosition { get; private set; }

    public bool IsActive => FingerId != -1;

    public Vector3 Position => Transform.Position;

    public Vector3 DeltaPosition => Position - LastPosition;

    public void SetCamera(Camera? camera) => _camera = camera;

    public void SetFingerId(int fingerId)
    {
        if (fingerId >= 0) FingerId = fingerId;
    }

    public void SetInactive()
    {
        FingerId = -1;
        _onFingerEnded = null;
    }

    public void SetOnFingerEnded(Action? onFingerEnded) => _onFingerEnded = onFingerEnded;

    public void OnFingerEnded() => _onFingerEnded?.Invoke();

    protected override void Update()
    {
        LastPosition = Position;
        _camera ??= Camera.Main;
        Follow();
    }

    /// <summary>Moves onto its touch and starts measuring its motion from there.</summary>
    public void InitPosition()
    {
        Follow();
        LastPosition = Position;
    }

    private void Follow()
    {
        if (!IsActive || _camera is not { IsDestroyed: false } camera) return;
        foreach (var touch in Owner.Engine.Input.Touches)
        {
            if (touch.FingerId != FingerId) continue;
            var depth = camera.WorldToScreenPoint(Position).Z;
            Transform.Position = camera.ScreenToWorldPoint(new Vector3(touch.Position, depth));
            return;
        }
    }

    public bool IsMoving(bool useThreshold) => useThreshold ? DeltaPosition.Length() > MoveThreshold : DeltaPosition.LengthSquared() >= StillSquared;

    /// <summary>Whether the two fingers move the same way; a finger that barely moved counts as going either way.</summary>
    public bool IsMovingInSameDirection(FingerComponent other)
    {
        static Vector3 Normal(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
        return Vector3.Dot(Normal(DeltaPosition), Normal(other.DeltaPosition)) >= 0f;
    }
}
