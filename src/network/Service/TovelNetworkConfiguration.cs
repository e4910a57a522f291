using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The "TovelNetwork" configuration: whether the phone's store overlay may be used (off by default).</summary>
public sealed class TovelNetworkConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetwork";

    public override string Key => ConfigurationKey;

    public bool StoreKitOverlayEnabled { get; private set; }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        StoreKitOverlayEnabled = values.GetValue("StoreKitOverlayEnabled", false);
    }
}
