using Tovel.Engine;

namespace Tovel.Settings;

/// <summary>The user's sound preferences in the running engine; true until changed.</summary>
public static class UserPreferences
{
    private sealed class Choices
    {
        public bool MusicEnabled = true;
        public bool SoundEffectsEnabled = true;
        public bool VoiceoversEnabled = true;
    }

    private static Choices State => EngineServices.Current.State<Choices>();

    public static bool MusicEnabled
    {
        get => State.MusicEnabled;
        set => State.MusicEnabled = value;
    }

    public static bool SoundEffectsEnabled
    {
        get => State.SoundEffectsEnabled;
        set => State.SoundEffectsEnabled = value;
    }

    public static bool VoiceoversEnabled
    {
        get => State.VoiceoversEnabled;
        set => State.VoiceoversEnabled = value;
    }
}
