using Tovel.Configurations.DataServer;
using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Configurations.Debugging;

/// <summary>Adds the data server's view of the device's country and region to crash reports.</summary>
public sealed class TovelConfigurationsDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    private readonly EngineServices _services;

    /// <summary>A provider telling what the data server of the engine owning <paramref name="services"/> reported.</summary>
    public TovelConfigurationsDynamicAttributeProvider(EngineServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public IDictionary<string, string>? GetAttributes()
    {
        // The client state is made with the engine's first configuration; before that no place is known.
        var state = _services.PeekState<DataServerClientState>();
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["tovel.configurations.data_country"] = state?.ClientCountryCode ?? CountryCodes.Unknown,
            ["tovel.configurations.data_region"] = state?.ClientRegionCode ?? CountryCodes.Unknown,
        };
    }
}
