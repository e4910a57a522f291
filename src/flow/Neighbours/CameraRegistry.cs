using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>A per-scene camera layout.</summary>
public interface ISceneCameraSetup
{
    /// <summary>Applies the camera settings listed for the scene key, or the default set-up when it is not listed.</summary>
    void RefreshCamerasForScene(string sceneKey);
}

/// <summary>The camera registry as the flow sees it: its per-scene layout and its interface camera.</summary>
public interface ICameraRegistry
{
    ISceneCameraSetup? CameraSetup { get; }

    Camera? GUICamera { get; }
}

/// <summary>Where the stages module's camera registry makes itself known; none until it exists in the running engine.</summary>
public static class CameraRegistryAccess
{
    private static ICameraRegistry? s_registry;
    private static Engine.Engine? s_engine;

    public static ICameraRegistry? Current =>
        s_registry is not null && ReferenceEquals(s_engine, Engine.Engine.Current) && s_registry is not EngineObject { IsDestroyed: true } ? s_registry : null;

    public static void Set(ICameraRegistry? registry)
    {
        s_registry = registry;
        s_engine = registry is null ? null : Engine.Engine.Current;
    }

    /// <summary>Forgets the registry when it is still the one known.</summary>
    public static void Clear(ICameraRegistry registry)
    {
        if (ReferenceEquals(s_registry, registry)) Set(null);
    }
}
