using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Sends the sound to an audio source, so it goes through the mixer with the game's other sounds.</summary>
[DataName("AudioSourceTarget")]
public class AudioSourceTarget : AudioTarget
{
    [SerializeField] private AudioSource? _audioSource;

    public AudioSource? AudioSource { get => _audioSource; set { _audioSource = value; NotifyModified(); } }

    public override VideoAudioOutputMode OutputMode => VideoAudioOutputMode.AudioSource;

    public virtual AudioSource? GetAudioSource() => EngineObject.IsAlive(_audioSource) ? _audioSource : null;

    public override void OnPlaybackStarted()
    {
        if (GetAudioSource() is { IsPlaying: false } source) source.Play();
    }

    public override void OnPlaybackPaused() => GetAudioSource()?.Pause();

    public override void OnPlaybackResumed() => GetAudioSource()?.UnPause();

    public override void OnPlaybackStopped() => GetAudioSource()?.Stop();

    public override void OnPlaybackEnded() => GetAudioSource()?.Stop();

    public override void OnPlaybackPositionModified(float ratio)
    {
        if (GetAudioSource() is { Clip: { } clip } source) source.Time = Math.Clamp(ratio, 0f, 1f) * clip.Length;
    }

    /// <summary>Runs when the component is destroyed: the film's sound is let go.</summary>
    protected override void OnDestroy()
    {
        if (GetAudioSource() is { Clip: not null } source) source.Clip = null;
    }
}
