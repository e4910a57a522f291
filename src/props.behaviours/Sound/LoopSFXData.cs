using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>The three clips of a tagged loop: how it starts, what repeats, how it ends.</summary>
public sealed class LoopSFXData
{
    [SerializeField] private AudioClip? _audioClipStart;
    [SerializeField] private AudioClip? _audioClipLoop;
    [SerializeField] private AudioClip? _audioClipEnd;

    public AudioClip? AudioClipStart { get => _audioClipStart; set => _audioClipStart = value; }

    public AudioClip? AudioClipLoop { get => _audioClipLoop; set => _audioClipLoop = value; }

    public AudioClip? AudioClipEnd { get => _audioClipEnd; set => _audioClipEnd = value; }
}
