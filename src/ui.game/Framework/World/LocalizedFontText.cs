using System.Numerics;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>
/// Swaps a text mesh's font for the one the localization service names for the current locale (scripts such as
/// Chinese or Cyrillic need other fonts), with that font's size factor and position offset, and keeps a bounded text on
/// the same object consistent. Sizes and places are always worked out from the authored ones, so locale changes never
/// compound them.
/// </summary>
[DataName("LocalizedFontText")]
public class LocalizedFontText : Component
{
    private bool _initialized;
    private Vector3 _authoredPosition;
    private float _authoredCharacterSize;
    private float _authoredMinimum;
    private Font? _initialFont;
    private ILocalizationService? _subscribed;

    /// <summary>The local scale the object is given after every font change.</summary>
    public Vector3 DefaultObjectScale = Vector3.One;

    public TextMesh? TextMesh;

    protected override void Awake()
    {
        Initialize();
        if (Engine.Services.Get<ILocalizationService>() is { } localization)
        {
            _subscribed = localization;
            localization.LocaleUpdated += OnLocaleUpdated;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.LocaleUpdated -= OnLocaleUpdated;
        _subscribed = null;
    }

    private void OnLocaleUpdated(Locale locale) => ForceRefresh();

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _authoredPosition = Transform.LocalPosition;
        TextMesh ??= GetComponent<TextMesh>();
        if (TextMesh is { } mesh)
        {
            _initialFont = mesh.Font;
            _authoredCharacterSize = mesh.CharacterSize;
        }
        if (GetComponent<BoundedText>() is { } bounded) _authoredMinimum = bounded.CharacterSizeMin;
        UpdateFont();
    }

    /// <summary>The localized font of the current locale for the authored font, or null.</summary>
    private LocalizedFont? CurrentFont() =>
        Engine.Services.Get<ILocalizationService>() is { } localization && localization.Locale is { } locale ? localization.GetFont(locale, _initialFont) : null;

    public void UpdateFont()
    {
        TextMesh ??= GetComponent<TextMesh>();
        if (TextMesh is not { } mesh) return;
        if (CurrentFont() is not { Font: { } font } localized)
        {
            Transform.LocalPosition = _authoredPosition;
            Transform.LocalScale = DefaultObjectScale;
            return;
        }
        mesh.Font = font;
        ApplySize(localized.Scale, _authoredCharacterSize, _authoredMinimum);
        Transform.LocalScale = DefaultObjectScale;
        Transform.LocalPosition = font != _initialFont ? _authoredPosition + localized.Offset : _authoredPosition;
    }

    /// <summary>Gives the text a new authored size, scaled by the current font's factor.</summary>
    public void SetCharacterSize(float characterSize)
    {
        Initialize();
        _authoredCharacterSize = characterSize;
        if (TextMesh is not null && CurrentFont() is { } localized) ApplySize(localized.Scale, characterSize, characterSize);
        Transform.LocalScale = DefaultObjectScale;
    }

    public void ForceRefresh()
    {
        Initialize();
        if (TextMesh is { } mesh)
        {
            mesh.Font = _initialFont;
            mesh.CharacterSize = _authoredCharacterSize;
            UpdateFont();
        }
        Refresh();
    }

    public void Refresh()
    {
        Initialize();
        if (TextMesh is not null && GetComponent<LocalizedBoundedText>() is { } localizedText) localizedText.RefreshText();
    }

    private void ApplySize(float factor, float characterSize, float minimum)
    {
        var mesh = TextMesh!;
        mesh.CharacterSize = characterSize * factor;
        if (GetComponent<BoundedText>() is not { } bounded) return;
        bounded.CharacterSizeMin = minimum * factor;
        bounded.DefaultCharacterSize = mesh.CharacterSize;
        // Set again from empty, so it refits even when the text is the same.
        var text = mesh.Text;
        bounded.UpdateText(string.Empty);
        bounded.UpdateText(text);
    }
}
