using System.Collections;
using Tovel.Configurations.DataServer;
using Tovel.Types;

namespace Tovel.Configurations.Filters;

/// <summary>Met on devices whose country (and region) the data server reported as listed in the entry.</summary>
public sealed class RegionFilter : ConfigurationFilter
{
    public static class RegionKeys
    {
        public const string Countries = "Countries";
        public const string Regions = "Regions";
    }

    public override bool AreRequirementsMet(IDictionary entry)
    {
        var countries = entry.GetValue<ArrayList?>(RegionKeys.Countries, null);
        if (countries is null) return false;
        if (countries.Contains(CountryCodes.Wildcard)) return true;
        var country = DataServerClient.ClientCountryCode;
        if (country == CountryCodes.Unknown || !countries.Contains(country)) return false;
        var regions = entry.GetValue<ArrayList?>(RegionKeys.Regions, null);
        return regions is null || regions.Count == 0 || regions.Contains(DataServerClient.ClientRegionCode) || regions.Contains(CountryCodes.Wildcard);
    }
}
