/*
 * Answers whether an app may be promoted in a country by two lookups: app code to brand, then
 * brand to its blocked countries. Loading a JSON file fills both tables, and a lookup that finds
 * nothing allows the app. Each table is built aside and swapped in whole, so a dictionary obtained
 * earlier keeps its old contents.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The "TovelNetworkDistribution" configuration: each app's brand, and the countries where a brand may not be promoted.</summary>
public sealed class TovelNetworkDistributionConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetworkDistribution";

    private Dictionary<string, string> _appBrands = new(StringComparer.Ordinal);
    private Dictionary<string, HashSet<string>> _brandBlocked = new(StringComparer.Ordinal);

    public override string Key => ConfigurationKey;

    public event Action<TovelNetworkDistributionConfiguration>? DataServerError;

    public IReadOnlyDictionary<string, string> AppBrands => _appBrands;

    public IReadOnlyDictionary<string, HashSet<string>> BrandBlocked => _brandBlocked;

    /// <summary>
    /// With app "a1" of brand "b1" and "b1" blocked in "DE", "DE" gives false and "FR" true.
    /// Matching is ordinal, so "de" is not blocked either.
    /// </summary>
    public bool IsAppAvailable(string appCode, string countryCode)
    {
        if (!_appBrands.TryGetValue(appCode, out var brand) || string.IsNullOrEmpty(brand)) return true;
        return !_brandBlocked.TryGetValue(brand, out var blocked) || !blocked.Contains(countryCode);
    }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        // A null or empty file leaves both tables as they were.
        if (file?.Values is not { Count: > 0 } values) return;
        // An absent key keeps the earlier table, while a present key whose value is not a
        // dictionary empties it.
        if (values.Contains("APP_BRANDS"))
        {
            var brands = new Dictionary<string, string>(StringComparer.Ordinal);
            if (values["APP_BRANDS"] is IDictionary table)
                foreach (DictionaryEntry entry in table)
                    if (entry.Key is string code && entry.Value is string brand) brands[code] = brand;
            _appBrands = brands;
        }
        if (values.Contains("BRAND_BLOCKED"))
        {
            var blocked = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            // A brand whose value is not a list gets an empty set, so it is blocked nowhere.
            if (values["BRAND_BLOCKED"] is IDictionary table)
                foreach (DictionaryEntry entry in table)
                    if (entry.Key is string brand)
                        blocked[brand] = entry.Value is IList countries ? countries.OfType<string>().ToHashSet(StringComparer.Ordinal) : new HashSet<string>();
            _brandBlocked = blocked;
        }
    }

    public override void OnServerResponseError(DataServerRequest request)
    {
        base.OnServerResponseError(request);
        DataServerError?.Invoke(this);
    }
}
