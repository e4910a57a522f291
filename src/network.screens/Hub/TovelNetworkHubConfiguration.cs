using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The hub service's own ad configuration, "TovelNetworkHub": its ad places and rules in the ad framework's form.</summary>
public sealed class TovelNetworkHubConfiguration : AdWrapperConfiguration
{
    public const string ConfigurationKey = "TovelNetworkHub";

    public override string Key => ConfigurationKey;
}
