using System.Globalization;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.UI;

/// <summary>
/// The game's text label, beside the object's <see cref="Engine.Text"/>: shows a localization key in the current locale
/// and again whenever the locale changes, optionally upper-cased in the current culture, turns the zero-width spaces that
/// mark break opportunities into plain spaces (or, for writing without spaces, removes them and re-breaks the lines at
/// the end of the frame so none starts on a closing mark), draws Chinese, Japanese and Korean in the normal style, and
/// swaps in the locale's font.
/// </summary>
[DataName("TovuiText")]
public class TovuiText : Component
{
    public const string Space = " ";
    public const char ZeroWidthSpace = '\u200B';

    public const string JapaneseLanguageCode = "ja";

    private static readonly string[] s_cjkLanguageCodes = { "zh", "ja", "ko" };
    private static readonly string[] s_languagesThatDontUseSpaces = { "zh", "zh-Hant" };

    [SerializeField] private string _localizationKey = string.Empty;
    [SerializeField] private bool _isUppercase;
    [SerializeField] private Font? _font;
    private FontStyle _fontStyle;
    private string _defaultValue = string.Empty;
    private Font? _previousFont;
    private bool _swapped;
    private bool _requiresReformating;
    private ILocalizationService? _subscribed;
    private bool _created;

    public static IReadOnlyList<string> CjkLanguageCodes => s_cjkLanguageCodes;

    public static IReadOnlyList<string> LanguagesThatDontUseSpaces => s_languagesThatDontUseSpaces;

    /// <summary>The engine label this one drives.</summary>
    public Text? Label => Owner.GetComponent<Text>();

    public string LocalizationKey
    {
        get => _localizationKey;
        set => SetLocalizationKey(value);
    }

    public bool IsLocalized => !string.IsNullOrEmpty(_localizationKey);

    public bool IsUppercase
    {
        get => _isUppercase;
        set => _isUppercase = value;
    }

    /// <summary>The font the label is drawn in; a locale's font stands in for it while that locale is shown.</summary>
    public Font? Font
    {
        get => _font;
        set { _font = value; if (Label is { } label) label.Font = value; }
    }

    /// <summary>The font the locale's font replaced, while one stands in.</summary>
    public Font? PreviousFont => _previousFont;

    public string Value
    {
        get => GetValue();
        set => SetValue(value);
    }

    /// <summary>True while a re-break waits for the end of the frame.</summary>
    public bool RequiresReformatting => _requiresReformating;

    public FontStyle FontStyle
    {
        get => Label?.FontStyle ?? _fontStyle;
        set => SetStyle(value);
    }

    public string GetValue() => Label?.Value ?? string.Empty;

    /// <summary>The localization service's text for the key, or <paramref name="defaultValue"/> without a service.</summary>
    public string? GetLocalizedText(string key, string? defaultValue) =>
        Engine.Services.Get<ILocalizationService>() is { } service ? service.GetText(key, defaultValue) : defaultValue;

    public void SetValue(string? value)
    {
        value ??= string.Empty;
        if (value.Length > 0)
        {
            if (_isUppercase) value = value.ToUpper(CultureInfo.CurrentCulture);
            var locale = Engine.Services.Get<ILocalizationService>()?.Locale;
            if (locale is not null && s_languagesThatDontUseSpaces.Contains(locale.ID))
            {
                value = value.Replace(ZeroWidthSpace.ToString(), string.Empty, StringComparison.Ordinal);
                _requiresReformating = true;
            }
            else
            {
                value = value.Replace(ZeroWidthSpace.ToString(), Space, StringComparison.Ordinal);
                // Japanese keeps its spaces, but its lines may still break between any two characters.
                if (locale is not null && locale.Language.GetTag() == JapaneseLanguageCode) _requiresReformating = true;
            }
        }
        if (Label is { } label && !string.Equals(label.Value, value, StringComparison.Ordinal)) label.Value = value;
    }

    public void SetLocalizationKey(string? key)
    {
        _localizationKey = key ?? string.Empty;
        Unsubscribe();
        if (_localizationKey.Length > 0 && IsActiveAndEnabled) Subscribe();
        UpdateLocalization();
    }

    public void SetStyle(FontStyle style)
    {
        if (Label is not { } label || label.FontStyle == style) return;
        _fontStyle = style;
        label.FontStyle = style;
    }

    /// <summary>Shows the key's text in the current locale, with the locale's font style and font.</summary>
    public void UpdateLocalization()
    {
        if (_localizationKey.Length > 0)
        {
            var text = GetLocalizedText(_localizationKey, null);
            if (!string.IsNullOrEmpty(text)) SetValue(text == _localizationKey ? _defaultValue : text);
        }
        if (Engine.Services.Get<ILocalizationService>() is not { } service) return;
        var locale = service.Locale;
        var tag = locale?.Language.GetTag() ?? string.Empty;
        if (Label is { } label) label.FontStyle = s_cjkLanguageCodes.Contains(tag) ? FontStyle.Normal : _fontStyle;
        // The label's own font comes back first, even when it had none, so a locale's font never outlives its locale.
        if (_swapped)
        {
            _font = _previousFont;
            _previousFont = null;
            _swapped = false;
        }
        if (locale is not null && service.GetFont(locale, _font)?.Font is { } localized && !ReferenceEquals(localized, _font))
        {
            _previousFont = _font;
            _font = localized;
            _swapped = true;
        }
        if (Label is { } drawn) drawn.Font = _font;
    }

    protected override void Awake()
    {
        if (_created) return;
        _created = true;
        _fontStyle = Label?.FontStyle ?? FontStyle.Normal;
        _defaultValue = Label?.Value ?? string.Empty;
        _font ??= Label?.Font;
    }

    protected override void OnEnable()
    {
        if (_localizationKey.Length > 0) Subscribe();
        UpdateLocalization();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>After every update of the frame: the re-break a value asked for.</summary>
    protected override void LateUpdate()
    {
        if (!_requiresReformating) return;
        _requiresReformating = false;
        if (Label is { } label) TextLineBreakFormatter.FormatText(new TextLineLayout(label));
    }

    private void Subscribe()
    {
        if (Engine.Services.Get<ILocalizationService>() is not { } service) return;
        service.LocaleUpdated -= OnLocaleUpdated;
        service.LocaleUpdated += OnLocaleUpdated;
        _subscribed = service;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.LocaleUpdated -= OnLocaleUpdated;
        _subscribed = null;
    }

    private void OnLocaleUpdated(Locale locale) => UpdateLocalization();
}
