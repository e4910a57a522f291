using Tovel.Engine;
using Tovel.Metadata;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>Start-up set-up of the configurations module; the app calls it once before loading the first scene.</summary>
public static class ConfigurationsTypes
{
    /// <summary>Makes the module's data names known to scene and asset files, and the project identifier known to configuration resources.</summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(ConfigurationsTypes).Assembly);
        // Start-up, before any host is made: the resources of this flow, which the next engine takes over. Resources ask
        // for the identifier knowing only their services, so it is read from the engine running them.
#pragma warning disable RS0030 // start-up before any host is made; the identifier's reader is handed no engine
        JsonFileResources.In(EngineServices.Current).GlobalIdentifierSource = static () => UniqueProjectIdentifier.GlobalIdentifier(Engine.Engine.Current);
#pragma warning restore RS0030
    }
}
