using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>One duck of the music: down over the transition, held, then up over the transition again.</summary>
public struct DuckMusicParams
{
    public float InitialVolume { get; set; }

    public float TransitionTime { get; set; }

    public float DuckedTime { get; set; }

    public float DuckedVolume { get; set; }

    public float VolumeChangePerSecond { get; set; }
}
