/*
 * Gathers what the settings screen needs to know and answers for it through getters that read the
 * current values at each call. LoadFromJsonFile takes links, flags, logo and hidden sections from
 * a parsed file, while Load also prepares the sub-configurations and hands the preference keys to
 * the engine's UserPreferences. Both OnEnable and Load subscribe to the sub-configurations'
 * updates, and OnDisable drops those subscriptions. A document that is absent reads as empty text,
 * so callers need no null checks.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Settings;

/// <summary>
/// The "Settings" configuration: the links the settings buttons open, whether the settings ask the parental gate,
/// the rating-board logo, the sections to hide, and the five documents (credits, help, privacy notice, terms of use,
/// help page) as sub-configurations whose updates it passes on.
/// </summary>
[DataName("SettingsConfiguration")]
public sealed class SettingsConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Settings";
    public const string ObjectLogoWarning = "\"ESRB\" holds an object, not the text of one; the default logo record is used.";

    public static class Keys
    {
        public const string PrivacyPolicyUrl = "PrivacyPolicyUrl";
        public const string UserAgreementUrl = "UserAgreementUrl";
        public const string TovelUrl = "TovelUrl";
        public const string FacebookUrl = "FacebookUrl";
        public const string YoutubeUrl = "YoutubeUrl";
        public const string MoreAppsUrl = "MoreAppsUrl";
        public const string ShouldUseAgeGate = "ShouldUseAgeGate";
        public const string ESRB = "ESRB";
        public const string DisabledSections = "DisabledSections";
        public const string ShowESRB = "ShowESRB";
    }

    public static class Defaults
    {
        public const string FacebookUrl = "";
        public const string YoutubeUrl = "";
        public const bool ShouldUseAgeGate = true;
        public const bool ShowESRB = true;

        /// <summary>The logo record used when the configuration gives none: shown, tappable, no gate, no link yet.</summary>
        public static readonly string ESRB = JsonUtility.ToJson(new ExternalLogo(), indented: true);
    }

    /// <summary>The ids a section of the settings screen may carry.</summary>
    public static class SectionIds
    {
        public const string Advertisements = "ADVERTISEMENTS";
        public const string Audio = "AUDIO";
        public const string AudioMusic = "AUDIO_MUSIC";
        public const string AudioVoiceovers = "AUDIO_VOICEOVERS";
        public const string Credits = "CREDITS";
        public const string HelpAndFaq = "HELP_AND_FAQ";
        public const string HowToPlay = "HOW_TO_PLAY";
        public const string Language = "LANGUAGE";
        public const string MoreTovel = "MORE_TOVEL";
        public const string PrivacyPolicy = "PRIVACY_POLICY";
        public const string RateThisApp = "RATE_THIS_APP";
        public const string Reset = "RESET";
        public const string Social = "SOCIAL";
        public const string SocialNetworking = "SOCIAL_NETWORKING";
        public const string SocialFacebook = "SOCIAL_FACEBOOK";
        public const string SocialWebsite = "SOCIAL_WEBSITE";
        public const string SocialYoutube = "SOCIAL_YOUTUBE";
        public const string UserAgreement = "USER_AGREEMENT";
        public const string Version = "VERSION";
    }

    /// <summary>A logo button with its link; fields missing from its text read false or empty.</summary>
    public sealed class ExternalLogo
    {
        public bool Show { get; set; } = true;

        public bool CanTap { get; set; } = true;

        public string Url { get; set; } = string.Empty;

        public bool UseAgeGate { get; set; }
    }

    [SerializeField] private string _ageGateFlowAction = "GO_TO_AGE_GATE";
    [SerializeField] private string _homeButtonFlowAction = "CLOSE";
    [SerializeField] private string _mobileDataPreferenceKey = "MobileDataEnabled";
    [SerializeField] private string _musicPreferenceKey = "MusicEnabled";
    [SerializeField] private string _soundEffectsPreferenceKey = "SoundEffectsEnabled";
    [SerializeField] private string _voiceoversPreferenceKey = "VoiceoversEnabled";
    [SerializeField] private List<Template?> _customButtons = new();
    [SerializeField] private CreditsConfiguration? _creditsConfiguration;
    [SerializeField] private HelpConfiguration? _helpConfiguration;
    [SerializeField] private PrivacyPolicyConfiguration? _privacyPolicyConfiguration;
    [SerializeField] private UserAgreementConfiguration? _userAgreementConfiguration;
    [SerializeField] private HelpAndFaqConfiguration? _helpAndFaqConfiguration;

    /// <summary>
    /// The four address maps live as long as this object and are loaded in place, so a file that
    /// leaves one out does not replace it.
    /// </summary>
    private readonly LocalizedUrl _privacyPolicyUrl = new();
    private readonly LocalizedUrl _userAgreementUrl = new();
    private readonly PerPlatformUrl _tovelUrl = new();
    private readonly PerPlatformUrl _moreAppsUrl = new();
    /// <summary>
    /// Ids match by exact characters: "audio" in the file does not hide "AUDIO".
    /// </summary>
    private readonly HashSet<string> _disabledSections = new(StringComparer.Ordinal);
    /// <summary>
    /// The sub-configurations subscribed to at the moment, compared by reference. OnDisable
    /// detaches from exactly these, even if a property has been given another document in the
    /// meantime.
    /// </summary>
    private readonly HashSet<DynamicConfiguration> _followed = new(ReferenceEqualityComparer.Instance);
    private string _facebookUrl = Defaults.FacebookUrl;
    private string _youtubeUrl = Defaults.YoutubeUrl;

    public override string Key => ConfigurationKey;

    public string AgeGateFlowAction { get => _ageGateFlowAction; set => _ageGateFlowAction = value; }

    public string HomeButtonFlowAction { get => _homeButtonFlowAction; set => _homeButtonFlowAction = value; }

    public string MobileDataPreferenceKey => _mobileDataPreferenceKey;

    public string MusicPreferenceKey => _musicPreferenceKey;

    public string SoundEffectsPreferenceKey => _soundEffectsPreferenceKey;

    public string VoiceoversPreferenceKey => _voiceoversPreferenceKey;

    public List<Template?> CustomButtons => _customButtons;

    public bool ShouldUseAgeGate { get; private set; } = Defaults.ShouldUseAgeGate;

    public bool ShowESRB { get; private set; } = Defaults.ShowESRB;

    /// <summary>
    /// Until a file is read this is a plain new record, shown and tappable; LoadFromJsonFile
    /// replaces the whole object, so a reference kept from before goes stale.
    /// </summary>
    public ExternalLogo ESRBLogo { get; set; } = new();

    public IReadOnlyCollection<string> DisabledSections => _disabledSections;

    /// <summary>
    /// Assigning any of these five documents neither loads nor follows it; Load does both, and
    /// OnEnable only follows.
    /// </summary>
    public CreditsConfiguration? CreditsConfiguration { get => _creditsConfiguration; set => _creditsConfiguration = value; }

    public HelpConfiguration? HelpConfiguration { get => _helpConfiguration; set => _helpConfiguration = value; }

    public PrivacyPolicyConfiguration? PrivacyPolicyConfiguration { get => _privacyPolicyConfiguration; set => _privacyPolicyConfiguration = value; }

    public UserAgreementConfiguration? UserAgreementConfiguration { get => _userAgreementConfiguration; set => _userAgreementConfiguration = value; }

    public HelpAndFaqConfiguration? HelpAndFaqConfiguration { get => _helpAndFaqConfiguration; set => _helpAndFaqConfiguration = value; }

    /// <summary>
    /// This and the properties below call their getters on each read and store nothing, so a
    /// reloaded document shows at once.
    /// </summary>
    public string Credits => GetCredits();

    public IReadOnlyDictionary<string, string> HowToPlay => GetHowToPlay();

    public string PrivacyPolicyTitle => GetPrivacyPolicyTitle();

    public string PrivacyPolicy => GetPrivacyPolicy();

    public string UserAgreementTitle => GetUserAgreementTitle();

    public string UserAgreement => GetUserAgreement();

    public string HelpAndFaqTitle => GetHelpAndFaqTitle();

    public string HelpAndFaq => GetHelpAndFaq();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Follows only the documents already assigned; credits and help that Load has yet to
        // create are picked up there.
        FollowSubConfigurations();
    }

    protected override void OnDisable()
    {
        foreach (var followed in _followed) followed.Updated -= OnSubConfigurationUpdated;
        // The set must be emptied along with the subscriptions: a document left in it would count
        // as followed, and the next OnEnable would skip it and miss its updates.
        _followed.Clear();
        base.OnDisable();
    }

    /// <summary>Loads this configuration, then its credits and help (made when not given), then the documents given.</summary>
    public override void Load(string key)
    {
        base.Load(key);
        // Credits and help always exist after a load; the other three stay null when not given,
        // and their title and text getters then return empty strings.
        _creditsConfiguration ??= Create<CreditsConfiguration>();
        _creditsConfiguration.Load();
        _helpConfiguration ??= Create<HelpConfiguration>();
        _helpConfiguration.Load();
        _privacyPolicyConfiguration?.Load();
        _userAgreementConfiguration?.Load();
        _helpAndFaqConfiguration?.Load();
        // Called again because credits or help may have been created just above; documents already
        // followed are skipped.
        FollowSubConfigurations();
        // Without an engine there are no preferences to set up, so the load ends here with the
        // documents ready.
        if (Engine is not { } engine) return;
        var preferences = UserPreferences.In(engine);
        // SettingsInitializer loads this configuration before it calls Load on the preferences, so
        // these keys are in place by then. Keep that order when changing the start-up.
        preferences.MobileDataEnabledKey = _mobileDataPreferenceKey;
        preferences.MusicEnabledKey = _musicPreferenceKey;
        preferences.SoundEffectsEnabledKey = _soundEffectsPreferenceKey;
        preferences.VoiceoversEnabledKey = _voiceoversPreferenceKey;
    }

    public override void LoadFromJsonFile(JsonFile? file)
    {
        // Cleared before the null check, so a missing file also empties the hidden sections while
        // links, flags and logo keep their values. Clearing also keeps ids from an earlier file
        // from piling up.
        _disabledSections.Clear();
        if (file?.Values is not { } values) return;
        // An address that is missing or not a table leaves the map as it was; the same holds for
        // the other three maps.
        if (values[Keys.PrivacyPolicyUrl] is IDictionary privacy) _privacyPolicyUrl.Load(privacy);
        if (values[Keys.UserAgreementUrl] is IDictionary terms) _userAgreementUrl.Load(terms);
        if (values[Keys.TovelUrl] is IDictionary website) _tovelUrl.Load(website);
        // The current value is the fallback, so a file without this key keeps the address loaded
        // earlier.
        _facebookUrl = values.GetValue(Keys.FacebookUrl, _facebookUrl) ?? string.Empty;
        _youtubeUrl = values.GetValue(Keys.YoutubeUrl, _youtubeUrl) ?? string.Empty;
        if (values[Keys.MoreAppsUrl] is IDictionary moreApps) _moreAppsUrl.Load(moreApps);
        // Unlike the addresses, the two flags fall back to their defaults: if one file sets false
        // and the next leaves the key out, the flag returns to true.
        ShouldUseAgeGate = values.GetValue(Keys.ShouldUseAgeGate, Defaults.ShouldUseAgeGate);
        ShowESRB = values.GetValue(Keys.ShowESRB, Defaults.ShowESRB);
        ESRBLogo = ReadLogo(values);
        if (values[Keys.DisabledSections] is IList disabled)
        {
            // Entries that are not strings are skipped, and a repeated id is kept once.
            foreach (var id in disabled)
            {
                if (id is string text) _disabledSections.Add(text);
            }
        }
    }

    // The logo comes as the text of a record; an object given in its place is not taken (a warning says so).
    private static ExternalLogo ReadLogo(IDictionary values)
    {
        // Stays in force when the key is missing, null, or holds something other than a string.
        string text = Defaults.ESRB;
        if (values[Keys.ESRB] is IDictionary) Zizivav.LogWarning(UserPreferences.LogTag, ObjectLogoWarning);
        else if (values[Keys.ESRB] is string given) text = given;
        // ReadAllFields first writes out all four fields, because a field left out would otherwise
        // take the record's initial value: {"Show":true} gives CanTap false here, though a new
        // ExternalLogo has it true. Text that cannot be read as a table passes through unchanged,
        // and if no logo comes of it the default record is used.
        if (JsonUtility.TryFromJson<ExternalLogo>(ReadAllFields(text), out var logo, out _) && logo is not null) return logo;
        JsonUtility.TryFromJson(Defaults.ESRB, out logo, out _);
        // A last resort that keeps the result from being null, should the default text give no
        // record either.
        return logo ?? new ExternalLogo();
    }

    // Fields the text leaves out read false or empty, not the record's own defaults.
    private static string ReadAllFields(string text) =>
        JsonUtility.TryFromJson<Dictionary<string, object?>>(text, out var fields, out _) && fields is not null
            ? JsonUtility.ToJson(new Dictionary<string, object?>
            {
                [nameof(ExternalLogo.Show)] = fields.GetValueOrDefault(nameof(ExternalLogo.Show)) ?? false,
                [nameof(ExternalLogo.CanTap)] = fields.GetValueOrDefault(nameof(ExternalLogo.CanTap)) ?? false,
                [nameof(ExternalLogo.Url)] = fields.GetValueOrDefault(nameof(ExternalLogo.Url)) ?? string.Empty,
                [nameof(ExternalLogo.UseAgeGate)] = fields.GetValueOrDefault(nameof(ExternalLogo.UseAgeGate)) ?? false,
            })
            : text;

    /// <summary>False for a section the configuration or other code hides; a section with an empty id is always shown.</summary>
    public bool IsSectionEnabled(string? id)
    {
        // The file's list is asked first and needs no engine. Ids hidden by other code sit in the
        // engine's SettingsState, so without an engine only the file's list counts.
        if (!string.IsNullOrEmpty(id) && _disabledSections.Contains(id)) return false;
        if (string.IsNullOrEmpty(id)) return true;
        return Engine is not { } engine || !SettingsState.In(engine).CustomDisabledSectionIds.Contains(id);
    }

    /// <summary>
    /// Website and more-apps links are picked by platform keyword, while the two social links are
    /// plain strings. A type not listed gives an empty string instead of an exception.
    /// </summary>
    public string GetUrl(SettingsUrlType type) => type switch
    {
        SettingsUrlType.Tovel => _tovelUrl.GetUrl(),
        SettingsUrlType.Facebook => _facebookUrl,
        SettingsUrlType.MoreApps => _moreAppsUrl.GetUrl(),
        SettingsUrlType.MoreFaq => GetMoreFaqUrl(),
        SettingsUrlType.PrivacyPolicy => _privacyPolicyUrl.GetUrl(),
        SettingsUrlType.UserAgreement => _userAgreementUrl.GetUrl(),
        SettingsUrlType.Youtube => _youtubeUrl,
        _ => string.Empty,
    };

    /// <summary>
    /// This link belongs to the help document rather than to this configuration's own file, so it
    /// is empty while no help document exists.
    /// </summary>
    public string GetMoreFaqUrl() => _helpConfiguration?.HelpAndFaqUrl ?? string.Empty;

    public string GetCredits() => _creditsConfiguration?.Content ?? string.Empty;

    /// <summary>The credits in the current language, each text the tables lack in its own words.</summary>
    public string GetLocalizedCredits() =>
        _creditsConfiguration is { } credits ? CreditsConfiguration.Format(credits.Nodes, key => Engine is { } engine ? LanguageData.GetLocalizedText(engine, key, null) : null) : string.Empty;

    /// <summary>
    /// Without a help document the caller gets an empty dictionary, never null, and can loop over
    /// it directly.
    /// </summary>
    public IReadOnlyDictionary<string, string> GetHowToPlay() =>
        _helpConfiguration?.HowToPlay ?? (IReadOnlyDictionary<string, string>)new Dictionary<string, string>();

    public string GetPrivacyPolicyTitle() => _privacyPolicyConfiguration?.Title ?? string.Empty;

    public string GetPrivacyPolicy() => _privacyPolicyConfiguration?.Text ?? string.Empty;

    public string GetUserAgreementTitle() => _userAgreementConfiguration?.Title ?? string.Empty;

    public string GetUserAgreement() => _userAgreementConfiguration?.Text ?? string.Empty;

    public string GetHelpAndFaqTitle() => _helpAndFaqConfiguration?.Title ?? string.Empty;

    /// <summary>
    /// The link is joined directly to the end of the text with no separator, so the document must
    /// end the way the link should follow: "More at " and "page" give "More at page". Without the
    /// document the result is empty, even if the link is known.
    /// </summary>
    public string GetHelpAndFaq() => _helpAndFaqConfiguration is { } document ? document.Text + GetMoreFaqUrl() : string.Empty;

    /// <summary>
    /// May be called any number of times: Add returns false for a document already in the set, so
    /// each is subscribed to once and one change raises one update.
    /// </summary>
    private void FollowSubConfigurations()
    {
        foreach (DynamicConfiguration? sub in new DynamicConfiguration?[]
                 { _creditsConfiguration, _helpConfiguration, _privacyPolicyConfiguration, _userAgreementConfiguration, _helpAndFaqConfiguration })
        {
            if (sub is null || !_followed.Add(sub)) continue;
            sub.Updated += OnSubConfigurationUpdated;
        }
    }

    /// <summary>
    /// Passes on the document that changed, not this configuration, so listeners to Updated here
    /// can tell which one it was.
    /// </summary>
    private void OnSubConfigurationUpdated(DynamicConfiguration sub) => InvokeUpdatedEvent(sub);
}
