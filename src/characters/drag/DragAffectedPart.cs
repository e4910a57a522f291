using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters;

/// <summary>A limb the drag swings, up to its amplitude in degrees; a negative amplitude swings it the other way.</summary>
[Serializable]
public sealed class DragAffectedPart
{
    public const float DragRotationDamping = 10f;

    [SerializeField] private Transform? _part;
    [SerializeField] private float _rotationAmplitude;

    public DragAffectedPart()
    {
    }

    public DragAffectedPart(Transform? bodyPart, float rotationAmplitude)
    {
        _part = bodyPart;
        _rotationAmplitude = rotationAmplitude;
    }

    public Transform? Part => _part;

    public float RotationAmplitude => _rotationAmplitude;

    /// <summary>Turns part of the way toward half the amplitude against the motion (ratio in −1..1), the short way round.</summary>
    public void RotateToward(float ratio, float deltaTime)
    {
        if (_part is not { IsDestroyed: false } part) return;
        var target = _rotationAmplitude * ratio * -0.5f;
        var t = Math.Clamp(deltaTime * DragRotationDamping, 0f, 1f);
        var current = part.LocalEulerAngles.Z;
        var difference = ((target - current) % 360f + 540f) % 360f - 180f;
        if (difference == -180f) difference = 180f;
        part.LocalEulerAngles = new Vector3(0, 0, current + difference * t);
    }
}
