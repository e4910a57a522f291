/*
 * Sets the X tilt of its own transform and the field of view of a referenced virtual camera in
 * Awake, using the settings entry for the screen's class. The class comes from the GUI camera's
 * aspect, so that camera must be available by then. Without it, or without a matching entry,
 * nothing changes.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.JEX.GameEvents;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Gives a virtual camera the tilt and field of view of the screen's class, once, when created.</summary>
[DataName("AspectRatioSettingsHandler")]
public sealed class ScreenShapeSettingsHandler : Component
{
    [SerializeField] private ScreenShapeSettingsData? _settingsData;
    [SerializeField] private VirtualCamera? _virtualCamera;

    private CameraManager Cameras => CameraManager.InstanceIn(Engine);

    public ScreenShapeSettingsData? SettingsData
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
    /// Picks the nearer of 4:3 and 16:9, a tie going to 4:3: an aspect of 1.6 is about 0.267 from
    /// the first and 0.178 from the second, so it gives SixteenNine.
    /// </summary>
    public static ScreenShapeKind Classify(float aspect) =>
        MathF.Abs(aspect - 1.3333334f) <= MathF.Abs(aspect - 1.7777778f) ? ScreenShapeKind.FourThree : ScreenShapeKind.SixteenNine;

    public ScreenShapeKind GetAspectRatio() => Cameras.GUICamera is { } camera ? Classify(camera.Aspect) : ScreenShapeKind.Unknown;

    protected override void Awake()
    {
        var ratio = GetAspectRatio();
        if (ratio == ScreenShapeKind.Unknown) return;
        var entry = ratio == ScreenShapeKind.FourThree ? _settingsData?.FourThree : _settingsData?.SixteenNine;
        if (entry is null) return;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(entry.Angle, Normalize(euler.Y), Normalize(euler.Z));
        if (_virtualCamera is not null) _virtualCamera.FieldOfView = entry.FieldOfView;
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input, so -370 leaves -10 and is lifted to 350,
        // while 370 gives 10.
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
