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
    private sealed class Slot
    {
        public ICameraRegistry? Registry;
    }

    public static ICameraRegistry? Current => For(EngineServices.Current);

    /// <summary>The registry known to the engine owning <paramref name="services"/>, while it is alive.</summary>
    public static ICameraRegistry? For(EngineServices services) =>
        services.PeekState<Slot>()?.Registry is { } registry && registry is not EngineObject { IsDestroyed: true } ? registry : null;

    public static void Set(ICameraRegistry? registry) => Set(EngineServices.Current, registry);

    public static void Set(EngineServices services, ICameraRegistry? registry) => services.State<Slot>().Registry = registry;

    /// <summary>Forgets the registry when it is still the one known.</summary>
    public static void Clear(EngineServices services, ICameraRegistry registry)
    {
        if (services.PeekState<Slot>() is { } slot && ReferenceEquals(slot.Registry, registry)) slot.Registry = null;
    }
}
