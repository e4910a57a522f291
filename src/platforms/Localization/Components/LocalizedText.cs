using Tovel.Engine;

namespace Tovel.Localization;

/// <summary>
/// Shows the text of <see cref="Key"/> in the current locale on its object's <see cref="Text"/>, and again whenever the
/// locale changes. The text written in the scene stays as the fallback for a key no table has.
/// </summary>
[DataName("LocalizedText")]
public sealed class LocalizedText : Component
{
    private string? _authored;
    private ILocalizationService? _service;

    public string Key = string.Empty;

    /// <summary>Runs when the object is enabled: takes the current locale's text and follows later changes.</summary>
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text) return;
        _authored ??= text.Value;
        _service = Engine.Services.Get<ILocalizationService>();
        if (_service is null) return;
        _service.LocaleUpdated -= OnLocaleUpdated;
        _service.LocaleUpdated += OnLocaleUpdated;
        Apply();
    }

    /// <summary>Runs when the object is disabled or destroyed.</summary>
    protected override void OnDisable()
    {
        if (_service is not null) _service.LocaleUpdated -= OnLocaleUpdated;
        _service = null;
    }

    private void OnLocaleUpdated(Locale locale) => Apply();

    private void Apply()
    {
        if (_service is null || Key.Length == 0 || GetComponent<Text>() is not { } text) return;
        text.Value = _service.GetText(Key, _authored) ?? string.Empty;
    }
}
