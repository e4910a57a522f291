using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Start-up set-up of the platforms module; the app calls it once before loading the first scene.</summary>
public static class PlatformsTypes
{
    /// <summary>Makes the module's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(PlatformsTypes).Assembly);
}
