using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Start-up set-up of the animations module; the app calls it once before loading the first scene.</summary>
public static class AnimationsTypes
{
    /// <summary>Makes the module's data names (players, state behaviours, overrides, event assets) known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(AnimationsTypes).Assembly);
}
