namespace Tovel.Engine;

/// <summary>The camera registry as the flow sees it: its per-scene layout and its interface camera.</summary>
public interface ICameraRegistry
{
    ISceneCameraSetup? CameraSetup { get; }

    Camera? GUICamera { get; }
}
