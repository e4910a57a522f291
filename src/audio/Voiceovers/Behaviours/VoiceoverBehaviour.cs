using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Audio.Voiceovers.Behaviours;

/// <summary>Lets scene data play one line without code: wire <see cref="Play"/> to a press or an animation event.</summary>
[DataName("VoiceoverBehaviour")]
public sealed class VoiceoverBehaviour : Component
{
    [SerializeField] private VoiceoverResource? _voiceover;

    public VoiceoverResource? Voiceover { get => _voiceover; set => _voiceover = value; }

    private VoiceoverManager? Voiceovers => VoiceoverManager.ExistingIn(Engine);

    /// <summary>Requests the line when a scheduler exists; makes none.</summary>
    public void Play()
    {
        if (Voiceovers is not { } voiceovers || _voiceover is null) return;
        voiceovers.Play(_voiceover);
    }
}
