namespace Tovel.Configurations.DataServer;

/// <summary>The country and region the data server last reported for this device, remembered across launches.</summary>
public sealed class DataServerClientLocale
{
    public static class SaveManagerKeys
    {
        public const string LastKnownCountryCode = "LastKnownCountryCode";
        public const string LastKnownRegionCode = "LastKnownRegionCode";
    }

    private string _countryCode = string.Empty;
    private string _regionCode = string.Empty;

    public string CountryCode
    {
        get => GetCode(ref _countryCode, SaveManagerKeys.LastKnownCountryCode);
        set => SetCode(ref _countryCode, SaveManagerKeys.LastKnownCountryCode, value);
    }

    public string RegionCode
    {
        get => GetCode(ref _regionCode, SaveManagerKeys.LastKnownRegionCode);
        set => SetCode(ref _regionCode, SaveManagerKeys.LastKnownRegionCode, value);
    }

    public bool IsGDPRComplianceRequired(string? countryCode) => !string.IsNullOrEmpty(countryCode) && CountryCodes.GDPR.Contains(countryCode);

    public bool IsGdprComplianceRequired(IEnumerable<string>? countryCodes) => countryCodes is not null && countryCodes.Any(IsGDPRComplianceRequired);

    public static bool IsUnknownCountryCode(string? countryCode) => countryCode == CountryCodes.Unknown;

    public static string Load(string key, string defaultValue)
    {
        var saved = SavedValues.Current;
        if (saved is null) return defaultValue;
        var value = saved.Load(key, defaultValue);
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }

    public static void Save(string key, string value) => SavedValues.Current?.Save(key, value);

    private static string GetCode(ref string field, string saveKey)
    {
        if (string.IsNullOrEmpty(field) || field == CountryCodes.Unknown) field = Load(saveKey, CountryCodes.Unknown);
        return field;
    }

    private static void SetCode(ref string field, string saveKey, string? value)
    {
        if (string.IsNullOrEmpty(value)) value = CountryCodes.Unknown;
        if (value != field) Save(saveKey, value);
        field = value;
    }
}
