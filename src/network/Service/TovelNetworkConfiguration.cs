using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// The "TovelNetwork" configuration: whether the phone's store overlay may be used (off by default), and the https
/// hosts an app's outside address may point at (none by default, so every app lands on our own product page).
/// </summary>
public sealed class TovelNetworkConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetwork";

    public override string Key => ConfigurationKey;

    public bool StoreKitOverlayEnabled { get; private set; }

    public IReadOnlyList<string> AllowedAppHosts { get; private set; } = Array.Empty<string>();

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        StoreKitOverlayEnabled = values.GetValue("StoreKitOverlayEnabled", false);
        AllowedAppHosts = values["AllowedAppHosts"] is System.Collections.IList list
            ? list.OfType<string>().Where(h => h.Length > 0).ToArray()
            : Array.Empty<string>();
    }
}
