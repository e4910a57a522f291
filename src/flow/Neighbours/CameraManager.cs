using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Theatre;

/// <summary>A per-scene camera layout.</summary>
public interface ISceneCameraSetup
{
    /// <summary>Applies the camera settings listed for the scene key, or the default set-up when it is not listed.</summary>
    void RefreshCamerasForScene(string sceneKey);
}

/// <summary>The camera registry in its least form: no cameras registered and no per-scene layout until the stages module sets one.</summary>
[DataName("CameraManager")]
public sealed class CameraManager : SingletonComponent<CameraManager>
{
    public ISceneCameraSetup? CameraSetup { get; set; }

    public Camera? GUICamera { get; set; }
}
