using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>One music track of a prop: an optional intro played once, then its loop.</summary>
[DataName("AudioData")]
public sealed class AudioData : DataAsset
{
    [SerializeField] private AudioClip? _audioClipStart;
    [SerializeField] private AudioClip? _audioClipLoop;
    [SerializeField] private bool _isDanceModeSong;

    public AudioClip? AudioClipStart { get => _audioClipStart; set => _audioClipStart = value; }

    public AudioClip? AudioClipLoop { get => _audioClipLoop; set => _audioClipLoop = value; }

    public bool IsDanceModeSong { get => _isDanceModeSong; set => _isDanceModeSong = value; }
}
