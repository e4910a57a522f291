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
    public static class Defaults
    {
        public static string ProductionURL { get => State.ProductionURL; set => State.ProductionURL = value; }

        public static string DevelopmentURL { get => State.DevelopmentURL; set => State.DevelopmentURL = value; }

        private static Shared State => EngineServices.Current.State<Shared>();

        private sealed class Shared
        {
            public string ProductionURL = "https://config.dollhouse.invalid/";
            public string DevelopmentURL = "https://config-dev.dollhouse.invalid/";
        }
    }

    public string ProductionURL = Defaults.ProductionURL;

    public string DevelopmentURL = Defaults.DevelopmentURL;

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => false;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null || file.Values.Count == 0) return;
        // A null member reads as absent: a null address would only fail later, at the first request.
        DevelopmentURL = file.Values.GetValue(Keys.DevelopmentURL, Defaults.DevelopmentURL) ?? Defaults.DevelopmentURL;
        ProductionURL = file.Values.GetValue(Keys.ProductionURL, Defaults.ProductionURL) ?? Defaults.ProductionURL;
    }
}
