/*
 * Keeps the country and region codes in memory, backed by the engine's saved values. Both
 * properties share one pair of helpers: a read falls back to the saved code while the field is
 * empty or unknown, and a write saves a changed code before updating the field. With no engine or
 * no current saved values, codes set here last only as long as the object.
 */
namespace Tovel.Configurations.DataServer;

/// <summary>The country and region the data server last reported for this device, remembered across launches.</summary>
public sealed class DataServerClientLocale
{
    public static class SaveManagerKeys
    {
        public const string LastKnownCountryCode = "LastKnownCountryCode";
        public const string LastKnownRegionCode = "LastKnownRegionCode";
    }

    private readonly Engine.Engine? _engine;
    private string _countryCode = string.Empty;
    private string _regionCode = string.Empty;

    /// <summary>A place remembered through the save manager of <paramref name="engine"/>; with none, nothing is remembered.</summary>
    public DataServerClientLocale(Engine.Engine? engine) => _engine = engine;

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

    /// <summary>
    /// An empty saved value counts as missing, so the caller gets its default in both cases.
    /// </summary>
    public string Load(string key, string defaultValue)
    {
        var saved = Saved;
        if (saved is null) return defaultValue;
        var value = saved.Load(key, defaultValue);
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }

    public void Save(string key, string value) => Saved?.Save(key, value);

    private ISavedValues? Saved => _engine is { } engine ? SavedValues.In(engine).Current : null;

    /// <summary>
    /// An unknown code is looked up again at each read, so saved values that become available later
    /// are still picked up; a known code is returned without touching them.
    /// </summary>
    private string GetCode(ref string field, string saveKey)
    {
        if (string.IsNullOrEmpty(field) || field == CountryCodes.Unknown) field = Load(saveKey, CountryCodes.Unknown);
        return field;
    }

    private void SetCode(ref string field, string saveKey, string? value)
    {
        // Runs before the comparison, so a null or empty code, such as a missing region, is
        // compared and saved as the unknown code.
        if (string.IsNullOrEmpty(value)) value = CountryCodes.Unknown;
        if (value != field) Save(saveKey, value);
        field = value;
    }
}
