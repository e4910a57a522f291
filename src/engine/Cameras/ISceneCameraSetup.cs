namespace Tovel.Engine;

/// <summary>A per-scene camera layout.</summary>
public interface ISceneCameraSetup
{
    /// <summary>Applies the camera settings listed for the scene key, or the default set-up when it is not listed.</summary>
    void RefreshCamerasForScene(string sceneKey);
}
