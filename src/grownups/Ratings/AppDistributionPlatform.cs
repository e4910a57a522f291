using System.Text;
using Tovel.Engine;
using Tovel.Platforms;

namespace Tovel.UI.Ratings;

/// <summary>
/// The store the app is distributed through: it opens the app's product page and asks for a rating. The desktop game
/// is in no store, so it gets <see cref="NoStorePlatform"/>; the store variants serve builds distributed through them.
/// </summary>
public abstract class AppDistributionPlatform
{
    /// <summary>A platform of <paramref name="engine"/>'s game.</summary>
    protected AppDistributionPlatform(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
    }

    /// <summary>The engine whose game the platform serves.</summary>
    protected global::Tovel.Engine.Engine Engine { get; }

    /// <summary>The store's product-page address, before the app's identifier and query.</summary>
    public string BaseProductPageUri { get; set; } = string.Empty;

    /// <summary>Asks for the app's product page; true when an address was handed to the system to open.</summary>
    public abstract bool OpenProductPage(string appIdentifier, IDictionary<string, string>? parameters);

    /// <summary>Asks the store for a rating; where the store has no call of its own, the rating dialog shows.</summary>
    public virtual void TriggerRating() => ShowPrompt(Engine);

    /// <summary>Lets a platform finish work it started (a lookup in flight); the manager calls it once per frame.</summary>
    public virtual void Update()
    {
    }

    /// <summary>The platform of this build: the desktop's, which opens no store.</summary>
    public static AppDistributionPlatform Create(global::Tovel.Engine.Engine engine, RateThisAppConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new NoStorePlatform(engine) { BaseProductPageUri = config.Url };
    }

    /// <summary>Shows the rating dialog at once.</summary>
    public static void ShowPrompt(global::Tovel.Engine.Engine engine) => new RateThisAppDialogBuilder(engine).Show();

    /// <summary>"?" and each pair as "key=value" joined with "&amp;", in the table's order; empty for an empty table, none for none.</summary>
    public static string? ToQueryString(IDictionary<string, string>? parameters)
    {
        if (parameters is null) return null;
        if (parameters.Count == 0) return string.Empty;
        var builder = new StringBuilder("?");
        foreach (var (key, value) in parameters) builder.Append(key).Append('=').Append(value).Append('&');
        return builder.ToString().TrimEnd('&');
    }

    /// <summary>Hands an address to the platform's checked link opener; false without a platform service.</summary>
    protected bool OpenAddress(string address)
    {
        if (Engine.Services.Get<IPlatformService>() is not { } platform)
        {
            Log.Warning($"No platform service is registered; '{address}' was not opened.", "Ratings");
            return false;
        }
        platform.UriHandler.Open(address);
        return true;
    }
}
