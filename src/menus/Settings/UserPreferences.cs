using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Settings;

/// <summary>
/// The grown-up switches (music, sound effects, voice-overs, mobile data and house advertisements), kept by the save
/// manager: a flag is stored as 1 or 0 and reads true above 0. Every read and write goes through one typed load and one
/// typed save. Setting a sound switch reaches the audio and voice-over managers at once, so the mixer plays or stops it
/// from that frame. The key names come from the settings configuration; until it has loaded, reads answer the
/// defaults and writes store nothing.
/// </summary>
public sealed class UserPreferences
{
    public const string LogTag = "Settings";
    public const string AdvertisementsEnabledKey = "AdvertisementPromoKey";

    /// <summary>Where the music's loudness is kept, 0 to 1; a key of its own, so no configuration can move it.</summary>
    public const string MusicVolumeKey = "MusicVolume";
    public const string NullKeyMessage = "Key is null or empty.";
    public const string NullValueFormat = "Value for key \"{0}\" is null.";
    public const string UnsupportedSaveFormat = "Unable to save object of type \"{0}\".";
    public const string UnsupportedLoadFormat = "Unable to load object of type \"{0}\".";

    /// <summary>The switches' defaults.</summary>
    public static class Defaults
    {
        public const bool MusicEnabled = true;
        public const bool SoundEffectsEnabled = true;
        public const bool VoiceoversEnabled = true;
        public const bool MobileDataEnabled = false;
        public const bool AdvertisementsEnabled = true;
        public const float MusicVolume = 1f;
    }

    /// <summary>The keys of the older preference layout; all but the advertisement key are moved once at start-up.</summary>
    public static class LegacyKeys
    {
        public const string MobileDataEnabled = "isCellDataEnabled";
        public const string MusicEnabled = "isMusicOn";
        public const string SoundEffectsEnabled = "isSFXOn";
        public const string VoiceoversEnabled = "isVOSFXOn";
        public const string AdvertisementsEnabled = "isAdvertisementEnabled";
    }

    private readonly Engine.Engine _engine;

    private UserPreferences(Engine.Engine engine) => _engine = engine;

    /// <summary>The switches of <paramref name="engine"/>, made on first use.</summary>
    public static UserPreferences In(Engine.Engine engine) => engine.Services.State(() => new UserPreferences(engine));


    private SaveManager Saves => SaveManager.InstanceIn(_engine);

    private AudioManager? Audio => AudioManager.InstanceIn(_engine);

    /// <summary>Raised after a value was written.</summary>
    public event Action<string, object>? PreferenceSaved;

    /// <summary>Raised after every typed read, with the value it answers.</summary>
    public event Action<string, object?>? PreferenceLoaded;

    public event Action<string>? PreferenceDeleted;

    public string? MobileDataEnabledKey { get; set; }

    public string? MusicEnabledKey { get; set; }

    public string? SoundEffectsEnabledKey { get; set; }

    public string? VoiceoversEnabledKey { get; set; }

    public bool MusicEnabled
    {
        get => Load<bool>(MusicEnabledKey, Defaults.MusicEnabled);
        set => SetMusicEnabled(value, true);
    }

    public bool SoundEffectsEnabled
    {
        get => Load<bool>(SoundEffectsEnabledKey, Defaults.SoundEffectsEnabled);
        set => SetSoundEffectsEnabled(value, true);
    }

    public bool VoiceoversEnabled
    {
        get => Load<bool>(VoiceoversEnabledKey, Defaults.VoiceoversEnabled);
        set => SetVoiceoversEnabled(value, true);
    }

    /// <summary>Stored and migrated; nothing on this desktop downloads over a metered line, so nothing reads it yet.</summary>
    public bool MobileDataEnabled
    {
        get => Load<bool>(MobileDataEnabledKey, Defaults.MobileDataEnabled);
        set => Save(MobileDataEnabledKey, value);
    }

    /// <summary>The music's loudness, 0 to 1; a stored value outside that range reads as the default.</summary>
    public float MusicVolume
    {
        get
        {
            var volume = Load<float>(MusicVolumeKey, Defaults.MusicVolume);
            return volume is >= 0f and <= 1f ? volume : Defaults.MusicVolume;
        }
        set => SetMusicVolume(value, true);
    }

    public bool AdvertisementsEnabled
    {
        get => AreAdvertisementsEnabled();
        set => SetAdvertisementsEnabled(value);
    }

    public bool AreAdvertisementsEnabled() => Load<bool>(AdvertisementsEnabledKey, Defaults.AdvertisementsEnabled);

    /// <summary>Stores the house-ad switch; the ad framework reads the stored value on every request.</summary>
    public void SetAdvertisementsEnabled(bool isEnabled) => Save(AdvertisementsEnabledKey, isEnabled);

    public void SetMusicEnabled(bool isEnabled, bool saveState)
    {
        if (saveState) Save(MusicEnabledKey, isEnabled);
        Audio?.MuteMusic(!isEnabled);
    }

