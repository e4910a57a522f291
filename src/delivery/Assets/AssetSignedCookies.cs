using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The signed cookie pairs ("name=value") sent to the content network with every request, a deployment setting of the
/// running engine: the environment variable <see cref="EnvironmentVariable"/> (pairs separated by ";") or the untracked
/// file <see cref="FileName"/> in the data folder (one pair a line). Never committed, logged or shown.
/// </summary>
public sealed class AssetSignedCookies
{
    public const string EnvironmentVariable = "TOVEL_ASSET_SIGNED_COOKIES";
    public const string Folder = "AssetDownloader";
    public const string FileName = "SignedCookies.txt";

    private IReadOnlyList<string> _pairs = Array.Empty<string>();

    /// <summary>The engine's pairs, none until they are set or loaded.</summary>
    public static AssetSignedCookies In(Engine.Engine engine) => engine.Services.State<AssetSignedCookies>();

    public IReadOnlyList<string> Current
    {
        get => _pairs;
        set => _pairs = (value ?? Array.Empty<string>()).Where(static p => !string.IsNullOrWhiteSpace(p)).Select(static p => p.Trim()).ToArray();
    }

    /// <summary>Takes the pairs from the environment, else from the data folder's file; says only where they came from.</summary>
    public void LoadFromDeployment(string persistentDataPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Current = fromEnvironment.Split(';');
            Log.Info("The content network's cookies are taken from the environment.", AssetDownloader.LogTag);
            return;
        }
        var path = Path.Combine(persistentDataPath, Folder, FileName);
        try
        {
            if (!File.Exists(path)) return;
            Current = File.ReadAllLines(path);
            if (Current.Count > 0) Log.Info("The content network's cookies are taken from the data folder.", AssetDownloader.LogTag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cookie file cannot be read ({e.GetType().Name}); requests go without cookies.", AssetDownloader.LogTag);
        }
    }
}
