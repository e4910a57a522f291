/*
 * Swaps the inherited clip array for the set matching the service's locale, so the base class
 * picks and plays as usual. The first Play saves the authored clips, chooses a set and subscribes;
 * later locale updates choose again without waiting for a Play.
 */
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.Audio;

/// <summary>A one-shot sound whose clips follow the current language; the authored clips serve every other one.</summary>
[Serializable]
public sealed class LocalizedPunctualSoundEffect : PunctualSoundEffect
{
    [SerializeField] private LocalizedClipData[]? _localizedClips;
    [SerializeField] private AudioClip?[]? _defaultClips;

    private bool _isInitialized;
    private ILocalizationService? _subscribed;

    public LocalizedClipData[]? LocalizedClips { get => _localizedClips; set => _localizedClips = value; }

    ~LocalizedPunctualSoundEffect()
    {
        if (_subscribed is not null) _subscribed.LocaleUpdated -= OnLocaleUpdated;
    }

    public override void Play(Engine.Engine engine)
    {
        if (!_isInitialized)
        {
            // Must come before ChooseClips, which overwrites _clips; saved afterwards, the
            // fallback could be one language's set.
            _defaultClips = _clips;
            ChooseClips(engine.Services.Get<ILocalizationService>());
            if (engine.Services.Get<ILocalizationService>() is { } localization)
            {
                localization.LocaleUpdated -= OnLocaleUpdated;
                localization.LocaleUpdated += OnLocaleUpdated;
                _subscribed = localization;
            }
            _isInitialized = true;
        }
        base.Play(engine);
    }

    private void OnLocaleUpdated(Locale locale) => ChooseClips(_subscribed);

    private void ChooseClips(ILocalizationService? localization)
    {
        if (localization is null) return;
        var current = localization.Locale;
        if (current is null)
        {
            _clips = _defaultClips;
            return;
        }
        // The first entry with the exact id wins. No match or null Clips falls back to the
        // defaults, but an empty array is kept and plays nothing.
        _clips = _localizedClips?.FirstOrDefault(c => string.Equals(c.LocaleId, current.ID, StringComparison.Ordinal))?.Clips ?? _defaultClips;
    }
}
