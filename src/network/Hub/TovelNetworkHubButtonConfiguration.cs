using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// The "TovelNetworkHubButton" configuration: which of our apps the hub button shows in turn, how its place in that
/// list is kept, the textures framing the icons, the animations it may use, and per screen place whether it shows, where
/// it sits and how fast its icons change. The built-in copy names no place, so the button shows nowhere until a copy
/// that names one is put over it.
/// </summary>
public sealed class TovelNetworkHubButtonConfiguration : FilterableConfiguration
{
    public const string ConfigFileName = "TovelNetworkHubButton";

    /// <summary>The copy the settings' house-ad demo puts over the built-in one.</summary>
    public const string DemoResource = "Configs/TovelNetworkHubButtonDemo";

    /// <summary>One animation the button may take, and whether the random draw used it since the last reset.</summary>
    public sealed class ButtonType
    {
        public ButtonType(string name, bool isUsed)
        {
            Name = name;
            IsUsed = isUsed;
        }

        public string Name { get; }

        public bool IsUsed { get; set; }
    }

    public override string Key => ConfigFileName;

    public bool ShowExitGate { get; private set; } = true;

    /// <summary>Read and kept; a tap on the button always passes the grown-up gate whatever it says.</summary>
    public bool UseButtonAgeGate { get; private set; }

    public int StandardImageResolution { get; private set; } = 128;

    public int FetchFromServerInHours { get; private set; } = 24;

    public bool ReprioritizeInstalledApps { get; private set; } = true;

    public int IconCountToReprioritizeInstalledApps { get; private set; } = 5;

    public int MaxNbIconToShow { get; private set; }

    public string CycleTypeText { get; private set; } = nameof(TovelNetworkHubCycle.eType.NoCycle);

    public TovelNetworkHubCycle.eType CycleType => TovelNetworkHubCycle.CycleType(CycleTypeText);

    public string Mask { get; private set; } = string.Empty;

    public string Outline { get; private set; } = string.Empty;

    public List<string> Apps { get; private set; } = new();

    public List<ButtonType> SimpleAnimations { get; } = new() { new ButtonType("Icon_Sparkle", false) };

    /// <summary>Place name to its table; the built-in one names places with no table, so none shows the button.</summary>
    public IDictionary Locations { get; private set; } = BuiltInLocations();

    /// <summary>Whether an app is on this device (its code found in the network's installed-apps text).</summary>
    public Func<string> InstalledApps { get => _installedApps ?? InstalledHere; set => _installedApps = value; }

    private Func<string>? _installedApps;

    private string InstalledHere() => Engine is { } engine ? UserActivity.In(engine).ListOfInstalledApps() : string.Empty;

    private static Hashtable BuiltInLocations() => new() { ["MainMenu"] = LocationEmptyMarker, ["InGame"] = LocationEmptyMarker };

    private const string LocationEmptyMarker = "";

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        ShowExitGate = values.GetValue("ShowExitGate", true);
        UseButtonAgeGate = values.GetValue("UseButtonAgeGate", false);
        StandardImageResolution = values.GetValue("StandardImageResolution", 128);
        FetchFromServerInHours = Math.Max(1, values.GetValue("FetchFromServerInHours", 24));
        ReprioritizeInstalledApps = values.GetValue("ReprioritizeInstalledApps", true);
        IconCountToReprioritizeInstalledApps = values.GetValue("IconCountToReprioritizeInstalledApps", 5);
        MaxNbIconToShow = values.GetValue("MaxNbIconToShow", 0);
        CycleTypeText = values.GetValue("CycleType", nameof(TovelNetworkHubCycle.eType.NoCycle)) ?? string.Empty;
        Mask = values.GetValue("Mask", string.Empty) ?? string.Empty;
        Outline = values.GetValue("Outline", string.Empty) ?? string.Empty;
        if (values.Contains("Apps")) Apps = AppList(values["Apps"] is IList apps ? Texts(apps) : new List<string>());
        if (values.Contains("SimpleAnimations"))
        {
            SimpleAnimations.Clear();
            if (values["SimpleAnimations"] is IList names) SimpleAnimations.AddRange(Texts(names).Select(n => new ButtonType(n, false)));
        }
        if (values.Contains("ComplexAnimations")) Log.Error("Unsupported animation type, please switch to simple animation", nameof(TovelNetworkHubButtonConfiguration));
        Locations = values["Locations"] as IDictionary ?? BuiltInLocations();
    }

    private static List<string> Texts(IList list) => list.Cast<object?>().Select(v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty).ToList();

    /// <summary>The apps in order: installed ones set aside (back at the end when few remain), then the country's and the count's limits.</summary>
    public List<string> AppList(List<string> apps)
    {
        if (ReprioritizeInstalledApps)
        {
            var installed = InstalledApps();
            var aside = apps.Where(a => installed.Contains(AppCode(a), StringComparison.Ordinal)).ToList();
            apps = apps.Where(a => !aside.Contains(a)).ToList();
            if (apps.Count < IconCountToReprioritizeInstalledApps) apps.AddRange(aside);
        }
        if (Engine is { } engine) apps = apps.Where(TovelNetworkDistributionUtility.In(engine).IsAppAvailable).ToList();
        if (MaxNbIconToShow != 0) apps = apps.Take(Math.Max(0, MaxNbIconToShow)).ToList();
        return apps;
    }

    /// <summary>The addresses the button's pictures are fetched from: each app's icons, each followed by the mask and the outline.</summary>
    public IReadOnlyList<string> TextureUris => Engine is { } engine ? GetRemoteTextureUris(engine, Apps, Mask, Outline) : new List<string>();

    public static List<string> GetRemoteTextureUris(Tovel.Engine.Engine engine, List<string> apps, string maskPath, string outlinePath)
    {
        ArgumentNullException.ThrowIfNull(apps);
        var uris = new List<string>();
        foreach (var entry in apps)
        {
            if (TovelNetworkCreativesConfiguration.GetAppMetadata(engine, AppCode(entry)) is { } app) MediaAddresses.BuildAssetUri(engine, app.IconURIInfo, uris);
            if (maskPath.Length > 0) uris.Add(MediaAddresses.BuildAssetUri(engine, maskPath));
            if (outlinePath.Length > 0) uris.Add(MediaAddresses.BuildAssetUri(engine, outlinePath));
        }
        return uris;
    }

    /// <summary>The asset name of an app's icon, one variant drawn by weight; empty for an app the creatives do not know.</summary>
    public static string ExpandIconName(Tovel.Engine.Engine engine, string app) =>
        TovelNetworkCreativesConfiguration.GetAppMetadata(engine, app) is { IconURIInfo: { } uris } metadata ? metadata.SetWeightSelectedURI(uris) : string.Empty;

    /// <summary>An entry's app code: its part before the first "_".</summary>
    public static string AppCode(string entry) => entry.Split('_')[0];

    /// <summary>The place's settings when the configuration has a table for it; none otherwise.</summary>
    public TovelNetworkHubButtonConfig.LocationEntry? EntryFor(string location) =>
        location.Length > 0 && Locations[location] is IDictionary table ? TovelNetworkHubButtonConfig.LocationEntry.FromHashtable(table) : null;
}
