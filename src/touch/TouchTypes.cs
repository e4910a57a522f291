using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>Start-up set-up of the touch input; the props module's set-up calls it, so every scene that names a touch component finds it.</summary>
public static class TouchTypes
{
    /// <summary>Makes the module's data names (the touch manager, the blocker, the handler behaviour) known to scene and template files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(TouchTypes).Assembly);
}
