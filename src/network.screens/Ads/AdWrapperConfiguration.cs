using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// The configuration of one ad service: whether it is on, its timings and its location records. A service gives the
/// key; the server copy is never kept on disk.
/// </summary>
public abstract class AdWrapperConfiguration : FilterableConfiguration
{
    public static class Keys
    {
        public const string Enabled = "Enabled";
        public const string IgnoreFrequencies = "IgnoreFrequencies";
        public const string InterstitialsFirstRun = "InterstitialsFirstRun";
        public const string OldInterstitialsFirstRun = "IntersitialsFirstRun";
        public const string MinutesBeforeFirstAd = "MinutesBeforeFirstAd";
        public const string SecondsBeforeFirstAdForSession = "SecondsBeforeFirstAdForSession";
        public const string AdHandlerWaitTime = "AdHandlerWaitTime";
        public const string AdHandlerCleanupTimer = "AdHandlerCleanupTimer";
        public const string Locations = "Locations";
        public const string Parameters = "Parameters";
        public const string SDKPrimaryID = "SDKPrimaryID";
        public const string SDKSecondaryID = "SDKSecondaryID";
        public const string TestModeEnabled = "TestModeEnabled";
        public const string PreloadRequired = "PreloadRequired";
        public const string PreloadOnInitialize = "PreloadOnInitialize";
        public const string IgnoreTimeLocations = "IgnoreTimeLocations";
        public const string UseAdvertisementButton = "UseAdvertisementButton";
        public const string ShowExitGate = "ShowExitGate";
        public const string ShowStaticInterstitialsOnly = "ShowStaticInterstitialsOnly";
    }

    public static class Defaults
    {
        public const bool Enabled = false;
        public const bool InterstitialsFirstRun = false;
        public const int MinutesBeforeFirstAd = 0;
        public const int SecondsBeforeFirstAdForSession = 0;
        public const int AdHandlerWaitTime = 10;
        public const int AdHandlerCleanupTimer = 30;
        public const bool TestModeEnabled = false;
        public const bool PreloadRequired = true;
        public const bool PreloadOnInitialize = false;
        public const bool UseAdvertisementButton = false;
        public const bool ShowExitGate = true;
    }

    public bool Enabled { get; set; } = Defaults.Enabled;
    public string[] IgnoreFrequencies { get; set; } = Array.Empty<string>();
    public bool InterstitialsFirstRun { get; set; } = Defaults.InterstitialsFirstRun;
    public int MinutesBeforeFirstAd { get; set; } = Defaults.MinutesBeforeFirstAd;
    public int SecondsBeforeFirstAdForSession { get; set; } = Defaults.SecondsBeforeFirstAdForSession;
    public int AdHandlerWaitTime { get; set; } = Defaults.AdHandlerWaitTime;
    public int AdHandlerCleanupTimer { get; set; } = Defaults.AdHandlerCleanupTimer;
    public AdConfig.AdEntry[] Locations { get; set; } = { AdConfig.AdEntry.Empty };
    public string[] Parameters { get; set; } = Array.Empty<string>();
    public string SDKPrimaryID { get; set; } = string.Empty;
    public string SDKSecondaryID { get; set; } = string.Empty;
    public bool TestModeEnabled { get; set; } = Defaults.TestModeEnabled;
    public bool PreloadRequired { get; set; } = Defaults.PreloadRequired;
    public bool PreloadOnInitialize { get; set; } = Defaults.PreloadOnInitialize;
    public string[] IgnoreTimeLocations { get; set; } = Array.Empty<string>();
    public bool UseAdvertisementButton { get; set; } = Defaults.UseAdvertisementButton;
    public bool ShowExitGate { get; set; } = Defaults.ShowExitGate;