    /// <summary>
    /// Sets the music's loudness, held to 0 to 1 (a value that is not a number keeps the one stored): the music playing
    /// now follows at once and every later piece starts at it; a muted music stays muted.
    /// </summary>
    public void SetMusicVolume(float volume, bool saveState)
    {
        if (float.IsNaN(volume)) volume = MusicVolume;
        volume = Math.Clamp(volume, 0f, 1f);
        if (saveState) Save(MusicVolumeKey, volume);
        if (Audio is not { } audio) return;
        audio.MusicVolume = volume;
        audio.SetMusicVolume(volume);
    }

    public void SetSoundEffectsEnabled(bool isEnabled, bool saveState)
    {
        if (saveState) Save(SoundEffectsEnabledKey, isEnabled);
        Audio?.MuteSFX(!isEnabled);
    }

    public void SetVoiceoversEnabled(bool isEnabled, bool saveState)
    {
        if (saveState) Save(VoiceoversEnabledKey, isEnabled);
        Audio?.EnableVO(isEnabled);
        if (VoiceoverManager.InstanceIn(_engine) is { } voiceovers) voiceovers.IsEnabled = isEnabled;
    }

    /// <summary>The start-up step: older keys moved, the advertisement switch written back, the sound switches applied.</summary>
    public void Load()
    {
        TransferLegacySettings();
        SetAdvertisementsEnabled(AreAdvertisementsEnabled());
        SetMusicEnabled(MusicEnabled, false);
        SetMusicVolume(MusicVolume, false);
        SetSoundEffectsEnabled(SoundEffectsEnabled, false);
        SetVoiceoversEnabled(VoiceoversEnabled, false);
    }

    /// <summary>
    /// The value stored under <paramref name="key"/> as a flag, a float, an integer or a text; the default when nothing
    /// is stored, when the key is empty, or for any other type (an error names it).
    /// </summary>
    public T Load<T>(string? key, object? defaultValue = null)
    {
        var fallback = defaultValue is T typed ? typed : default!;
        object? value = fallback;
        if (typeof(T) != typeof(bool) && typeof(T) != typeof(float) && typeof(T) != typeof(int) && typeof(T) != typeof(string))
        {
            Zizivav.LogErrorFormat(LogTag, UnsupportedLoadFormat, typeof(T).Name);
        }
        else if (!string.IsNullOrEmpty(key))
        {
            var saves = Saves;
            value = fallback switch
            {
                bool flag => saves.Load(key, flag),
                float real => saves.Load(key, real),
                int number => saves.Load(key, number),
                _ => typeof(T) == typeof(string) ? saves.Load(key, fallback as string ?? string.Empty) : value,
            };
        }
        PreferenceLoaded?.Invoke(key ?? string.Empty, value);
        return value is T result ? result : fallback;
    }

    /// <summary>
    /// Writes a flag (as 1 or 0), a float, an integer or a text under <paramref name="key"/>. An empty key, an absent
    /// value or another type is an error and writes nothing; <see cref="PreferenceSaved"/> is raised only after a write.
    /// </summary>
    public void Save(string? key, object? value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Zizivav.LogError(LogTag, NullKeyMessage);
            return;
        }
        if (value is null)
        {
            Zizivav.LogErrorFormat(LogTag, NullValueFormat, key);
            return;
        }
        var saves = Saves;
        switch (value)
        {
            case bool flag: saves.Save(key, flag); break;
            case float real:
                // The save manager refuses a real that is not a finite number (and says so): nothing was saved.
                saves.Save(key, real, true);
                if (!float.IsFinite(real)) return;
                break;
            case int number: saves.Save(key, number, true); break;
            case string text: saves.Save(key, text, true); break;
            default:
                Zizivav.LogErrorFormat(LogTag, UnsupportedSaveFormat, value.GetType().Name);
                return;
        }
        PreferenceSaved?.Invoke(key, value);
    }

    public void Delete(string key)
    {
        Saves.Remove(key);
        PreferenceDeleted?.Invoke(key);
    }

    /// <summary>Moves the older layout's switches to their keys, once: each old key is removed after its move.</summary>
    public void TransferLegacySettings()
    {
        TransferValue<bool>(LegacyKeys.MobileDataEnabled, MobileDataEnabledKey, Defaults.MobileDataEnabled);
        TransferValue<bool>(LegacyKeys.MusicEnabled, MusicEnabledKey, Defaults.MusicEnabled);
        TransferValue<bool>(LegacyKeys.SoundEffectsEnabled, SoundEffectsEnabledKey, Defaults.SoundEffectsEnabled);
        TransferValue<bool>(LegacyKeys.VoiceoversEnabled, VoiceoversEnabledKey, Defaults.VoiceoversEnabled);
    }

    /// <summary>Moves the value of <paramref name="fromKey"/> to <paramref name="toKey"/> when the preference store holds it.</summary>
    public void TransferValue<T>(string fromKey, string? toKey, object? defaultValue)
    {
        if (string.IsNullOrEmpty(toKey) || !_engine.Preferences.HasKey(fromKey)) return;
        Save(toKey, Load<T>(fromKey, defaultValue));
        Delete(fromKey);
    }

    /// <summary>Puts the sound switches back to their defaults and applies them (the settings' reset).</summary>
    public void ResetSoundSwitches()
    {
        SetMusicEnabled(Defaults.MusicEnabled, true);
        SetSoundEffectsEnabled(Defaults.SoundEffectsEnabled, true);
        SetVoiceoversEnabled(Defaults.VoiceoversEnabled, true);
    }
}
