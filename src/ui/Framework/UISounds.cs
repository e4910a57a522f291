using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Where the module's widgets play their user-interface sounds. The app hands it the audio module's UI effect channel at
/// launch; without one, a clip plays on an audio source of the widget's own object.
/// </summary>
public sealed class UISounds
{
    /// <summary>The engine's sound place, made on first use.</summary>
    public static UISounds In(Engine.Engine engine) => engine.Services.State<UISounds>();

    /// <summary>Plays one clip as a one-shot UI sound, in this engine.</summary>
    public Action<AudioClip>? Player { get; set; }

    /// <summary>Plays <paramref name="clip"/> as a one-shot; a missing clip plays nothing.</summary>
    public static void Play(AudioClip? clip, SceneObject owner)
    {
        if (clip is null) return;
        if (owner.Engine.Services.PeekState<UISounds>()?.Player is { } player)
        {
            player(clip);
            return;
        }
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }
}
