namespace Tovel.Settings;

/// <summary>
/// The grown-up's three sound switches as the launch telemetry reports them. The settings module keeps them and
/// registers this view of them at start-up; without it every switch reads on.
/// </summary>
public interface ISoundPreferences
{
    bool MusicEnabled { get; }

    bool SoundEffectsEnabled { get; }

    bool VoiceoversEnabled { get; }
}
