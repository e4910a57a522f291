using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A crooked prop (a picture frame hanging askew) that a tap straightens and the next tap tilts again, unless it stays
/// straight once straightened. A quick second tap turns back in the time the first turn has had so far.
/// </summary>
[DataName("TapToStraighten")]
public sealed class TapToStraighten : ConnectedTappableComponent
{
    [SerializeField] private Transform? _rotationTransform;
    [SerializeField] private float _tiltedAngle;
    [SerializeField] private float _animationDuration = 0.5f;
    [SerializeField] private bool _disableAfterStraightened;

    private Vector3 _originalEulerAngles;
    private Vector3 _tiltedEulerAngle;
    private bool _isStraight;
    private Tweener<Quaternion>? _tweener;
    private float _tweenStartTime;

    public Transform? RotationTransform { get => _rotationTransform; set => _rotationTransform = value; }

    /// <summary>The tilt about z, in degrees.</summary>
    public float TiltedAngle { get => _tiltedAngle; set => _tiltedAngle = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public bool DisableAfterStraightened { get => _disableAfterStraightened; set => _disableAfterStraightened = value; }

    public bool IsStraight => _isStraight;

    public override void OnDataLoaded(IPropData data)
    {
        if (_rotationTransform is null) return;
        _originalEulerAngles = _rotationTransform.EulerAngles;
        _tiltedEulerAngle = _originalEulerAngles with { Z = _tiltedAngle };
        _rotationTransform.EulerAngles = _tiltedEulerAngle;
        _isStraight = false;
        _tweenStartTime = Owner.Engine.Time.Time;
    }

    public override bool Tap()
    {
        if (_isStraight && _disableAfterStraightened) return false;
        Rotate(_isStraight ? _tiltedEulerAngle : _originalEulerAngles);
        _isStraight = !_isStraight;
        return false;
    }

    /// <summary>Turns back to the tilt, leaving the straight flag as it is.</summary>
    public void ResetPosition() => Rotate(_tiltedEulerAngle);

    /// <summary>Turns straight, leaving the straight flag as it is.</summary>
    public void Straighten() => Rotate(_originalEulerAngles);

    protected override void OnDestroy() => _tweener?.Kill();

    private void Rotate(Vector3 target)
    {
        if (_rotationTransform is null) return;
        _tweener?.Kill();
        var now = Owner.Engine.Time.Time;
        var duration = MathF.Min(_animationDuration, now - _tweenStartTime);
        _tweenStartTime = now;
        var local = _rotationTransform.Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * Rotations.Euler(target) : Rotations.Euler(target);
        _tweener = _rotationTransform.LocalRotateTo(Rotations.ToEuler(local), duration);
    }
}
