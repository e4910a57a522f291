using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A sound as a prop flies away, another as it starts back; one still sounding is not started again.</summary>
[DataName("PlaySfxOnFlyAway")]
public sealed class PlaySfxOnFlyAway : Component, IFlyAwayHandler
{
    [SerializeField] private AudioClip? _flyAwaySfx;
    [SerializeField] private AudioClip? _flyBackSfx;

    public AudioClip? FlyAwaySfx { get => _flyAwaySfx; set => _flyAwaySfx = value; }

    public AudioClip? FlyBackSfx { get => _flyBackSfx; set => _flyBackSfx = value; }

    public void OnFlyAway() => Play(_flyAwaySfx);

    public void OnFlyAwayCompleted()
    {
    }

    public void OnReturn() => Play(_flyBackSfx);

    private void Play(AudioClip? clip)
    {
        if (clip is not null && !PropAudio.In(Engine).IsPlayingSFX(clip)) PropAudio.In(Engine).PlaySFX(clip);
    }
}
