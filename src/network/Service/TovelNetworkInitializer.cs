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

    /// <summary>The creatives configuration the engine's network start-up made.</summary>
    public static TovelNetworkCreativesConfiguration? Creatives(Tovel.Engine.Engine engine) => engine.Services.PeekState<Shared>()?.Creatives;

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The network's start-up runs under an engine.");
        engine.Services.Set<IPlayTimeTelemetry>(new PlayTimeTelemetry(engine));
        var service = new TovelNetworkService(engine);
        engine.Services.Set<ITovelNetworkService>(service);
        service.LoadProfile();
        service.Initialize();
        TovelNetworkDistributionUtility.In(engine).LoadConfiguration();
        var state = engine.Services.State<Shared>();
        if (state.Creatives is null)
        {
            state.Creatives = Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>();
            state.Creatives.Load();
        }
        state.Tracker ??= new PlayTimeTracker(engine, 60f);
        state.Tracker.StartTimer();
        if (BuildInfo.IsDevelopmentBuild(engine) && engine.FindAll<QVNWDebug>().Count == 0)
        {
            var panel = new SceneObject(engine, nameof(QVNWDebug));
            SceneObject.DontDestroyOnLoad(panel);
            panel.AddComponent<QVNWDebug>();
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<ITovelNetworkService>() is not null;
}
