using System.Collections;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The one distribution configuration of an engine, and whether an app may be promoted in the client's country.</summary>
public sealed class TovelNetworkDistributionUtility
{
    private readonly Tovel.Engine.Engine _engine;

    private TovelNetworkDistributionUtility(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's distribution, made on first use.</summary>
    public static TovelNetworkDistributionUtility In(Tovel.Engine.Engine engine) => engine.Services.State(() => new TovelNetworkDistributionUtility(engine));

    public TovelNetworkDistributionConfiguration? Configuration { get; private set; }

    public event Action<TovelNetworkDistributionConfiguration>? Updated;

    public void LoadConfiguration()
    {
        if (Configuration is not null) return;
        var configuration = DynamicConfiguration.Create<TovelNetworkDistributionConfiguration>();
        Configuration = configuration;
        configuration.Updated += Relay;
        configuration.DataServerError += Relay;
        configuration.Load();
    }

    public bool IsAppAvailable(string appCode)
    {
        if (Configuration is not { } configuration) return true;
        var country = DataServerClientState.In(_engine).ClientCountryCode;
        return configuration.IsAppAvailable(appCode, string.IsNullOrEmpty(country) ? "XX" : country);
    }

    private void Relay(DynamicConfiguration configuration)
    {
        if (configuration is TovelNetworkDistributionConfiguration distribution) Updated?.Invoke(distribution);
    }
}