    public override bool IsCacheEnabled => false;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        Enabled = values.GetValue(Keys.Enabled, Defaults.Enabled);
        SDKPrimaryID = values.GetValue(Keys.SDKPrimaryID, string.Empty) ?? string.Empty;
        SDKSecondaryID = values.GetValue(Keys.SDKSecondaryID, string.Empty) ?? string.Empty;
        TestModeEnabled = values.GetValue(Keys.TestModeEnabled, Defaults.TestModeEnabled);
        PreloadRequired = values.GetValue(Keys.PreloadRequired, Defaults.PreloadRequired);
        PreloadOnInitialize = values.GetValue(Keys.PreloadOnInitialize, Defaults.PreloadOnInitialize);
        MinutesBeforeFirstAd = values.GetValue(Keys.MinutesBeforeFirstAd, Defaults.MinutesBeforeFirstAd);
        SecondsBeforeFirstAdForSession = values.GetValue(Keys.SecondsBeforeFirstAdForSession, Defaults.SecondsBeforeFirstAdForSession);
        UseAdvertisementButton = values.GetValue(Keys.UseAdvertisementButton, Defaults.UseAdvertisementButton);
        ShowExitGate = values.GetValue(Keys.ShowExitGate, Defaults.ShowExitGate);
        if (!values.Contains(Keys.InterstitialsFirstRun) && values.Contains(Keys.OldInterstitialsFirstRun))
        {
            Log.Warning("AdWrapper configs " + file.FileKey + " is using the old, incorrect spelling of 'IntersitialsFirstRun'. Please correct it to 'InterstitialsFirstRun'.");
            InterstitialsFirstRun = values.GetValue(Keys.OldInterstitialsFirstRun, Defaults.InterstitialsFirstRun);
        }
        else
        {
            InterstitialsFirstRun = values.GetValue(Keys.InterstitialsFirstRun, Defaults.InterstitialsFirstRun);
        }
        AdHandlerWaitTime = values.GetValue(Keys.AdHandlerWaitTime, Defaults.AdHandlerWaitTime);
        AdHandlerCleanupTimer = values.GetValue(Keys.AdHandlerCleanupTimer, Defaults.AdHandlerCleanupTimer);
        var staticOnly = values[Keys.ShowStaticInterstitialsOnly] is IList codes
            ? codes.OfType<string>().Select(c => c.ToUpper(CultureInfo.InvariantCulture)).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        if (values.Contains(Keys.Locations))
        {
            switch (values[Keys.Locations])
            {
                case null:
                    Locations = new[] { AdConfig.AdEntry.Empty };
                    break;
                case IList list:
                    var country = DataServerClientState.In(Engine ?? throw new InvalidOperationException("The ad records are read under an engine.")).ClientCountryCode.ToUpper(CultureInfo.InvariantCulture);
                    Locations = list.Cast<object?>().Select(element =>
                    {
                        var entry = AdConfig.AdEntry.FromHashtable(Engine, element);
                        entry.ShowExitGate = ShowExitGate;
                        entry.EntryPoint = "Interstitial";
                        if (staticOnly.Contains(country)) entry.Type = nameof(AdConfig.AdType.Interstitial);
                        return entry;
                    }).ToArray();
                    break;
            }
        }
        if (values[Keys.IgnoreTimeLocations] is IList ignoreTime) IgnoreTimeLocations = AdvertisementAdConfig.ConditionalRule.Texts(ignoreTime);
        if (values[Keys.IgnoreFrequencies] is IList ignoreFrequencies) IgnoreFrequencies = AdvertisementAdConfig.ConditionalRule.Texts(ignoreFrequencies);
        if (values[Keys.Parameters] is IList parameters) Parameters = AdvertisementAdConfig.ConditionalRule.Texts(parameters);
    }

    /// <summary>Adds a location record at the end unless one for that location exists.</summary>
    public void AddLocation(AdConfig.AdEntry newLocation)
    {
        if (Locations.Any(l => l.Location == newLocation.Location))
        {
            Log.Info("An AdEntry already exists for location " + newLocation.Location, "AdWrapperConfiguration");
            return;
        }
        Locations = Locations.Append(newLocation).ToArray();
    }
}
