using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Analytics;

/// <summary>The configuration mechanism's user-property hook: every source change becomes a user property.</summary>
public sealed class ConfigurationsUserProperties : IUserProperties
{
    public string this[string key]
    {
        set => TovelTelemetry.SetUserProperty(key, value);
    }
}
