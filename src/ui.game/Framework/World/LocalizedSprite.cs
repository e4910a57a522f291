/*
 * Builds a sprite name from a base name plus a locale suffix and switches the mesh sprite to it.
 * Awake makes the first selection and then subscribes to the localization service, whose locale
 * changes run the selection again. The subscribed service is remembered, so teardown detaches from
 * that same instance.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>Shows the variant of a mesh sprite whose name carries the current locale's suffix, or a fallback one.</summary>
[DataName("LocalizedSprite")]
public class LocalizedSprite : Component, IDisposable
{
    [SerializeField] private string _spriteBaseName = string.Empty;
    [SerializeField] private string _fallbackLanguage = string.Empty;
    private ILocalizationService? _subscribed;

    public TovelSprite? Sprite;

    public string SpriteBaseName => _spriteBaseName;

    public string FallbackLanguage { get => _fallbackLanguage; set => _fallbackLanguage = value ?? string.Empty; }

    protected override void Awake()
    {
        Sprite ??= GetComponent<TovelSprite>();
        Localize(null);
        // Drops a subscription already held, so the handler is not attached twice.
        Dispose();
        if (Engine.Services.Get<ILocalizationService>() is { } localization)
        {
            _subscribed = localization;
            localization.LocaleUpdated += OnLocaleUpdated;
        }
    }

    protected override void OnDestroy() => Dispose();

    private void OnLocaleUpdated(Locale locale) => Localize(null);

    public void Localize(string? spriteName)
    {
        // Null or empty keeps the stored base name, as Awake and locale changes need; any other
        // name replaces it for later locale changes too.
        if (!string.IsNullOrEmpty(spriteName)) _spriteBaseName = spriteName;
        if (Sprite is not { IsDestroyed: false } sprite || _spriteBaseName.Length == 0) return;
        var name = GetLocalizedName(Engine, _spriteBaseName, useOldLocale: true);
        // Without atlas data there is nothing to check against, so the first name is used as it
        // is.
        if (sprite.AtlasData?.Sprites is { } names && !names.Contains(name))
        {
            name = GetLocalizedName(Engine, _spriteBaseName, useOldLocale: false);
            // Last choice: base "logo-" with fallback "en" gives "logo-en", passed on without
            // another lookup.
            if (!names.Contains(name) && _fallbackLanguage.Length > 0) name = _spriteBaseName + _fallbackLanguage;
        }
        sprite.SwitchSprite(name);
    }

    /// <summary>The base name followed by the current locale's suffix (its older string-table form, or its id); the base name alone without a locale.</summary>
    public static string GetLocalizedName(global::Tovel.Engine.Engine engine, string spriteBaseName, bool useOldLocale)
    {
        ArgumentNullException.ThrowIfNull(spriteBaseName);
        if (engine.Services.Get<ILocalizationService>() is not { } localization || localization.Locale is not { } locale) return spriteBaseName;
        return spriteBaseName + (useOldLocale ? XmlContentProvider.GetTovelLocaleID(locale) : locale.ID);
    }

    public void Dispose()
    {
        if (_subscribed is not null) _subscribed.LocaleUpdated -= OnLocaleUpdated;
        // Clearing the field lets a repeated call do nothing more.
        _subscribed = null;
        GC.SuppressFinalize(this);
    }
}
