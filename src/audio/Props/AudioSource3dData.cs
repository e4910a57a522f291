using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>How a positional prop sound fades with distance.</summary>
[DataName("AudioSource3dData")]
public sealed class AudioSource3dData : DataAsset
{
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;
    [SerializeField] private AudioRolloffMode _volumeRolloff = AudioRolloffMode.Logarithmic;
    [SerializeField] private AnimationCurve? _volumeCurve;
    [SerializeField] private float _dopplerLevel = 1f;

    public float MinDistance { get => _minDistance; set => _minDistance = value; }

    public float MaxDistance { get => _maxDistance; set => _maxDistance = value; }

    public AudioRolloffMode VolumeRolloff { get => _volumeRolloff; set => _volumeRolloff = value; }

    /// <summary>Kept for a rolloff of its own; the engine's sources fade by <see cref="VolumeRolloff"/> alone.</summary>
    public AnimationCurve? VolumeCurve { get => _volumeCurve; set => _volumeCurve = value; }

    /// <summary>Kept with the settings; the engine's sources have no doppler shift.</summary>
    public float DopplerLevel { get => _dopplerLevel; set => _dopplerLevel = value; }
}
