using System.Globalization;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>
/// The phone store's product page, opened by the app's phone side; off the phone nothing opens. Every value is
/// escaped into the address, so a store key or token from a configuration can never add or change a parameter.
/// </summary>
public sealed class PlayStoreDistributor(Tovel.Engine.Engine engine) : AppDistributor(engine)
{
    /// <summary>The store's product-page address; a setting, empty on this machine.</summary>
    public string StoreHost { get; init; } = string.Empty;

    public override void OpenProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
        var url = ProductPageUrl(appIdentifier, parameters);
        TelemetryReporting.In(Engine).LogEvent("DEBUG", new Dictionary<string, string> { ["url"] = url, ["TYPE"] = "DEBUG" });
        TovelNetworkNativeUtilities.OpenGoogleStore(url);
    }

    public override void OpenPreloadedProductPage(string appIdentifier, IDictionary<string, string> parameters) => OpenProductPage(appIdentifier, parameters);

    public override void PreloadProductPage(string appIdentifier, IDictionary<string, string> parameters)
    {
    }

    public string ProductPageUrl(string appIdentifier, IDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        ArgumentNullException.ThrowIfNull(parameters);
        return string.Format(CultureInfo.InvariantCulture, "{0}store/apps/details?id={1}&utm_campaign={2}&utm_medium={3}&utm_source={4}",
            StoreHost, Escape(appIdentifier), Value(parameters, "utm_campaign"), Value(parameters, "utm_medium"), Value(parameters, "utm_source"));
    }

    private static string Value(IDictionary<string, string> parameters, string key) => Escape(parameters.TryGetValue(key, out var value) ? value : string.Empty);

    private static string Escape(string value) => System.Uri.EscapeDataString(value ?? string.Empty);
}
