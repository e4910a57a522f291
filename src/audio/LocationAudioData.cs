using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>A location's music (an intro and a loop with a volume) and its ambience (a beginning, a loop and an ending).</summary>
[DataName("LocationAudioData")]
public sealed class LocationAudioData : DataAsset
{
    [SerializeField] private AudioClip? _gameMusicIntro = null;
    [SerializeField] private AudioClip? _gameMusicLoop = null;
    [SerializeField] private float _gameMusicVolume = 1f;
    [SerializeField] private AudioClip? _ambienceIntro = null;
    [SerializeField] private AudioClip? _ambienceLoop = null;
    [SerializeField] private AudioClip? _ambienceEnd = null;

    public AudioClip? GameMusicIntro => _gameMusicIntro;

    public AudioClip? GameMusicLoop => _gameMusicLoop;

    public float GameMusicVolume => _gameMusicVolume;

    public AudioClip? AmbienceIntro => _ambienceIntro;

    public AudioClip? AmbienceLoop => _ambienceLoop;

    public AudioClip? AmbienceEnd => _ambienceEnd;
}
