using System.Collections;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Types;

namespace Tovel.UI.Ratings;

/// <summary>
/// The "RateThisApp" configuration: how much play comes before a rating is asked for, how often it may be asked, and
/// whether the faces question comes first. It never starts from a cached copy; until an answer (the server's, or the
/// built-in file when the client works offline or the server answers with an error) has been read every number is 0 and
/// every flag false, so nothing is due.
/// </summary>
public sealed class RateThisAppConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "RateThisApp";

    public static class Keys
    {
        public const string Url = "Url";
        public const string MinLoopsSession = "MinLoopsSession";
        public const string MinLoopsLifetime = "MinLoopsLifetime";
        public const string MaxPerSession = "MaxPerSession";
        public const string ShowRatingsPopup = "ShowRatingsPopup";
        public const string ShowRatingsPopupOnceLifetime = "ShowRatingsPopupOnceLifetime";
    }

    public static class Defaults
    {
        public const int MinLoopsSession = 1;
        public const int MinLoopsLifetime = 5;
        public const int MaxPerSession = 1;
        public const bool ShowRatingsPopup = false;
        public const bool ShowRatingsPopupOnceLifetime = true;

        /// <summary>The stores' product pages by platform key: settings of the build, kept here as their defaults.</summary>
        public static IReadOnlyDictionary<string, string> StorePages { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["AMAZON"] = "https://www.amazon.com/gp/mas/dl/android",
            ["GOOGLEPLAY"] = "https://play.google.com/store/apps/details",
            ["IOS"] = "itms-apps://itunes.apple.com/app/id",
        };
    }

    private readonly PerStoreUrl _urls = new(new Hashtable(Defaults.StorePages.ToDictionary(p => (object)p.Key, p => (object?)p.Value)));

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => false;

    /// <summary>The store's product-page address, cut before a query or a placeholder.</summary>
    public string Url => GetBaseUri(_urls.Url);

    /// <summary>Every configured store address by platform key.</summary>
    public IReadOnlyDictionary<string, string> Urls => _urls.Map;

    public int MinLoopsSession { get; private set; }
    public int MinLoopsLifetime { get; private set; }
    public int MaxPerSession { get; private set; }
    public bool ShowRatingsPopup { get; private set; }
    public bool ShowRatingsPopupOnceLifetime { get; private set; }

    /// <summary>
    /// The server gave no answer: the built-in copy counts as the answer, so the limits it ships with hold for this run
    /// rather than every limit reading 0.
    /// </summary>
    public override void OnServerResponseError(DataServerRequest request)
    {
        base.OnServerResponseError(request);
        if (Engine is not { } engine) return;
        Reload(DataServerClient.CachedJsonFileForKey(engine, Key));
    }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        if (values.Contains(Keys.Url) && values[Keys.Url] is IDictionary urls) _urls.Load(urls);
        MinLoopsSession = values.GetValue(Keys.MinLoopsSession, Defaults.MinLoopsSession);
        MinLoopsLifetime = values.GetValue(Keys.MinLoopsLifetime, Defaults.MinLoopsLifetime);
        MaxPerSession = values.GetValue(Keys.MaxPerSession, Defaults.MaxPerSession);
        ShowRatingsPopup = values.GetValue(Keys.ShowRatingsPopup, Defaults.ShowRatingsPopup);
        ShowRatingsPopupOnceLifetime = values.GetValue(Keys.ShowRatingsPopupOnceLifetime, Defaults.ShowRatingsPopupOnceLifetime);
    }

    /// <summary>The address before its first "?" and then before its first "{" (each only when found past the start).</summary>
    public static string GetBaseUri(string? address)
    {
        if (string.IsNullOrEmpty(address)) return string.Empty;
        var query = address.IndexOf('?', StringComparison.Ordinal);
        if (query > 0) address = address[..query];
        var placeholder = address.IndexOf('{', StringComparison.Ordinal);
        if (placeholder > 0) address = address[..placeholder];
        return address;
    }
}
