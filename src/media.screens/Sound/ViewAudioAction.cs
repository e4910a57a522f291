/*
 * Copies the serialized music, voice-over, click and menu key settings onto a ViewAudio component
 * beside the audio manager, then has it observe the flow. Without an engine or an audio manager it
 * does nothing.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;

namespace Tovel.Audio.Flow;

/// <summary>Post-initialization action: puts the screens' sound on the audio manager once the flow is up.</summary>
[DataName("ViewAudioAction")]
public sealed class ViewAudioAction : ScriptableAction
{
    [SerializeField] private string _menuViewKey = "LANDING_PAGE";
    [SerializeField] private LocationAudioData? _menuMusic = null;
    [SerializeField] private LocationAudioData? _roomMusic = null;
    [SerializeField] private VoiceoverResource? _roomVoiceover = null;
    [SerializeField] private string _clickSound = "UI/Click";

    public override void Invoke()
    {
        if (Engine is not { } engine || AudioManager.InstanceIn(engine) is not { } audio) return;
        // An existing component is reused, so invoking again updates its settings instead of
        // adding a second one that would double each click sound.
        var sound = audio.Owner.GetOrAddComponent<ViewAudio>();
        sound.MenuViewKey = _menuViewKey;
        sound.MenuMusic = _menuMusic;
        sound.RoomMusic = _roomMusic;
        sound.RoomVoiceover = _roomVoiceover;
        sound.ClickSound = _clickSound;
        sound.Observe();
    }
}
