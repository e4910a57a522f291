using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>
/// The network's start-up step: registers the play-time record for the launch telemetry, makes the network service,
/// loads the user's record and starts it, loads the distribution and creatives configurations and starts counting
/// minutes of play; development builds get the network's debug panel. It never fails the start-up.
/// </summary>
[DataName("TovelNetworkInitializer")]
public sealed class TovelNetworkInitializer : ModuleInitializer
{
    private sealed class Shared
    {
        public PlayTimeTracker? Tracker;
        public TovelNetworkCreativesConfiguration? Creatives;
    }

    /// <summary>The creatives configuration this run's network start-up made.</summary>
    public static TovelNetworkCreativesConfiguration? Creatives => EngineServices.Current.PeekState<Shared>()?.Creatives;

    protected override void InitializeModule()
    {
        CoreServices.Set<IPlayTimeTelemetry>(new PlayTimeTelemetry());
        var service = new TovelNetworkService();
        CoreServices.Set<ITovelNetworkService>(service);
        service.LoadProfile();
        service.Initialize();
        TovelNetworkDistributionUtility.LoadConfiguration();
        var state = EngineServices.Current.State<Shared>();
        if (state.Creatives is null)
        {
            state.Creatives = Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>();
            state.Creatives.Load();
        }
        state.Tracker ??= new PlayTimeTracker(60f);
        state.Tracker.StartTimer();
        if (BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) && global::Tovel.Engine.Engine.Current.FindAll<QVNWDebug>().Count == 0)
        {
            var panel = new SceneObject(nameof(QVNWDebug));
            SceneObject.DontDestroyOnLoad(panel);
            panel.AddComponent<QVNWDebug>();
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<ITovelNetworkService>() is not null;
}
