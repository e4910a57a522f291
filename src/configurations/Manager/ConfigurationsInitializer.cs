/*
 * Checks that the settings hold app keys, copies their server values into the engine's client
 * state and defaults, then starts the data-server client and, after it, the configuration manager.
 * Missing keys end the start-up through OnFailure before either one is touched.
 */
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Configurations;

/// <summary>Starts the data-server client and the configuration manager.</summary>
[DataName("ConfigurationsInitializer")]
public sealed class ConfigurationsInitializer : ModuleInitializer<ConfigurationsSettings>
{
    public const string NoAppKeysMessage = "No app keys found. Ensure the ConfigurationsSettings exists and contains app keys for the current platform.";

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The configurations module starts up inside an engine.");
        var settings = Settings;
        if (EngineObject.IsEmpty(settings) || !settings!.HasAppKeys)
        {
            Log.Error(NoAppKeysMessage, "DEFAULT");
            OnFailure();
            return;
        }
        var client = DataServerClientState.In(engine);
        var defaults = DataServerClientConfiguration.Defaults.In(engine);
        client.IsOffline = settings.IsOffline;
        // An empty URL leaves the default already in place, so a deployment can override just one
        // of the two endpoints.
        if (!string.IsNullOrEmpty(settings.ProductionUrl)) defaults.ProductionURL = settings.ProductionUrl;
        if (!string.IsNullOrEmpty(settings.DevelopmentUrl)) defaults.DevelopmentURL = settings.DevelopmentUrl;
        // Set before Initialize so the gate is already open when the client starts; when waiting
        // is asked for, the flag is left as it stands, not reset to false.
        if (!settings.WaitForABTesting) client.ABTestingInitialized = true;
        DataServerClient.InstanceIn(engine).Initialize(settings, DataServerCallbackMode.Single);
        ConfigurationManager.InstanceIn(engine).Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() =>
        Engine is { } engine && DataServerClient.ExistingIn(engine) is not null && ConfigurationManager.ExistingIn(engine) is not null;
}
