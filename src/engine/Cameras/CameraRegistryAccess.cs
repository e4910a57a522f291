namespace Tovel.Engine;

/// <summary>Where the stages module's camera registry makes itself known; none until it exists in an engine.</summary>
public static class CameraRegistryAccess
{
    private sealed class Slot
    {
        public ICameraRegistry? Registry;
    }

    /// <summary>The registry known to the engine owning <paramref name="services"/>, while it is alive.</summary>
    public static ICameraRegistry? For(EngineServices services) =>
        services.PeekState<Slot>()?.Registry is { } registry && registry is not EngineObject { IsDestroyed: true } ? registry : null;

    public static void Set(EngineServices services, ICameraRegistry? registry) => services.State<Slot>().Registry = registry;

    /// <summary>Forgets the registry when it is still the one known.</summary>
    public static void Clear(EngineServices services, ICameraRegistry registry)
    {
        if (services.PeekState<Slot>() is { } slot && ReferenceEquals(slot.Registry, registry)) slot.Registry = null;
    }
}
