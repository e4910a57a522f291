/*
 * Matches the device's package list against a table of sibling apps and keeps a small install
 * history by app code. GetListOfInstalledApps first unpacks the stored history into per-app keys,
 * then compares it with the packages found, and last writes the new history back as one string.
 * UpdateAppInstallationStatus decides an app's dates, reports them as user properties and appends
 * them to that string. The dates are the days on which a query noticed a change, not when it
 * happened.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>Which of our sibling apps are installed, with each one's first-seen install and noticed uninstall dates.</summary>
public sealed class AppsQueryService
{
    /// <summary>
    /// Its value is a list such as "PDP_x_y;CLB_x_y", with an install and an uninstall text for
    /// each code, so neither codes nor texts may contain "_" or ";".
    /// </summary>
    public const string StatusKey = "DATE_INSTALL_PROXY_UNINSTALL_PROXY";
    public const string AuthenticatorPackage = "com.varnholm.authenticator";

    /// <summary>Our invented sibling apps by package id (compared ignoring case).</summary>
    public static IReadOnlyDictionary<string, string> SiblingApps { get; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["com.tovel.pondpals"] = "PDP",
        ["com.tovel.cloudbakery"] = "CLB",
        ["com.tovel.starlighttrain"] = "SLT",
        [AuthenticatorPackage] = "Authenticator",
    };

    private readonly IInstalledPackages _packages;
    private readonly Dictionary<string, string> _table;
    private bool _statusUpdated;
    private string _status = string.Empty;

    public AppsQueryService(IInstalledPackages packages, IReadOnlyDictionary<string, string>? table = null)
    {
        _packages = packages ?? throw new ArgumentNullException(nameof(packages));
        // A copy, because the query removes an entry and must not change the shared SiblingApps or
        // the caller's table.
        _table = new Dictionary<string, string>(table ?? SiblingApps, StringComparer.OrdinalIgnoreCase);
        var own = Metadata.TovelProjectSettings.ProjectShortCode(global::Tovel.Engine.Engine.CurrentOrNull);
        if (!string.IsNullOrEmpty(own) && table is null) _table.TryAdd("com.tovel.dollhouse", own);
    }

    public string GetListOfInstalledApps()
    {
        Load();
        var found = QuerySchemeToAppAcronym();
        Save();
        return found;
    }

    public bool CheckAppInstalled(string app) => false;

    private string QuerySchemeToAppAcronym()
    {
        var packages = _packages.List();
        var found = new List<string>();
        // Without a package list nothing is marked uninstalled and _statusUpdated stays false, so
        // a later call can still do the date step.
        if (packages is null) return string.Empty;
        foreach (var package in packages)
            if (_table.TryGetValue(package, out var code) && !found.Contains(code)) found.Add(code);
        // Comes after the lookup but before the date step: the authenticator can be in this list,
        // yet gets no history, and later calls on this instance no longer match it.
        _table.Remove(AuthenticatorPackage);
        // Once per instance, as a second pass would append the same apps to _status again.
        if (!_statusUpdated)
        {
            foreach (var code in _table.Values.Distinct()) UpdateAppInstallationStatus(code, found.Contains(code));
            _statusUpdated = true;
        }
        return string.Join(",", found);
    }

    private static void Load()
    {
        var stored = UserDataManager.In(global::Tovel.Engine.Engine.Current).LoadString(StatusKey);
        if (string.IsNullOrEmpty(stored)) return;
        foreach (var entry in stored.Split(';'))
        {
            var parts = entry.Split('_');
            if (parts.Length < 3) continue;
            // The stored text may be a word such as "NotInstalled"; ReadDate cannot parse it and
            // treats it as no date.
            NetworkSaves.Current.Save(InstallKey(parts[0]), parts[1]);
            NetworkSaves.Current.Save(UninstallKey(parts[0]), parts[2]);
        }
    }

    private void Save()
    {
        if (_status.Length > 0) UserDataManager.In(global::Tovel.Engine.Engine.Current).SaveString(StatusKey, _status);
    }

    public static string InstallKey(string code) => string.Format(CultureInfo.InvariantCulture, "DATE_{0}_INSTALL_PROXY", code);

    public static string UninstallKey(string code) => string.Format(CultureInfo.InvariantCulture, "DATE_{0}_UNINSTALL_PROXY", code);

    /// <summary>One app's history step for this launch.</summary>
    public void UpdateAppInstallationStatus(string appName, bool isInstalled)
    {
        var today = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow.Date;
        var todayText = today.ToString(TovelNetworkService.DateFormat, CultureInfo.InvariantCulture);
        var ki = InstallKey(appName);
        var ku = UninstallKey(appName);
        var installed = ReadDate(ki);
        var uninstalled = ReadDate(ku);
        var ti = Text(installed);
        var tu = Text(uninstalled);
        // Example by day number: installed 1, uninstalled 9, found on 12 gives install 12 and
        // keeps uninstall 9. Missing on 20, install 12 is later than 9, so uninstall becomes 20;
        // still missing on 25, nothing changes.
        if (!isInstalled)
        {
            if (installed is null)
            {
                ti = "NotInstalled";
                if (uninstalled is null) tu = "NotInstalled";
            }
            else if (uninstalled is null || installed > uninstalled)
            {
                Record(ku, today);
                tu = todayText;
            }
        }
        else if (uninstalled is null)
        {
            var self = appName == Metadata.TovelProjectSettings.ProjectShortCode(global::Tovel.Engine.Engine.CurrentOrNull);
            // On a first launch the running app takes today as its install date even when an older
            // one was stored.
            if (installed is null || (self && NetworkSaves.IsFirstLaunch))
            {
                Record(ki, today);
                ti = todayText;
            }
            tu = self ? "Unknown" : "Installed";
        }
        else if (installed is null || uninstalled > installed)
        {
            Record(ki, today);
            ti = todayText;
        }
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty(ki, ti);
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty(ku, tu);
        var entry = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", appName, ti, tu);
        _status = _status.Length == 0 ? entry : _status + ";" + entry;
    }

    private static DateTime? ReadDate(string key) =>
        DateTime.TryParse(NetworkSaves.Current.Load(key, string.Empty), CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private static string Text(DateTime? date) => date?.ToString(TovelNetworkService.DateFormat, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void Record(string key, DateTime today) => NetworkSaves.Current.Save(key, today.ToString(CultureInfo.InvariantCulture));
}
