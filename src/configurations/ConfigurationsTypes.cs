using Tovel.Engine;

namespace Tovel.Configurations;

/// <summary>Start-up set-up of the configurations module; the app calls it once before loading the first scene.</summary>
public static class ConfigurationsTypes
{
    /// <summary>Makes the module's data names known to scene and asset files.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(ConfigurationsTypes).Assembly);
}
