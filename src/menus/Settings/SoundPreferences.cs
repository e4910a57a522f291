namespace Tovel.Settings;

/// <summary>The stored sound switches as the launch telemetry reads them.</summary>
public sealed class SoundPreferences : ISoundPreferences
{
    public bool MusicEnabled => UserPreferences.MusicEnabled;

    public bool SoundEffectsEnabled => UserPreferences.SoundEffectsEnabled;

    public bool VoiceoversEnabled => UserPreferences.VoiceoversEnabled;
}
