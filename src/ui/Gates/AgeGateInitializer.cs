using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Gates;

/// <summary>
/// The gate module's start-up step: loads the "AgeGate" configuration (built-in defaults, then the cached server copy),
/// keeps it for the run and passes its later updates on to every live gate; takes the dashboard's access code from the
/// deployment and registers the access-code gate in front of the dashboard. It never fails. Each engine has its own.
/// </summary>
[DataName("AgeGateInitializer")]
public sealed class AgeGateInitializer : ModuleInitializer
{
    /// <summary>The built-in resource that may hold an authored configuration object.</summary>
    public const string ConfigurationResourcePath = "AgeGate";

    private sealed class Shared
    {
        public AgeGateConfiguration? Configuration;
        public Action<AgeGateConfiguration>? ConfigurationUpdated;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The loaded configuration; none before start-up.</summary>
    public static AgeGateConfiguration? Configuration => State.Configuration;

    /// <summary>Raised when the configuration's content changed after its first load.</summary>
    public static event Action<AgeGateConfiguration>? ConfigurationUpdated
    {
        add => State.ConfigurationUpdated += value;
        remove => State.ConfigurationUpdated -= value;
    }

    /// <summary>Loads the configuration unless this engine has one; also the way a host without the start-up list gets it.</summary>
    public static AgeGateConfiguration LoadConfiguration()
    {
        var state = State;
        if (state.Configuration is { } loaded) return loaded;
        var configuration = Resources.Load<AgeGateConfiguration>(ConfigurationResourcePath);
        if (configuration is null)
        {
            configuration = DynamicConfiguration.Create<AgeGateConfiguration>();
            configuration.Name = nameof(AgeGateConfiguration);
        }
        else
        {
            configuration.Name = Path.GetFileName(ConfigurationResourcePath);
        }
        configuration.Load();
        state.Configuration = configuration;
        configuration.Updated += updated =>
        {
            if (updated is AgeGateConfiguration gates) state.ConfigurationUpdated?.Invoke(gates);
        };
        return configuration;
    }

    protected override void InitializeModule()
    {
        LoadConfiguration();
        DashboardAccessCode.LoadFromDeployment(global::Tovel.Engine.Engine.Current.Paths.PersistentDataPath);
        Tovel.Services.CoreServices.Set<Tovel.Debugging.Dashboard.IDashboardGate>(new AccessCodeDashboardGate());
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => State.Configuration is not null;
}
