using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

/// <summary>The base addresses of the data server. It never starts from a cached copy.</summary>
public sealed class DataServerClientConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "DataServerClient";

    public static class Keys
    {
        public const string ProductionURL = "ProductionURL";
        public const string DevelopmentURL = "DevelopmentURL";
    }

    /// <summary>
    /// The deployment's endpoints; the configurations settings may replace them before the client starts. Each engine
    /// starts from the build's own addresses.
    /// </summary>
    public sealed class Defaults
    {
        /// <summary>The endpoints of <paramref name="engine"/>, made on first use.</summary>
        public static Defaults In(global::Tovel.Engine.Engine engine) => engine.Services.State<Defaults>();

        public string ProductionURL { get; set; } = "https://config.dollhouse.invalid/";

        public string DevelopmentURL { get; set; } = "https://config-dev.dollhouse.invalid/";
    }

    public string ProductionURL;

    public string DevelopmentURL;

    public DataServerClientConfiguration()
    {
        var defaults = EngineDefaults;
        ProductionURL = defaults.ProductionURL;
        DevelopmentURL = defaults.DevelopmentURL;
    }

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => false;

    /// <summary>The endpoints of the configuration's engine; the build's own with none.</summary>
    private Defaults EngineDefaults => Engine is { } engine ? Defaults.In(engine) : new Defaults();

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null || file.Values.Count == 0) return;
        // A null member reads as absent: a null address would only fail later, at the first request.
        var defaults = EngineDefaults;
        DevelopmentURL = file.Values.GetValue(Keys.DevelopmentURL, defaults.DevelopmentURL) ?? defaults.DevelopmentURL;
        ProductionURL = file.Values.GetValue(Keys.ProductionURL, defaults.ProductionURL) ?? defaults.ProductionURL;
    }
}
