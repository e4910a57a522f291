using Tovel.Configurations.DataServer;

namespace Tovel.Network;

/// <summary>The user's country tier: the rest of the world, or one of the tiers the campaigns name.</summary>
public static class PlayerDefinition
{
    /// <summary>Country lists and their tiers, in the order they are tried; "All" gives the tier every other country has.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> CountryTiers = new KeyValuePair<string, string>[]
    {
        new("All", "TROW"),
        new("AU,CA,GB", "T1EN"),
        new("CN,HK,MO,TW", "T1ZH"),
        new("DE,FR,IT", "T1EU"),
        new("US", "T1US"),
    };

    /// <summary>The tier of the client's country ("XX" while it is not known).</summary>
    public static string CountryTierByLocale() => CountryTier(DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode);

    public static string CountryTier(string? countryCode)
    {
        var tier = CountryTiers[0].Value;
        if (string.IsNullOrEmpty(countryCode)) return tier;
        foreach (var (countries, name) in CountryTiers)
        {
            if (!countries.Contains(countryCode, StringComparison.Ordinal)) continue;
            return name;
        }
        return tier;
    }
}
