/*
 * Holds the tray's settings and works out which apps it shows and in what order. LoadFromJsonFile
 * reads the plain settings first, then merges the places and rebuilds the app list, because that
 * rebuild depends on settings just read. LoadApps filters the codes, FilterAppsByCycleType rotates
 * them into a working list, and the result becomes AppDetails. SaveAppCycleSettings stores the
 * position that a resumed rotation reads on its next load. Without an engine the app list stays
 * empty, and saving the position throws.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// The drawer's configuration, "TovelNetworkDrawer": the tray's switches and looks, one rule set per place where the
/// tray may appear, and our apps to show, filtered, reordered and rotated on every load. The built-in copy ships
/// switched off; the settings' house-ad demo puts <see cref="DemoResource"/> over it.
/// </summary>
public sealed class CrossPromoConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetworkDrawer";
    public const string DemoResource = "Configs/TovelNetworkDrawerDemo";
    public const string AppPositionSaveKey = "TovelNetworkDrawerAppPosition";

    public enum eAdTextPosition
    {
        LEFT = 0,
        RIGHT = 1,
    }

    /// <summary>
    /// Place names are matched with case, so "Menu" and "menu" are two places.
    /// </summary>
    private readonly Dictionary<string, CrossPromoLocation> _locations = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, CrossPromoAppData>> _apps = new();
    /// <summary>
    /// Working list between rotation and _apps. FilterAppsByCycleType changes this list alone; the
    /// tray's order follows when LoadApps copies it.
    /// </summary>
    private readonly List<string> _reordered = new();
    /// <summary>
    /// Position in the filtered app list at which the rotation starts. It outlives a load, which is
    /// how the session cycle moves on.
    /// </summary>
    private int _cycleIndex;

    public override string Key => ConfigurationKey;

    public bool Enabled { get; private set; } = true;
    public bool SkipLandingPage { get; private set; }
    public bool ShowAgeGate { get; private set; }
    public bool ShowAgeGateImage { get; private set; } = true;
    public float AgeGateMessageDisplayDelay { get; private set; } = 1f;
    public float AutoOpenTime { get; private set; } = 15f;
    public int StandardImageResolution { get; private set; } = 128;
    public float CrossPromoSceneFadeInTime { get; private set; } = 1f;
    public string AppCampaignToken { get; private set; } = string.Empty;
    public string ProviderToken { get; private set; } = string.Empty;
    public float TrayTargetAspectRatio { get; private set; } = 1.333333f;
    public float TrayScaler { get; private set; } = 1f;
    public string AdTextLocalizationKey { get; private set; } = "AD_WORD";
    public string AdText { get; private set; } = "AD";
    public eAdTextPosition AdTextPosition { get; private set; } = eAdTextPosition.LEFT;
    public bool HideTrayIfNoContent { get; private set; }
    public float TrayPopUpTime { get; private set; } = 0.3f;
    public bool DisableAppButtonUntilLoaded { get; private set; }
    public bool ReprioritizeInstalledApps { get; private set; } = true;
    public bool ShowInstalledApps { get; private set; }
    /// <summary>
    /// Zero means no limit.
    /// </summary>
    public int MaxNbIconToShow { get; private set; }
    public string MaskImagePath { get; private set; } = string.Empty;
    public string HighlightImagePath { get; private set; } = string.Empty;
    public string CycleTypeName { get; private set; } = nameof(TovelNetworkHubCycle.eType.NoCycle);
    public bool SuppressExitGate { get; private set; } = true;
    public bool DestroyCrossPromoOnDisable { get; private set; } = true;

    /// <summary>The icons scroll by themselves while the tray is open.</summary>
    public bool AutoScrollingEnabled { get; private set; } = true;

    /// <summary>The one app that always takes the fifth place; product data, and none is named by default.</summary>
    public string FifthPlaceAppCode { get; set; } = string.Empty;

    /// <summary>
    /// Worked out from the name at each read, so it follows CycleTypeName after every load.
    /// </summary>
    public TovelNetworkHubCycle.eType CycleType => TovelNetworkHubCycle.CycleType(CycleTypeName);

    public int CycleIndex => _cycleIndex;

    public IReadOnlyDictionary<string, CrossPromoLocation> Locations => _locations;

    /// <summary>Our apps in the order the tray shows them.</summary>
    public IReadOnlyList<KeyValuePair<string, CrossPromoAppData>> AppDetails => _apps;

    /// <summary>
    /// A live view over the app list; a load clears and refills that list, so copy the codes if
    /// they must outlast one.
    /// </summary>
    public IEnumerable<string> AppCodes => _apps.Select(a => a.Key);

    /// <summary>
    /// Gives null for a code that is not in the list, which includes apps that the last load
    /// filtered out.
    /// </summary>
    public CrossPromoAppData? Item(string appCode)
    {
        foreach (var (code, data) in _apps)
            if (code == appCode) return data;
        return null;
    }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        // An absent or empty file changes nothing, not even the app list.
        if (file?.Values is not { Count: > 0 } values) return;
        // Each setting passes its present value as the default, so a second file laid over the
        // first changes just what it names. The app list is the exception: it is rebuilt from this
        // file alone.
        Enabled = values.GetValue("Enabled", Enabled);
        SkipLandingPage = values.GetValue("SkipLandingPage", SkipLandingPage);
        ShowAgeGate = values.GetValue("ShowAgeGate", ShowAgeGate);
        ShowAgeGateImage = values.GetValue("ShowAgeGateImage", ShowAgeGateImage);
        AgeGateMessageDisplayDelay = values.GetValue("AgeGateMessageDisplayDelay", AgeGateMessageDisplayDelay);
        AutoOpenTime = values.GetValue("AutoOpenTime", AutoOpenTime);
        StandardImageResolution = values.GetValue("StandardImageResolution", StandardImageResolution);
        CrossPromoSceneFadeInTime = values.GetValue("CrossPromoSceneFadeInTime", CrossPromoSceneFadeInTime);
        AppCampaignToken = values.GetValue("AppCampaignToken", AppCampaignToken) ?? string.Empty;
        ProviderToken = values.GetValue("ProviderToken", ProviderToken) ?? string.Empty;
        TrayTargetAspectRatio = values.GetValue("TrayTargetAspectRatio", TrayTargetAspectRatio);
        TrayScaler = values.GetValue("TrayScaler", TrayScaler);
        AdTextLocalizationKey = values.GetValue("AdTextLocalizationKey", AdTextLocalizationKey) ?? string.Empty;
        AdText = values.GetValue("AdText", AdText) ?? string.Empty;
        AdTextPosition = values.GetValue("AdTextPosition", AdTextPosition);
        HideTrayIfNoContent = values.GetValue("HideTrayIfNoContent", HideTrayIfNoContent);
        TrayPopUpTime = values.GetValue("TrayPopUpTime", TrayPopUpTime);
        DisableAppButtonUntilLoaded = values.GetValue("DisableAppButtonUntilLoaded", DisableAppButtonUntilLoaded);
        ReprioritizeInstalledApps = values.GetValue("ReprioritizeInstalledApps", ReprioritizeInstalledApps);
        ShowInstalledApps = values.GetValue("ShowInstalledApps", ShowInstalledApps);
        MaxNbIconToShow = values.GetValue("MaxNbIconToShow", MaxNbIconToShow);
        // A rejected name leaves no picture; it does not fall back to the name set before.
        MaskImagePath = SafeName(values.GetValue("Mask", MaskImagePath));
        HighlightImagePath = SafeName(values.GetValue("Highlight", HighlightImagePath));
        CycleTypeName = values.GetValue("CycleType", CycleTypeName) ?? string.Empty;
        SuppressExitGate = values.GetValue("SuppressExitGateOnSuccess", SuppressExitGate);
        DestroyCrossPromoOnDisable = values.GetValue("DestroyCrossPromoOnDisable", DestroyCrossPromoOnDisable);
        AutoScrollingEnabled = values.GetValue("AutoScrollingEnabled", AutoScrollingEnabled);

        // A file without "Locations" gives an empty table here, which leaves the known places as
        // they are.
        AddLocationEntries(values["Locations"] as IDictionary ?? new Hashtable());
        // Must stay after the settings above: the filter uses ShowInstalledApps, MaxNbIconToShow
        // and ReprioritizeInstalledApps, and the rotation uses CycleTypeName. A missing
        // "AppDetails" empties the app list.
        LoadApps(values["AppDetails"] as IList);
    }

    // A picture's name is a plain path under the media root, or none.
    private static string SafeName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        if (MediaAddresses.IsSafeRelativePath(name)) return name;
        global::Tovel.Engine.Log.Warning($"The drawer's picture '{name}' is no plain path under the media root; it is left out.", "CrossPromo");
        return string.Empty;
    }

    /// <summary>Replaces the places named in <paramref name="hashtable"/>, keeping each one's counts of this run.</summary>
    public void AddLocationEntries(IDictionary hashtable)
    {
        ArgumentNullException.ThrowIfNull(hashtable);
        foreach (DictionaryEntry entry in hashtable)
        {
            // Entries of the wrong shape are passed over, so one bad place does not stop the
            // others.
            if (entry.Key is not string name || entry.Value is not IDictionary body) continue;
            var location = CrossPromoLocation.FromHashtable(body);
            // The new rules come in a fresh object, so the counts are carried over; without that,
            // a reload would restart them in the middle of a run.
            if (_locations.TryGetValue(name, out var before))
            {
                location.CurrentCountTrayStartedOpen = before.CurrentCountTrayStartedOpen;
                location.CurrentCountTrayWasAvailable = before.CurrentCountTrayWasAvailable;
            }
            _locations[name] = location;
        }
    }

    /// <summary>
    /// With no engine to ask, an app counts as not installed.
    /// </summary>
    private bool IsInstalled(string code) => Engine is { } engine && AppFilter.IsAppInstalled(engine, code);

    /// <summary>The engine whose saves keep the rotation.</summary>
    private Tovel.Engine.Engine Saves => Engine ?? throw new InvalidOperationException("The drawer's rotation is kept under an engine.");

    /// <summary>
    /// Filters the codes in file order, then sorts, rotates and publishes them. The list is cleared
    /// first, so when no code passes, the tray has no apps instead of the old ones.
    /// </summary>
    private void LoadApps(IList? codes)
    {
        _apps.Clear();
        var table = new List<string>();
        foreach (var value in codes ?? Array.Empty<object>())
        {
            // Null and empty values are dropped, and so is a code already accepted, which keeps
            // the first place of a repeated app.
            if (Convert.ToString(value, CultureInfo.InvariantCulture) is not { Length: > 0 } code || table.Contains(code)) continue;
            if (!ShowInstalledApps && IsInstalled(code)) continue;
            if (Engine is { } engine && !TovelNetworkDistributionUtility.In(engine).IsAppAvailable(code)) continue;
            // Counts accepted apps, not entries read: with a limit of 3, filtered codes use up no
            // place and reading goes on until three have passed.
            if (MaxNbIconToShow != 0 && table.Count >= MaxNbIconToShow) break;
            // An app needs an entry in the creatives, as its title and icons come from there.
            // Without an engine every code ends here, so the Saves property below is not reached.
            if (Engine is not { } known || TovelNetworkCreativesConfiguration.AppNames(known).All(a => a.Name != code)) continue;
            table.Add(code);
        }
        // Leaves before the rotation, so an empty result does not move or reset the cycle
        // position.
        if (table.Count == 0) return;
        // Puts installed apps last and keeps the order within both groups: A, B, C with A
        // installed becomes B, C, A. It matters when ShowInstalledApps is on, as installed apps
        // are otherwise gone by now.
        if (ReprioritizeInstalledApps) table = table.Where(c => !IsInstalled(c)).Concat(table.Where(IsInstalled)).ToList();
        FilterAppsByCycleType(table);
        foreach (var code in _reordered) _apps.Add(new(code, new CrossPromoAppData(Saves, code)));
    }

    /// <summary>Rotates the app list by the cycle type and puts the fifth-place app at its place.</summary>
    public void FilterAppsByCycleType(IReadOnlyList<string> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        _reordered.Clear();
        switch (CycleType)
        {
            case TovelNetworkHubCycle.eType.SessionCycle:
                // Each load moves one app on. From index 0 with A, B, C the first load gives index
                // 1 and the order B, C, A; the third load is back at A.
                _cycleIndex = codes.Count == 0 ? 0 : (_cycleIndex + 1) % codes.Count;
                break;
            case TovelNetworkHubCycle.eType.ResumeCycle:
                // Reads the position without moving it; SaveAppCycleSettings does the moving, so
                // repeated loads show the same order.
                _cycleIndex = AdSaves.LoadInt(Saves, AppPositionSaveKey, _cycleIndex);
                break;
            default:
                _cycleIndex = 0;
                break;
        }
        // A saved position can exceed the list when fewer apps pass the filter than before; the
        // rotation then starts from the first app.
        if (_cycleIndex >= codes.Count || _cycleIndex < 0) _cycleIndex = 0;
        _reordered.AddRange(codes.Skip(_cycleIndex));
        _reordered.AddRange(codes.Take(_cycleIndex));
        // Removed first, then inserted at index 4. With B as the app, A, B, C, D, E, F becomes A,
        // C, D, E, B, F; in a shorter list it goes last. A code that is not in the list is not
        // added.
        if (FifthPlaceAppCode.Length > 0 && _reordered.Remove(FifthPlaceAppCode))
            _reordered.Insert(Math.Min(4, _reordered.Count), FifthPlaceAppCode);
    }

    /// <summary>The tray was refreshed: a resumed rotation moves one app on, and the position is saved.</summary>
    public void SaveAppCycleSettings()
    {
        // Wraps at the end: with 3 apps, index 2 goes to 0. With no apps there is nothing to wrap
        // by, and the range check of the next rotation deals with a value too large. The order on
        // show stays until the next load.
        if (CycleType == TovelNetworkHubCycle.eType.ResumeCycle) _cycleIndex = _apps.Count == 0 ? _cycleIndex + 1 : (_cycleIndex + 1) % _apps.Count;
        // Written for every cycle type, though the resume cycle is the one that reads it back.
        AdSaves.Save(Saves, AppPositionSaveKey, _cycleIndex);
    }

    /// <summary>Every picture the tray needs: each app's icons, then the mask and the highlight.</summary>
    public List<string> TextureUris()
    {
        // A new list at each call, so the caller may change it. Without an engine it is empty, as
        // addresses are built for an engine.
        var uris = new List<string>();
        if (Engine is not { } engine) return uris;
        foreach (var (_, app) in _apps)
            if (app.AppMetadata is { } metadata) MediaAddresses.BuildAssetUri(engine, metadata.IconURIInfo, uris);
        if (MaskImagePath.Length > 0) uris.Add(MediaAddresses.BuildAssetUri(engine, MaskImagePath));
        if (HighlightImagePath.Length > 0) uris.Add(MediaAddresses.BuildAssetUri(engine, HighlightImagePath));
        // Addresses that came out empty are dropped, so the caller gets none it could not load
        // from.
        uris.RemoveAll(u => u.Length == 0);
        return uris;
    }
}
