using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// The language picker: one button per supported locale, named in its own language (by the full tag when two locales
/// share a language), rebuilt each time the row is enabled. Choosing one makes it the current and the remembered
/// locale at once, so every text on screen changes; the spoken lines cached are dropped to be fetched again.
/// </summary>
[DataName("LanguageSection")]
public sealed class LanguageSection : SettingsSection
{
    [SerializeField] private Template? _buttonTemplate;
    [SerializeField] private TovuiToggleGroup? _toggleGroup;

    private readonly List<LanguageToggleButton> _buttons = new();
    private ILocalizationService? _localization;
    private TovuiToggleGroup? _listenedGroup;

    public Template? ButtonTemplate { get => _buttonTemplate; set => _buttonTemplate = value; }

    public TovuiToggleGroup? ToggleGroup { get => _toggleGroup; set => _toggleGroup = value; }

    public IReadOnlyList<LanguageToggleButton> Buttons => _buttons;

    protected override void OnEnable()
    {
        Rebuild();
        base.OnEnable();
    }

    protected override void Initialize(SettingsConfiguration? config) => Rebuild();

    private void Rebuild()
    {
        DestroyButtons();
        CreateButtons();
        if (Engine.Services.Get<ILocalizationService>()?.Locale is { } current) SetActiveButton(_buttons, current);
    }

    private void DestroyButtons()
    {
        foreach (var button in _buttons)
        {
            _toggleGroup?.RemoveToggle(button);
            if (button.IsDestroyed) continue;
            // Out of reach at once (the arrow keys' links skip it), gone at the end of the frame.
            button.Owner.SetActive(false);
            SceneObject.Destroy(button.Owner);
        }
        _buttons.Clear();
    }

    private void CreateButtons()
    {
        if (Engine.Services.Get<ILocalizationService>()?.SupportedLocales is not { } locales || _buttonTemplate is null || _toggleGroup is null) return;
        var occurrences = GetLanguageOccurrences(locales);
        foreach (var locale in locales)
        {
            var name = LanguageData.GetEndonym(Engine, locale, occurrences.GetValueOrDefault(LanguageOf(locale)) > 1);
            if (Instantiation.Instantiate(_buttonTemplate, _toggleGroup.Transform) is not { } made) continue;
            made.Name = "Language " + locale.ID;
            made.SetActive(true);
            if (made.GetComponent<LanguageToggleButton>() is not { } button) continue;
            button.Locale = locale;
            button.Text = name ?? locale.ID;
            button.Group = _toggleGroup;
            _toggleGroup.AddToggle(button);
            _buttons.Add(button);
        }
    }

    /// <summary>How many of the locales share each language.</summary>
    public static Dictionary<string, int> GetLanguageOccurrences(IEnumerable<Locale> locales)
    {
        var counts = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var locale in locales)
        {
            var language = LanguageOf(locale);
            counts[language] = counts.GetValueOrDefault(language) + 1;
        }
        return counts;
    }

    private static string LanguageOf(Locale locale) => locale.Language.GetTag() ?? locale.ID;

    /// <summary>Switches on the first button of the same language, region and script as <paramref name="locale"/>.</summary>
    public static void SetActiveButton(IReadOnlyList<LanguageToggleButton> buttons, Locale locale)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(locale);
        foreach (var button in buttons)
        {
            if (button.Locale is not { } own || !own.Language.Equals(locale.Language) || !own.Region.Equals(locale.Region) || !own.Script.Equals(locale.Script)) continue;
            button.IsOn = true;
            return;
        }
    }

    /// <summary>Makes <paramref name="locale"/> the current and the remembered locale, unless it is current already.</summary>
    public void SetLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (Engine.Services.Get<ILocalizationService>() is not { } localization || localization.Locale?.ID == locale.ID) return;
        localization.Locale = locale;
        localization.PreferredLocale = locale;
    }

    protected override void RegisterDelegates()
    {
        if (_localization is null)
        {
            _localization = Engine.Services.Get<ILocalizationService>();
            if (_localization is not null) _localization.LocaleUpdated += OnLocaleUpdated;
        }
        if (_listenedGroup is null && _toggleGroup is not null)
        {
            _listenedGroup = _toggleGroup;
            _listenedGroup.ActiveToggleChanged += OnActiveToggleChanged;
        }
    }

    protected override void UnregisterDelegates()
    {
        if (_localization is not null) _localization.LocaleUpdated -= OnLocaleUpdated;
        _localization = null;
        if (_listenedGroup is not null) _listenedGroup.ActiveToggleChanged -= OnActiveToggleChanged;
        _listenedGroup = null;
    }

    private void OnLocaleUpdated(Locale locale) => SetActiveButton(_buttons, locale);

    private void OnActiveToggleChanged(Toggle? toggle)
    {
        if (toggle is LanguageToggleButton { Locale: { } locale }) SetLocale(locale);
        VoiceoverManager.ExistingIn(Engine)?.ClearCached();
    }
}
