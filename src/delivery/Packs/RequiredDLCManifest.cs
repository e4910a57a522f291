using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>The "RequiredDLCManifest" configuration: the contents and bundles the app store delivers as asset packs.</summary>
public sealed class RequiredDLCManifest : PackManifestConfiguration
{
    public const string ConfigurationKey = "RequiredDLCManifest";

    public override string Key => ConfigurationKey;
}
