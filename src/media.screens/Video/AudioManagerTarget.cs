using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Sends the sound to the sound manager's video source, or to its own source when there is no sound manager.</summary>
[DataName("AudioManagerTarget")]
public sealed class AudioManagerTarget : AudioSourceTarget
{
    public override AudioSource? GetAudioSource() =>
        AudioManager.ExistingIn(Engine)?.VideoAudioSource is { } video && EngineObject.IsAlive(video) ? video : base.GetAudioSource();
}
