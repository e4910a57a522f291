using Tovel.Audio;
using Tovel.Audio.Voiceovers.Behaviours;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// A prop that answers a tap with what it has to play: its tune (a music box), played as the room's music, and its
/// spoken line (a doll saying hello). Like the tap sound, it never uses the tap up.
/// </summary>
[DataName("SoundsOnTap")]
public sealed class SoundsOnTap : Component, ITappable
{
    [SerializeField] private MusicPlayer? _music;
    [SerializeField] private VoiceoverBehaviour? _voiceover;

    public MusicPlayer? Music { get => _music; set => _music = value; }

    public VoiceoverBehaviour? Voiceover { get => _voiceover; set => _voiceover = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (EngineObject.IsAlive(_music)) _music!.PlayMusic(crossFade: true);
        if (EngineObject.IsAlive(_voiceover)) _voiceover!.Play();
        return false;
    }
}
