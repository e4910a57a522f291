/*
 * Starts analytics for the engine during module start-up and, unless the settings turn it off,
 * creates the search-ad listener when none exists. Success is reported without waiting for the
 * client, while IsModuleInitialized stays false until an enabled configuration has started it.
 */
using Tovel.Analytics.Amplitude.iOS;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Analytics.Amplitude.Initialization;

/// <summary>Registers the analytics back end and loads its configuration, which starts the client.</summary>
[DataName("AmplitudeInitializer")]
public sealed class AmplitudeInitializer : ModuleInitializer<AmplitudeSettings>
{
    protected override void InitializeModule()
    {
        if (Engine is { } engine)
        {
            AmplitudeWrapper.In(engine).Load();
            if ((Settings?.IsSearchAdAttributionEnabled ?? true) && SearchAdAttributionDetailsListener.ExistingIn(engine) is null) SearchAdAttributionDetailsListener.InstanceIn(engine);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine is { } engine && AmplitudeWrapper.In(engine).Initialized;
}
