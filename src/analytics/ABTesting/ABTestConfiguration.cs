/*
 * Collects the facts that decide A/B-test membership, reports them as telemetry user properties
 * and merges the server's answer into them. SetLocalValues runs first and fills the facts from the
 * locale, the install history, the save file and the authentication service. ParameterTable then
 * gives them out for a request, and LoadFromJsonFile applies what comes back, replacing the groups
 * and deciding whether a details event is due. The property setters report each change, and two of
 * them save it as well, so code that must avoid those effects writes the fields directly. Without
 * an engine, nothing is saved or reported.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Analytics.ABTesting;

/// <summary>
/// The user's A/B facts, sent with every data-server request, and the server's "ABTest" answer, which may place the
/// user in a group and overrule local facts. Only a live answer fills it: its cache is off.
/// </summary>
public sealed class ABTestConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "ABTest";
    public const string IsUserNewSaveKey = "ABTestIsUserNew";
    public const string IsUserEligibleSaveKey = "ABTestIsUserEligible";
    public const string NotApplicableForReinstall = "N/A";
    public const string JoinedWhileNotEligibleTelemetry = "ABTest_JoinedWhileNotEligible";
    public const string DetailsUpdatedTelemetry = "ABTest_DetailsUpdated";

    /// <summary>
    /// The telemetry properties that LoadFromJsonFile overwrites with "N/A" for a user who is not
    /// new and has no group.
    /// </summary>
    private readonly List<string> _resetPropertiesOnReinstall = new()
    {
        TelemetryUserPropertyKeys.DeviceLocation, TelemetryUserPropertyKeys.IsInternal, TelemetryUserPropertyKeys.IsUserEligible,
        TelemetryUserPropertyKeys.IsUserNew, TelemetryUserPropertyKeys.IsUserReinstall, TelemetryUserPropertyKeys.Language,
        TelemetryUserPropertyKeys.Name, TelemetryUserPropertyKeys.StoreLocation, TelemetryUserPropertyKeys.Variant,
        TelemetryUserPropertyKeys.AffectedConfigs,
    };

    private readonly List<ABTestUserGroup> _userGroups = new();
    /// <summary>
    /// Configurations already reported as under test. Names are compared without case, so "Shop"
    /// and "shop" are reported once between them.
    /// </summary>
    private readonly Dictionary<string, Location> _affectedConfigsLocation = new(StringComparer.OrdinalIgnoreCase);
    private string _storeLocation = Defaults.StoreLocation;
    private string _language = Defaults.Language;
    private bool _isUserNew = Defaults.IsUserNew;
    private bool _isUserEligible = Defaults.IsUserEligible;
    private bool _isInternal = Defaults.IsInternal;
    private bool _isUserReinstall = Defaults.IsUserReinstall;
    /// <summary>
    /// Becomes true when an answer contains the group that was loaded from the save file, and stays
    /// true for the life of this object. It holds back the details event, since the user was in
    /// that group before.
    /// </summary>
    private bool _isExistingGroup;
    /// <summary>
    /// The name of the group found in the save file by SetLocalValues; empty when there was none.
    /// </summary>
    private string _existingGroupName = string.Empty;
    private bool _isLocalValuesSet;
    /// <summary>
    /// Set by the authentication service's Updated event, not by the first reading in
    /// SetLocalValues, so IsAbInformationAvailable stays false until that event has come.
    /// </summary>
    private bool _isInternalSet;
    private IAuthenticationService? _authentication;

    private EngineServices? Services => Engine?.Services;

    private SaveManager? Saves => Engine is { } engine ? SaveManager.ExistingIn(engine) : null;

    public static class Keys
    {
        public const string StoreLocation = "StoreLocation";
        public const string Language = "Language";
        public const string IsUserNew = "IsUserNew";
        public const string IsUserEligible = "IsUserEligible";
        public const string IsUserReinstall = "IsUserReinstall";
        public const string IsInternal = "IsInternal";
        public const string UserGroups = "UserGroups";
    }

    public static class Defaults
    {
        public const string StoreLocation = "XX";
        public const string Language = "XX";
        public const bool IsUserNew = true;
        public const bool IsUserEligible = true;
        public const bool IsUserReinstall = false;
        public const bool IsInternal = false;
        /// <summary>
        /// A shared empty list that stands in for missing configurations; it is read-only because
        /// several groups may hold it at once.
        /// </summary>
        public static readonly IList UserGroups = ArrayList.ReadOnly(new ArrayList());
    }

    public static class TelemetryUserPropertyKeys
    {
        public const string StoreLocation = "ABTEST_STORE_LOCATION";
        public const string Language = "ABTEST_LANGUAGE";
        public const string IsUserNew = "ABTEST_IS_USER_NEW";
        public const string IsUserEligible = "ABTEST_IS_USER_ELIGIBLE";
        public const string IsInternal = "ABTEST_IS_INTERNAL";
        public const string IsUserReinstall = "ABTEST_IS_USER_REINSTALL";
        public const string Name = "ABTEST_NAME";
        public const string Variant = "ABTEST_VARIANT";
        public const string AffectedConfigs = "ABTEST_AFFECTED_CONFIGS";
        public const string DeviceLocation = "ABTEST_DEVICE_LOCATION";
    }

    public override string Key => ConfigurationKey;

    public override bool IsCacheEnabled => false;

    public string StoreLocation
    {
        get => _storeLocation;
        set
        {
            _storeLocation = value;
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.StoreLocation, value);
        }
    }

    public string Language
    {
        get => _language;
        set
        {
            _language = value;
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.Language, value);
        }
    }

    /// <summary>
    /// Setting this also writes the save file, so the value outlives the run and takes precedence
    /// over the install count at the next launch.
    /// </summary>
    public bool IsUserNew
    {
        get => _isUserNew;
        set
        {
            _isUserNew = value;
            Saves?.Save(IsUserNewSaveKey, value);
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.IsUserNew, Flag(value));
        }
    }

    public bool IsUserEligible
    {
        get => _isUserEligible;
        set
        {
            _isUserEligible = value;
            Saves?.Save(IsUserEligibleSaveKey, value);
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.IsUserEligible, Flag(value));
        }
    }

    /// <summary>
    /// Reported but not saved; each launch works it out again from the authentication service and
    /// the server's answer.
    /// </summary>
    public bool IsInternal
    {
        get => _isInternal;
        set
        {
            _isInternal = value;
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.IsInternal, Flag(value));
        }
    }

    public bool IsUserReinstall
    {
        get => _isUserReinstall;
        set
        {
            _isUserReinstall = value;
            SetTelemetryUserProperty(TelemetryUserPropertyKeys.IsUserReinstall, Flag(value));
        }
    }

    /// <summary>
    /// The live list, not a copy: a server answer or ClearSavedData changes what a holder of it
    /// sees.
    /// </summary>
    public IReadOnlyList<ABTestUserGroup> UserGroups => _userGroups;

    /// <summary>
    /// Set by ABTest at the first server response and read by OnServerResponseError, which acts
    /// only while it is false.
    /// </summary>
    public bool InitialDataServerRequestReceived { get; set; }

    public bool LaunchTelemetryWasTriggered { get; set; }

    /// <summary>
    /// Remembers a details event that came due before the launch events were sent;
    /// ABTest.OnLaunchEventsSent logs it and clears this.
    /// </summary>
    public bool DetailsUpdatedEventRequired { get; set; }

    public bool IsExistingGroup => _isExistingGroup;

    /// <summary>The dashboard's edits: the fact changes for the next request without being saved or reported.</summary>
    internal void DebugSetFacts(string? storeLocation = null, string? language = null, bool? isUserNew = null, bool? isInternal = null, bool? isUserReinstall = null)
    {
        if (storeLocation is not null) _storeLocation = storeLocation;
        if (language is not null) _language = language;
        if (isUserNew is { } isNew) _isUserNew = isNew;
        if (isInternal is { } staff) _isInternal = staff;
        if (isUserReinstall is { } reinstall) _isUserReinstall = reinstall;
    }

    /// <summary>
    /// Fills the facts from what the device knows, before any server answer. It may be called
    /// again: the group list is rebuilt and the old authentication listener is replaced.
    /// </summary>
    public void SetLocalValues()
    {
        if (Services?.Get<ILocalizationService>()?.Locale is { } locale) Language = locale.Language.GetTag() ?? Defaults.Language;
        var isNewDefault = true;
        if (Services?.Get<IInstallHistory>() is { IsReady: true } installs)
        {
            // One install gives reinstall false and new true; two give reinstall true and new
            // false. When the history is missing or not ready, the user counts as new and the
            // reinstall flag keeps its value.
            IsUserReinstall = installs.TotalNbInstall > 1;
            isNewDefault = installs.TotalNbInstall < 2;
        }
        var saveManager = Saves;
        saveManager?.AddEncryptedKey(IsUserNewSaveKey);
        // A saved value wins over the one derived from the installs. The setter then stores the
        // result, so the first launch fixes the answer for later ones: a user saved as new stays
        // new until the server or a tester changes it.
        IsUserNew = saveManager?.Load(IsUserNewSaveKey, isNewDefault) ?? isNewDefault;
        saveManager?.AddEncryptedKey(IsUserEligibleSaveKey);
        IsUserEligible = saveManager?.Load(IsUserEligibleSaveKey, true) ?? true;
        if (Services?.Get<IAuthenticationService>() is { } authentication)
        {
            // Joined with "or", so a user already known as internal is not turned back by a
            // service that is not authenticated.
            IsInternal = IsInternal || authentication.IsAuthenticated;
            // Removes the earlier listener first; otherwise a repeated call would leave two and
            // handle each update twice.
            if (_authentication is not null) _authentication.Updated -= OnDeviceAuthenticationUpdated;
            _authentication = authentication;
            authentication.Updated += OnDeviceAuthenticationUpdated;
        }
        if (ABTestUserGroup.HasExistingData(saveManager))
        {
            _userGroups.Clear();
            var group = new ABTestUserGroup(saveManager);
            group.Load();
            _userGroups.Add(group);
            // Kept apart from the list, which a server answer empties, so that the answer's groups
            // can still be compared with the saved one.
            _existingGroupName = group.Name;
            ReportGroup(group);
        }
        _isLocalValuesSet = true;
    }

    /// <summary>The "ab" object: the facts and the first group when it is valid.</summary>
    public List<KeyValuePair<string, object?>> ParameterTable(out ABTestUserGroup group)
    {
        // Only the first group is sent, even when an answer brought several. Without one, the
        // caller gets an empty group, which is not valid, so "UserGroups" goes out as an empty
        // list while the caller can still read a blank name and variant.
        group = _userGroups.Count > 0 ? _userGroups[0] : new ABTestUserGroup(Saves);
        var groups = new ArrayList();
        if (group.IsValid)
        {
            groups.Add(new List<KeyValuePair<string, object?>>
            {
                new("Name", group.Name), new("Variant", group.Variant), new("Configs", new ArrayList(group.ConfigNames.ToArray())),
            });
        }
        return new List<KeyValuePair<string, object?>>
        {
            new(Keys.StoreLocation, StoreLocation), new(Keys.Language, Language), new(Keys.IsUserNew, IsUserNew),
            new(Keys.IsUserEligible, IsUserEligible), new(Keys.IsInternal, IsInternal), new(Keys.IsUserReinstall, IsUserReinstall),
            new(Keys.UserGroups, groups),
        };
    }

    /// <summary>
    /// Applies a server answer. The answer is checked whole before anything is applied, so a value of the wrong type
    /// leaves the facts as they were instead of half changed.
    /// </summary>
    public override void LoadFromJsonFile(JsonFile? file)
    {
        // A null file is a caller's error and throws, whereas a file without values is a normal
        // answer that changes nothing.
        if (file is null) throw new ArgumentNullException("configuration");
        var values = file.Values;
        if (values is null || values.Count == 0) return;
        if (!IsWellFormed(values, out var problem))
        {
            Log.Warning($"The A/B-test answer is ignored: {problem}.", ABTest.LogTag);
            return;
        }
        // The country code comes from the data-server client's state, not from this answer's
        // values.
        if (Engine is { } engine) SetTelemetryUserProperty(TelemetryUserPropertyKeys.DeviceLocation, DataServerClientState.In(engine).ClientCountryCode);
        // Records whether the answer altered a fact or brought the first group; the details event
        // below depends on it.
        var changed = false;
        // GetValue is false for an absent key and also for the default, so an answer of "XX" does
        // not replace a known location. With "CA" held, "US" is applied and counts as a change.
        if (GetValue(values, Keys.StoreLocation, out string? store, Defaults.StoreLocation) && store is not null && store != StoreLocation)
        {
            StoreLocation = store;
            changed = true;
        }
        // Here the presence of the key is enough, so the default is applied as well. The setter
        // runs even for an equal value and reports it again, but only a different one counts as a
        // change.
        if (values.ContainsKey(Keys.Language))
        {
            var language = values.GetValue(Keys.Language, Defaults.Language) ?? Defaults.Language;
            if (language != Language) changed = true;
            Language = language;
        }
        if (values.ContainsKey(Keys.IsUserNew))
        {
            var isNew = values.GetValue(Keys.IsUserNew, Defaults.IsUserNew);
            if (isNew != IsUserNew) changed = true;
            IsUserNew = isNew;
        }
        // The server can take eligibility away but not give it back: GetValue returns true only
        // when the value differs from true. An answer of false makes an eligible user ineligible
        // and saves that; an answer of true has no effect.
        if (GetValue(values, Keys.IsUserEligible, out bool eligible, true) && IsUserEligible && !eligible)
        {
            IsUserEligible = false;
            changed = true;
        }
        // The opposite direction: the server can mark a user as internal but cannot undo it.
        if (GetValue(values, Keys.IsInternal, out bool staff, false) && staff && !IsInternal)
        {
            IsInternal = true;
            changed = true;
        }
        if (values[Keys.UserGroups] is IList received)
        {
            // Counted before the list is emptied, so that joining a first group can be told from
            // replacing one that was loaded or received earlier.
            var before = _userGroups.Count;
            _userGroups.Clear();
            foreach (var element in received)
            {
                if (element is not IDictionary entry) continue;
                // A missing name, variant or list becomes empty, which makes the group invalid, so
                // the next step skips it without failing the whole answer.
                var group = new ABTestUserGroup(Saves, entry.GetValue("Name", string.Empty) ?? string.Empty, entry.GetValue("Variant", string.Empty) ?? string.Empty,
                    entry["Configs"] as IList ?? Defaults.UserGroups);
                if (!group.IsValid) continue;
                group.Save();
                _userGroups.Add(group);
                ReportGroup(group);
                foreach (var name in group.ConfigNames)
                {
                    // TryAdd fails for a name seen before, so its property is set once. "shop" is
                    // reported as "CONFIG_SHOP"; the invariant culture keeps that key the same
                    // whatever the device's language.
                    if (!_affectedConfigsLocation.TryAdd(name, Location.AbTest)) continue;
                    SetTelemetryUserProperty("CONFIG_" + name.ToUpper(CultureInfo.InvariantCulture), DynamicConfiguration.LocationMap[Location.AbTest]);
                }
            }
            if (_existingGroupName.Length > 0 && _userGroups.Any(g => g.Name == _existingGroupName)) _isExistingGroup = true;
            if (before == 0 && _userGroups.Count > 0)
            {
                // The answer's own eligibility has been applied by now, so one that makes the user
                // ineligible and also brings a first group logs this event.
                if (!IsUserEligible && Engine is { } running) TovelTelemetry.In(running).LogEvent(JoinedWhileNotEligibleTelemetry, null, ignoreWhitelist: true);
                changed = true;
            }
        }
        // The event is due only if something changed, the user has a group, and that group is not
        // the one already saved. A changed language alone, with no group, logs nothing.
        if (changed && !_isExistingGroup && _userGroups.Count > 0)
        {
            if (LaunchTelemetryWasTriggered)
            {
                if (Engine is { } running) TovelTelemetry.In(running).LogEvent(DetailsUpdatedTelemetry, null, ignoreWhitelist: true);
            }
            else DetailsUpdatedEventRequired = true;
        }
        // Must come last, as it replaces properties reported above. It touches telemetry alone:
        // the facts keep their values and still go with the next request.
        if (!IsUserNew && _userGroups.Count == 0)
        {
            foreach (var key in _resetPropertiesOnReinstall) SetTelemetryUserProperty(key, NotApplicableForReinstall);
        }
    }

    /// <summary>
    /// A failed or empty first answer keeps the user out of tests for this run. Ineligibility is saved only when the
    /// server says so, never because the first launch was offline.
    /// </summary>
    public override void OnServerResponseError(DataServerRequest request)
    {
        base.OnServerResponseError(request);
        // After a first answer has arrived, a later failure leaves eligibility alone.
        if (InitialDataServerRequestReceived || !_isUserEligible) return;
        // Kept out of tests for this run only; the saved flag stays, so the next launch asks again as eligible.
        _isUserEligible = false;
        SetTelemetryUserProperty(TelemetryUserPropertyKeys.IsUserEligible, Flag(false));
    }

    /// <summary>
    /// Can turn the internal flag on but not off. The update counts as received even when the user
    /// is not authenticated, because what matters to IsAbInformationAvailable is that the service
    /// has reported.
    /// </summary>
    public void OnDeviceAuthenticationUpdated(IAuthenticationService service)
    {
        ArgumentNullException.ThrowIfNull(service, "service");
        IsInternal = IsInternal || service.IsAuthenticated;
        _isInternalSet = true;
    }

    public bool IsAbInformationAvailable() => _isLocalValuesSet && _isInternalSet;

    /// <summary>
    /// Erases the saved membership and the two saved flags. The facts in memory keep their values,
    /// so requests in this run still send them; at the next launch SetLocalValues derives the
    /// new-user flag from the install count again and takes the user as eligible.
    /// </summary>
    public void ClearSavedData()
    {
        foreach (var group in _userGroups) group.ClearSavedData();
        _userGroups.Clear();
        if (Saves is not { } saves) return;
        saves.Remove(IsUserNewSaveKey);
        saves.Remove(IsUserEligibleSaveKey);
    }

    public void SetTelemetryUserProperty(string key, string value)
    {
        if (Engine is { } engine) TovelTelemetry.In(engine).SetUserProperty(key, value);
    }

    /// <summary>The value under the key and whether it differs from the default; false for an absent key.</summary>
    public static bool GetValue<T>(IDictionary table, string key, out T value, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!table.Contains(key))
        {
            value = defaultValue;
            return false;
        }
        // Converts to the wanted type, so a text "true" would be read as the boolean; a value that
        // cannot be converted throws. LoadFromJsonFile runs IsWellFormed first to refuse such
        // values.
        value = (T)Convert.ChangeType(table[key], typeof(T), CultureInfo.InvariantCulture)!;
        // For "IsInternal" with a default of false, an answer of false gives the value false and
        // the result false, just as an absent key does.
        return !EqualityComparer<T>.Default.Equals(value, defaultValue);
    }

    /// <summary>
    /// Ends the subscription, so the service no longer keeps this object alive or calls it after
    /// its engine has ended. Calling it twice does no harm.
    /// </summary>
    internal void Detach()
    {
        if (_authentication is not null) _authentication.Updated -= OnDeviceAuthenticationUpdated;
        _authentication = null;
    }

    /// <summary>
    /// Covers the three facts read through GetValue. An absent key passes, but a key present with
    /// null fails, as does a text where a boolean belongs. The first problem found is the one
    /// described.
    /// </summary>
    private static bool IsWellFormed(IDictionary values, out string problem)
    {
        problem = string.Empty;
        if (values.Contains(Keys.StoreLocation) && values[Keys.StoreLocation] is not string)
            problem = "\"StoreLocation\" is not a text";
        else if (values.Contains(Keys.IsUserEligible) && values[Keys.IsUserEligible] is not bool)
            problem = "\"IsUserEligible\" is not true or false";
        else if (values.Contains(Keys.IsInternal) && values[Keys.IsInternal] is not bool)
            problem = "\"IsInternal\" is not true or false";
        return problem.Length == 0;
    }

    private void ReportGroup(ABTestUserGroup group)
    {
        SetTelemetryUserProperty(TelemetryUserPropertyKeys.Name, group.Name);
        SetTelemetryUserProperty(TelemetryUserPropertyKeys.Variant, group.Variant);
        SetTelemetryUserProperty(TelemetryUserPropertyKeys.AffectedConfigs, group.JoinedConfigs);
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
