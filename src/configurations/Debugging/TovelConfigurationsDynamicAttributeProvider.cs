using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Configurations.Debugging;

/// <summary>Adds the data server's view of the device's country and region to crash reports.</summary>
public sealed class TovelConfigurationsDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    public IDictionary<string, string>? GetAttributes() => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["tovel.configurations.data_country"] = DataServer.DataServerClient.ClientCountryCode,
        ["tovel.configurations.data_region"] = DataServer.DataServerClient.ClientRegionCode,
    };
}
