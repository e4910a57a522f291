using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics;

/// <summary>The configuration mechanism's user-property hook: every source change becomes a user property of the engine's facade.</summary>
public sealed class ConfigurationsUserProperties(EngineServices services) : IUserProperties
{
    public string this[string key]
    {
        set => TovelTelemetry.In(services).SetUserProperty(key, value);
    }
}
