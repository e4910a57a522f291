/*
 * Holds tuning values and runs no logic; the default speed curve has keys at (0, 0) and (1, 1).
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>Tuning of the camera that follows a dragged prop.</summary>
[DataName("CameraControls")]
public sealed class CameraControls : DataAsset
{
    public float CameraDragRatio = 1.3f;
    public float DeadZone = 0.5f;
    public float MaxSpeed = 1f;
    public AnimationCurve SpeedCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
}
