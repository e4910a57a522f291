/*
 * Turns creative paths into full addresses by filling the format that TovelNetworkService.Uri
 * gives. The list overload calls the single one for each creative, and both first check that the
 * network service is registered.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>Media addresses of the network, built only while the network service runs.</summary>
public static class MediaAddresses
{
    /// <summary>
    /// Gives an empty string, not null, when the service is absent or the media root is empty.
    /// </summary>
    public static string BuildAssetUri(Tovel.Engine.Engine engine, string assetName) =>
        engine.Services.Get<ITovelNetworkService>() is null || NetworkHosts.In(engine).MediaRoot.Length == 0
            ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, TovelNetworkService.Uri(engine), assetName);

    public static void BuildAssetUri(Tovel.Engine.Engine engine, ConfigURIs? config, List<string> uris)
    {
        ArgumentNullException.ThrowIfNull(uris);
        if (config is null || engine.Services.Get<ITovelNetworkService>() is null) return;
        // Appends in creative order without clearing the list; an empty media root still adds one
        // empty string per creative.
        foreach (var creative in config.Creatives) uris.Add(BuildAssetUri(engine, creative.URI));
    }

    /// <summary>A relative path of plain segments: no scheme, drive, backslash or "..".</summary>
    public static bool IsSafeRelativePath(string path) =>
        path.Length > 0 && !path.StartsWith('/') && !path.Contains('\\') && !path.Contains(':')
        && path.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
}
