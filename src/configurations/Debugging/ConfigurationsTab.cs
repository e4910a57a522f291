/*
 * Lets a developer override the data-server client's two addresses and four query parameters from
 * the dashboard. Load takes the configuration and parameters from the client, notes the current
 * parameter values as defaults, then applies the saved overrides. OnContentInstantiated connects
 * the input fields and buttons to the change and reset methods, which write straight into those
 * client objects. Save copies the overrides to the preference store for the next Load. Load and
 * OnContentInstantiated can run in either order, because each checks for what the other provides.
 */
using Tovel.Configurations.DataServer;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;

namespace Tovel.Configurations.Debugging;

/// <summary>
/// The dashboard's "Configurations" tab: points the data-server client at other addresses and changes the query
/// parameters it sends, keeping both in the preference store and applying them again at the next launch.
/// </summary>
public sealed class ConfigurationsTab : ContentTab
{
    public const string TabName = "Configurations";
    public const string TemplateUri = "Debug/ConfigurationsTab";
    /// <summary>
    /// These names are the stored form of the overrides: renaming one leaves values saved under the
    /// old name unread.
    /// </summary>
    public const string ProductionURLSaveKey = "DataServerClientTabProdUrl";
    public const string StagingURLSaveKey = "DataServerClientTabStageUrl";
    public const string BrandSaveKey = "DataServerClientTabBrand";
    public const string AppNameSaveKey = "DataServerClientTabAppName";
    public const string PlatformSaveKey = "DataServerClientTabPlatform";
    public const string VersionSaveKey = "DataServerClientTabVersion";

    private ConfigurationsTabLayout? _layout;
    private DataServerClientConfiguration? _configuration;
    /// <summary>
    /// Comes from the client together with _configuration and is null until SetUp has run; the
    /// parameter methods then do nothing.
    /// </summary>
    private IDictionary<string, string>? _parameters;
    private string _brandKey = string.Empty;
    private string _appNameKey = string.Empty;
    private string _platformKey = string.Empty;
    private string _versionKey = string.Empty;
    /// <summary>
    /// Empty means there is no address override for Save to write.
    /// </summary>
    private string _modifiedProductionUrl = string.Empty;
    private string _modifiedStagingUrl = string.Empty;
    /// <summary>
    /// Empty until the first ResetUrls that has a configuration, which fills it from the engine's
    /// defaults.
    /// </summary>
    private string _productionDefaultUrl = string.Empty;
    private string _stagingDefaultUrl = string.Empty;
    private string _brandDefault = string.Empty;
    private string _appNameDefault = string.Empty;
    private string _platformDefault = string.Empty;
    private string _versionDefault = string.Empty;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    private PreferenceStore Preferences => TabEngine.Preferences;

    /// <summary>
    /// Built anew at each use because SetUp fills in the keys. ShowParameters pairs these entries
    /// with its input fields by index, so the order brand, app name, platform, version must be the
    /// same in both places.
    /// </summary>
    private (string Key, string SaveKey)[] ParameterSlots => new[]
    {
        (_brandKey, BrandSaveKey), (_appNameKey, AppNameSaveKey), (_platformKey, PlatformSaveKey), (_versionKey, VersionSaveKey),
    };

