using System.Collections;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The one distribution configuration of the running engine, and whether an app may be promoted in the client's country.</summary>
public static class TovelNetworkDistributionUtility
{
    private sealed class Shared
    {
        public TovelNetworkDistributionConfiguration? Configuration;
        public Action<TovelNetworkDistributionConfiguration>? Updated;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static TovelNetworkDistributionConfiguration? Configuration => State.Configuration;

    public static event Action<TovelNetworkDistributionConfiguration>? Updated
    {
        add => State.Updated += value;
        remove => State.Updated -= value;
    }

    public static void LoadConfiguration()
    {
        var state = State;
        if (state.Configuration is not null) return;
        var configuration = DynamicConfiguration.Create<TovelNetworkDistributionConfiguration>();
        state.Configuration = configuration;
        configuration.Updated += Relay;
        configuration.DataServerError += Relay;
        configuration.Load();
    }

    public static bool IsAppAvailable(string appCode)
    {
        if (State.Configuration is not { } configuration) return true;
        var country = DataServerClient.ClientCountryCode;
        return configuration.IsAppAvailable(appCode, string.IsNullOrEmpty(country) ? "XX" : country);
    }

    private static void Relay(DynamicConfiguration configuration)
    {
        if (configuration is TovelNetworkDistributionConfiguration distribution) State.Updated?.Invoke(distribution);
    }
}
