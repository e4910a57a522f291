using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Where the module's widgets play their user-interface sounds. The app hands it the audio module's UI effect channel at
/// launch; without one, a clip plays on an audio source of the widget's own object.
/// </summary>
public static class UISounds
{
    private sealed class Shared
    {
        public Action<AudioClip>? Player;
    }

    /// <summary>Plays one clip as a one-shot UI sound, in the running engine.</summary>
    public static Action<AudioClip>? Player
    {
        get => EngineServices.Current.State<Shared>().Player;
        set => EngineServices.Current.State<Shared>().Player = value;
    }

    /// <summary>Plays <paramref name="clip"/> as a one-shot; a missing clip plays nothing.</summary>
    public static void Play(AudioClip? clip, SceneObject owner)
    {
        if (clip is null) return;
        if (owner.Engine.Services.PeekState<Shared>()?.Player is { } player)
        {
            player(clip);
            return;
        }
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }
}
