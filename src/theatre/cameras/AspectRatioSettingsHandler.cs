/*
 * Picks one of two settings entries in Awake, by whether the interface camera's aspect is nearer
 * to 4:3 or 16:9, then writes its angle to this object's X rotation and its field of view to the
 * virtual camera. With no interface camera or no matching entry, both stay as they were. Later
 * screen changes are not followed, since only Awake applies an entry.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Gives a virtual camera the tilt and field of view of the screen's class, once, when created.</summary>
[DataName("AspectRatioSettingsHandler")]
public sealed class AspectRatioSettingsHandler : Component
{
    [SerializeField] private AspectRatioSettingsData? _settingsData;
    [SerializeField] private VirtualCamera? _virtualCamera;

    private CameraManager Cameras => CameraManager.InstanceIn(Engine);

    public AspectRatioSettingsData? SettingsData
    {
        get => _settingsData;
        set => _settingsData = value;
    }

    public VirtualCamera? VirtualCamera
    {
        get => _virtualCamera;
        set => _virtualCamera = value;
    }

    public float Angle => Normalize(Transform.EulerAngles.X);

    public float FieldOfView => (_virtualCamera ?? throw new NullReferenceException("No referenced virtual camera.")).FieldOfView;

    /// <summary>
    /// The nearer ratio wins and a tie goes to 4:3: an aspect of 1.5 is 0.167 from 4:3 and 0.278
    /// from 16:9, so it gives FourThree.
    /// </summary>
    public static AspectRatio Classify(float aspect) =>
        MathF.Abs(aspect - 1.3333334f) <= MathF.Abs(aspect - 1.7777778f) ? AspectRatio.FourThree : AspectRatio.SixteenNine;

    public AspectRatio GetAspectRatio() => Cameras.GUICamera is { } camera ? Classify(camera.Aspect) : AspectRatio.Unknown;

    protected override void Awake()
    {
        var ratio = GetAspectRatio();
        if (ratio == AspectRatio.Unknown) return;
        var entry = ratio == AspectRatio.FourThree ? _settingsData?.FourThree : _settingsData?.SixteenNine;
        if (entry is null) return;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(entry.Angle, Normalize(euler.Y), Normalize(euler.Z));
        if (_virtualCamera is not null) _virtualCamera.FieldOfView = entry.FieldOfView;
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input: -30 stays -30 and becomes 330 below, while
        // 725 gives 5.
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
