/*
 * Finds the clip for a single line and remembers it in two places: _audioClip for the plain or
 * directly assigned clip, and LocalizedAudioClip for one found under a locale folder. GetAudioClip
 * consults the plain clip first, then the locales, then the unlocalized path. Ending the line or
 * disabling the asset drops only the plain clip, after which the next call searches again.
 */
using Tovel.Audio.Voiceovers.Initialization;
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Assets;

/// <summary>A line whose clip comes from the built-in resources: "Audio/VO/{locale}/{name}" over the locale chain, else "Audio/VO/{name}".</summary>
[DataName("Voiceover")]
public sealed class Voiceover : VoiceoverResource
{
    [SerializeField] private bool _isLocalized = true;
    [SerializeField] private AudioClip? _audioClip;
    [SerializeField] private string _audioClipName = string.Empty;

    public bool IsLocalized { get => _isLocalized; set => _isLocalized = value; }

    public AudioClip? LocalizedAudioClip { get; private set; }

    /// <summary>The locale id under which the localized clip was found.</summary>
    public string? LocalizationKey { get; private set; }

    /// <summary>Empty means the asset's object name.</summary>
    public string AudioClipName { get => _audioClipName; set => _audioClipName = value ?? string.Empty; }

    /// <summary>
    /// An assigned clip wins over every localized one until it is released; after that only its
    /// name remains, and lookups go by that name. Passing null keeps the earlier name.
    /// </summary>
    public void SetAudioClip(AudioClip? audioClip)
    {
        _audioClip = audioClip;
        if (audioClip is not null) _audioClipName = audioClip.Name;
    }

    public override AudioClip? GetAudioClip()
    {
        try
        {
            if (string.IsNullOrEmpty(_audioClipName)) _audioClipName = Name;
            if (_audioClip is not null) return _audioClip;
            List<string> ids = Engine is { } engine ? AudioManager.GetFallbackLocaleIdentifiers(engine) : [];
            // The localized clip is reused while the locale it was found under is still in the
            // chain; a locale change that drops that id forces a new search.
            if (LocalizationKey is null || !ids.Contains(LocalizationKey)) LocalizedAudioClip = LocalizedLookup(ids);
            // The override replaces the chain's result only when it has a clip of its own, so a
            // miss falls back to the chain.
            if (!string.IsNullOrEmpty(LocaleOverride) && LocalizedLookup(new[] { LocaleOverride }) is { } overridden) LocalizedAudioClip = overridden;
            if (LocalizedAudioClip is not null) return LocalizedAudioClip;
            // With the chain "es-419", "en" and the name "hello", this is the third path tried:
            // Audio/VO/es-419/hello, Audio/VO/en/hello, then Audio/VO/hello.
            _audioClip = Resources.Load<AudioClip>("Audio/VO/" + _audioClipName);
            return _audioClip;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Exception encountered: " + e.Message + ".\nStack Trace:\n" + e.StackTrace);
            // A failed lookup is logged and yields whatever clip was already held, possibly null,
            // so the caller sees no exception.
            return _audioClip ?? LocalizedAudioClip;
        }
    }

    public override void OnStarted() { }

    /// <summary>Lets go of the plain clip's samples; the next lookup decodes them again.</summary>
    public override void OnEnded() => ReleasePlainClip();

    /// <summary>
    /// The cast cannot fail, because the base check has already required the same type.
    /// </summary>
    public override bool IsEquivalentTo(VoiceoverResource? other) => base.IsEquivalentTo(other) && ((Voiceover)other!)._isLocalized == _isLocalized;

    public override int ContentHash()
    {
        unchecked
        {
            return (ArbitraryPrime1 * ArbitraryPrime2 + base.ContentHash()) * ArbitraryPrime2 + _isLocalized.GetHashCode();
        }
    }

    protected override void CopySettingsTo(VoiceoverResource copy)
    {
        var target = (Voiceover)copy;
        target._isLocalized = _isLocalized;
        // Both objects refer to the same clip, so unloading its samples through one affects the
        // other. The localized clip is not copied; the copy looks it up itself.
        target._audioClip = _audioClip;
        target._audioClipName = _audioClipName;
    }

    protected override void OnDisable() => ReleasePlainClip();

    private void ReleasePlainClip()
    {
        if (_audioClip is null) return;
        _audioClip.UnloadAudioData();
        _audioClip = null;
    }

    /// <summary>
    /// Returns the first match in the order given and records its id in LocalizationKey; a miss
    /// leaves the earlier key in place.
    /// </summary>
    private AudioClip? LocalizedLookup(IEnumerable<string> ids)
    {
        if (!_isLocalized) return null;
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (Resources.Load<AudioClip>($"Audio/VO/{id}/{_audioClipName}") is not { } clip) continue;
            LocalizationKey = id;
            return clip;
        }
        return null;
    }
}
