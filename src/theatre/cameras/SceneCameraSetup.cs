/*
 * Chooses an orthographic size by scene key and hands it to the engine's CameraManager.
 * RefreshCamerasForScene first asks ShouldApplyCameraChanges, then applies the special size to
 * listed scenes and the default to others. Configure only stores values, which take effect at the
 * next refresh or reload.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Per-view orthographic sizes of the main and interface cameras.</summary>
[DataName("SceneCameraSetup")]
public sealed class SceneCameraSetup : DataAsset, ISceneCameraSetup
{
    public const string Path = "Prefabs/Cameras/SceneCameraSetup";

    public Rect CameraDefaultRect = new(0f, 0f, 1f, 1f);
    [SerializeField] private bool _respectSafeAreas = true;
    [SerializeField] private float _defaultCameraOrthographicSize = 384f;
    [SerializeField] private float _minSupportAspectRatio = 1.3333334f;
    [SerializeField] private float _orthographicSize = 320f;
    [SerializeField] private List<string> _sceneKeys = new();

    /// <summary>The manager of the engine the setup belongs to, made when there is none.</summary>
    private CameraManager Cameras => CameraManager.InstanceIn(Engine ?? throw new InvalidOperationException("No engine is running: start a host first."));

    public static SceneCameraSetup? GetCameraSetup() => Resources.Load<SceneCameraSetup>(Path);

    public void Configure(bool respectSafeAreas, float defaultSize, float minSupportAspectRatio, float orthographicSize, IEnumerable<string> sceneKeys)
    {
        _respectSafeAreas = respectSafeAreas;
        _defaultCameraOrthographicSize = defaultSize;
        _minSupportAspectRatio = minSupportAspectRatio;
        _orthographicSize = orthographicSize;
        // Copies the keys, so later changes to the caller's collection have no effect here.
        _sceneKeys = sceneKeys.ToList();
    }

    public void RefreshCamerasForScene(string sceneKey)
    {
        if (!ShouldApplyCameraChanges()) return;
        if (ContainsKeyForScene(sceneKey)) Cameras.ChangeOrthographicSize(_orthographicSize);
        else ReloadDefaults();
    }

    /// <summary>
    /// float.Epsilon is the smallest positive float, so any difference counts: with the default
    /// ratio, 1920 x 1080 gives about 1.778 and applies, while 1024 x 768 matches and leaves the
    /// cameras alone.
    /// </summary>
    public bool ShouldApplyCameraChanges() =>
        _respectSafeAreas && MathF.Abs((float)Screen.Width / Screen.Height - _minSupportAspectRatio) > float.Epsilon;

    public bool ContainsKeyForScene(string sceneKey) => _sceneKeys.Any(k => string.Equals(k, sceneKey, StringComparison.Ordinal));

    /// <summary>
    /// Called directly, this skips the safe-area and aspect test.
    /// </summary>
    public void ReloadDefaults() => Cameras.ChangeOrthographicSize(_defaultCameraOrthographicSize);
}