    public override void Load()
    {
        base.Load();
        SetUp();
        // Taken before the saved overrides are applied below, so ResetParameters puts back what
        // the client held when this load began.
        _brandDefault = ParameterOrEmpty(_brandKey);
        _appNameDefault = ParameterOrEmpty(_appNameKey);
        _platformDefault = ParameterOrEmpty(_platformKey);
        _versionDefault = ParameterOrEmpty(_versionKey);
        // The dashboard loads every tab each time it opens: subscribe once, not once per opening.
        var state = DataServerClientState.In(TabEngine);
        state.OnDataServerInitialized -= Load;
        // Load runs again when the client reports its initialization, which applies the saved
        // overrides once more at that point.
        state.OnDataServerInitialized += Load;

        if (SavedText(ProductionURLSaveKey) is { } production)
        {
            // Going through the change method also refills the modified address that SetUp has
            // just cleared. The input field may not exist yet; OnContentInstantiated then fills it
            // from the configuration.
            ProductionUrlChanged(production);
            _layout?.ProductionUrlInputField?.SetTextWithoutNotify(production);
        }
        if (SavedText(StagingURLSaveKey) is { } staging)
        {
            StagingUrlChanged(staging);
            _layout?.StagingUrlInputField?.SetTextWithoutNotify(staging);
        }
        if (_parameters is null) return;
        foreach (var (key, saveKey) in ParameterSlots)
        {
            // A parameter saved as empty text is applied, because only the key's presence is
            // checked, whereas an empty saved address counts as absent. Keys the client does not
            // have are not added.
            if (_parameters.ContainsKey(key) && Preferences.HasKey(saveKey)) _parameters[key] = Preferences.GetString(saveKey, string.Empty);
        }
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        base.OnContentInstantiated(content);
        _layout = content.GetComponent<ConfigurationsTabLayout>();
        if (_layout is null) return;
        // The two address fields are connected only as a pair, and likewise the four parameter
        // fields below: a layout that lacks one of a group leaves that whole group unconnected.
        if (_layout.ProductionUrlInputField is { } productionField && _layout.StagingUrlInputField is { } stagingField)
        {
            productionField.OnEndEdit.AddListener(ProductionUrlChanged);
            stagingField.OnEndEdit.AddListener(StagingUrlChanged);
            if (_configuration is not null)
            {
                productionField.SetTextWithoutNotify(_configuration.ProductionURL);
                stagingField.SetTextWithoutNotify(_configuration.DevelopmentURL);
            }
        }
        if (_layout.BrandInputField is { } brand && _layout.AppNameInputField is { } appName
            && _layout.PlatformInputField is { } platform && _layout.VersionInputField is { } version)
        {
            brand.OnEndEdit.AddListener(BrandChanged);
            appName.OnEndEdit.AddListener(AppNameChanged);
            platform.OnEndEdit.AddListener(PlatformChanged);
            version.OnEndEdit.AddListener(VersionChanged);
            ShowParameters();
        }
        _layout.ResetAllButton?.OnClick.AddListener(ResetAll);
        _layout.ResetUrlsButton?.OnClick.AddListener(ResetUrls);
        _layout.ResetParametersButton?.OnClick.AddListener(ResetParameters);
    }

    public override void Save()
    {
        base.Save();
        // After ResetUrls both modified addresses are empty, so saving does not bring the deleted
        // keys back.
        if (_modifiedProductionUrl.Length > 0) Preferences.SetString(ProductionURLSaveKey, _modifiedProductionUrl);
        if (_modifiedStagingUrl.Length > 0) Preferences.SetString(StagingURLSaveKey, _modifiedStagingUrl);
        if (_parameters is not null)
        {
            foreach (var (key, saveKey) in ParameterSlots)
            {
                // Parameters are stored whether edited or not, so a reset parameter is saved as
                // its default value rather than removed.
                if (_parameters.TryGetValue(key, out var value)) Preferences.SetString(saveKey, value);
            }
        }
        Preferences.Save();
    }

    /// <summary>
    /// Takes effect in the client's configuration at once, while the separate copy tells Save that
    /// there is an override to store.
    /// </summary>
    public void ProductionUrlChanged(string text)
    {
        if (_configuration is not null) _configuration.ProductionURL = text;
        _modifiedProductionUrl = text;
        UpdatePrewarmState(true);
    }

    public void StagingUrlChanged(string text)
    {
        if (_configuration is not null) _configuration.DevelopmentURL = text;
        _modifiedStagingUrl = text;
        UpdatePrewarmState(true);
    }

    public void BrandChanged(string text) => SetParameter(_brandKey, text);

    public void AppNameChanged(string text) => SetParameter(_appNameKey, text);

    public void PlatformChanged(string text) => SetParameter(_platformKey, text);

    public void VersionChanged(string text) => SetParameter(_versionKey, text);

