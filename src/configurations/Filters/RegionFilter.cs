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

    private readonly Engine.Engine? _engine;

    /// <summary>A filter reading where the data server of <paramref name="engine"/> says the device is; unknown without one.</summary>
    public RegionFilter(Engine.Engine? engine) => _engine = engine;

    public override bool AreRequirementsMet(IDictionary entry)
    {
        var countries = entry.GetValue<ArrayList?>(RegionKeys.Countries, null);
        if (countries is null) return false;
        if (countries.Contains(CountryCodes.Wildcard)) return true;
        var locale = _engine is { } engine ? DataServerClientState.In(engine).Locale : null;
        var country = locale?.CountryCode ?? CountryCodes.Unknown;
        if (country == CountryCodes.Unknown || !countries.Contains(country)) return false;
        var regions = entry.GetValue<ArrayList?>(RegionKeys.Regions, null);
        return regions is null || regions.Count == 0 || regions.Contains(locale!.RegionCode) || regions.Contains(CountryCodes.Wildcard);
    }
}
