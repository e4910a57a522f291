/*
 * Creates and loads one distribution configuration per instance and answers availability from it
 * for the client's current country. Both its updates and its server errors come out through the
 * single Updated event. Until LoadConfiguration has run, every app counts as available.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The one distribution configuration of an engine, and whether an app may be promoted in the client's country.</summary>
public sealed class TovelNetworkDistributionUtility
{
    /// <summary>The engine's distribution, made on first use.</summary>
    public static TovelNetworkDistributionUtility In(Tovel.Engine.Engine engine) => engine.Services.State<TovelNetworkDistributionUtility>();

    public TovelNetworkDistributionConfiguration? Configuration { get; private set; }

    public event Action<TovelNetworkDistributionConfiguration>? Updated;

    public void LoadConfiguration()
    {
        if (Configuration is not null) return;
        var configuration = DynamicConfiguration.Create<TovelNetworkDistributionConfiguration>();
        // Stored and subscribed before Load, so an event raised while loading is relayed and its
        // listeners already find Configuration set.
        Configuration = configuration;
        configuration.Updated += Relay;
        configuration.DataServerError += Relay;
        configuration.Load();
    }

    public bool IsAppAvailable(string appCode)
    {
        if (Configuration is not { } configuration) return true;
        var country = DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode;
        // An unknown country is looked up as "XX", which is blocked only where a brand lists "XX"
        // itself.
        return configuration.IsAppAvailable(appCode, string.IsNullOrEmpty(country) ? "XX" : country);
    }

    /// <summary>
    /// Listeners are also called after a server error, so Updated does not prove that new data
    /// arrived.
    /// </summary>
    private void Relay(DynamicConfiguration configuration)
    {
        if (configuration is TovelNetworkDistributionConfiguration distribution) Updated?.Invoke(distribution);
    }
}
