namespace Tovel.Settings;

/// <summary>The stored sound switches as the launch telemetry reads them.</summary>
public sealed class SoundPreferences(UserPreferences preferences) : ISoundPreferences
{
    private readonly UserPreferences _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    public bool MusicEnabled => _preferences.MusicEnabled;

    public bool SoundEffectsEnabled => _preferences.SoundEffectsEnabled;

    public bool VoiceoversEnabled => _preferences.VoiceoversEnabled;
}
