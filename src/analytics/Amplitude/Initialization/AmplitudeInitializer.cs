using Tovel.Analytics.Amplitude.iOS;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Analytics.Amplitude.Initialization;

[DataName("AmplitudeSettings")]
public sealed class AmplitudeSettings : ModuleSettings
{
    [SerializeField] private bool _isSearchAdAttributionEnabled = true;

    public bool IsSearchAdAttributionEnabled { get => _isSearchAdAttributionEnabled; set => _isSearchAdAttributionEnabled = value; }
}

/// <summary>Registers the analytics back end and loads its configuration, which starts the client.</summary>
[DataName("AmplitudeInitializer")]
public sealed class AmplitudeInitializer : ModuleInitializer<AmplitudeSettings>
{
    protected override void InitializeModule()
    {
        AmplitudeWrapper.Load();
        if (Settings?.IsSearchAdAttributionEnabled ?? true)
        {
            if (SearchAdAttributionDetailsListener.IsInstanceNull) SearchAdAttributionDetailsListener.PrewarmInstance();
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => AmplitudeWrapper.Initialized;
}
