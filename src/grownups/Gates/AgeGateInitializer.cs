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

    /// <summary>The engine's gate configuration, made on first use.</summary>
    public static Loader In(global::Tovel.Engine.Engine engine) => engine.Services.State<Loader>();

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The gate module starts up inside an engine.");
        In(engine).LoadConfiguration();
        DashboardAccessCode.In(engine).LoadFromDeployment(engine.Paths.PersistentDataPath);
        engine.Services.Set<Tovel.Debugging.Dashboard.IDashboardGate>(new AccessCodeDashboardGate(engine));
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.PeekState<Loader>()?.Configuration is not null;

    /// <summary>One engine's "AgeGate" configuration, loaded once and followed for its later updates.</summary>
    public sealed class Loader
    {
        private Action<AgeGateConfiguration>? _configurationUpdated;

        /// <summary>The loaded configuration; none before start-up.</summary>
        public AgeGateConfiguration? Configuration { get; private set; }

        /// <summary>Raised when the configuration's content changed after its first load.</summary>
        public event Action<AgeGateConfiguration>? ConfigurationUpdated
        {
            add => _configurationUpdated += value;
            remove => _configurationUpdated -= value;
        }

        /// <summary>Loads the configuration unless this engine has one; also the way a host without the start-up list gets it.</summary>
        public AgeGateConfiguration LoadConfiguration()
        {
            if (Configuration is { } loaded) return loaded;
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
            Configuration = configuration;
            configuration.Updated += updated =>
            {
                if (updated is AgeGateConfiguration gates) _configurationUpdated?.Invoke(gates);
            };
            return configuration;
        }
    }
}