    public void ResetAll()
    {
        ResetUrls();
        ResetParameters();
    }

    /// <summary>
    /// Removes the saved addresses at once, without waiting for Save, and does so even when no
    /// configuration has been loaded yet.
    /// </summary>
    public void ResetUrls()
    {
        _modifiedProductionUrl = string.Empty;
        _modifiedStagingUrl = string.Empty;
        if (Preferences.HasKey(ProductionURLSaveKey)) Preferences.DeleteKey(ProductionURLSaveKey);
        if (Preferences.HasKey(StagingURLSaveKey)) Preferences.DeleteKey(StagingURLSaveKey);
        if (_configuration is null) return;
        var defaults = DataServerClientConfiguration.Defaults.In(TabEngine);
        // The defaults are looked up once and then reused, so later resets return to the same
        // addresses even if the engine's defaults have changed since.
        if (_productionDefaultUrl.Length == 0) _productionDefaultUrl = defaults.ProductionURL;
        if (_stagingDefaultUrl.Length == 0) _stagingDefaultUrl = defaults.DevelopmentURL;
        _configuration.ProductionURL = _productionDefaultUrl;
        _configuration.DevelopmentURL = _stagingDefaultUrl;
        _layout?.ProductionUrlInputField?.SetTextWithoutNotify(_productionDefaultUrl);
        _layout?.StagingUrlInputField?.SetTextWithoutNotify(_stagingDefaultUrl);
    }

    /// <summary>
    /// Writes the defaults into the client's parameters and then refreshes the fields; the stored
    /// values change only when Save next runs.
    /// </summary>
    public void ResetParameters()
    {
        SetParameter(_brandKey, _brandDefault);
        SetParameter(_appNameKey, _appNameDefault);
        SetParameter(_platformKey, _platformDefault);
        SetParameter(_versionKey, _versionDefault);
        ShowParameters();
    }

    private void SetUp()
    {
        // The client is asked only once; later loads keep working on the same configuration and
        // parameters objects.
        if (_configuration is null)
        {
            var client = DataServerClient.InstanceIn(TabEngine);
            _configuration = client.Configuration;
            _parameters = client.Parameters;
        }
        _brandKey = DataServerClient.BrandKey;
        _appNameKey = DataServerClient.AppNameKey;
        _platformKey = DataServerClient.PlatformKey;
        _versionKey = DataServerClient.ParameterKeys.VersionKey;
        // Load refills these from the saved addresses right after this call, so they must be
        // cleared before that step, not after it.
        _modifiedProductionUrl = string.Empty;
        _modifiedStagingUrl = string.Empty;
    }

    /// <summary>
    /// Changes only parameters the client already has. With a key that is missing, or before SetUp
    /// has run, the edit is ignored and the prewarm state is left alone.
    /// </summary>
    private void SetParameter(string key, string text)
    {
        if (_parameters is null || !_parameters.ContainsKey(key)) return;
        _parameters[key] = text;
        UpdatePrewarmState(true);
    }

    private void ShowParameters()
    {
        if (_layout is null || _parameters is null) return;
        var fields = new[] { _layout.BrandInputField, _layout.AppNameInputField, _layout.PlatformInputField, _layout.VersionInputField };
        var slots = ParameterSlots;
        // All or nothing: one missing field or key leaves every field as it was, and the check
        // keeps the lookup below from failing on an absent key.
        if (fields.Any(f => f is null) || slots.Any(s => !_parameters.ContainsKey(s.Key))) return;
        for (var i = 0; i < fields.Length; i++) fields[i]!.SetTextWithoutNotify(_parameters[slots[i].Key]);
    }

    private string ParameterOrEmpty(string key) => _parameters is not null && _parameters.TryGetValue(key, out var value) ? value : string.Empty;

    /// <summary>
    /// Null stands for both a missing and an empty entry, so callers need a single test.
    /// </summary>
    private string? SavedText(string key) => Preferences.GetString(key, string.Empty) is { Length: > 0 } text ? text : null;
}
