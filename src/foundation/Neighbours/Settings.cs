namespace Tovel.Settings;

/// <summary>The user's sound preferences; true until changed.</summary>
public static class UserPreferences
{
    public static bool MusicEnabled { get; set; } = true;

    public static bool SoundEffectsEnabled { get; set; } = true;

    public static bool VoiceoversEnabled { get; set; } = true;
}
