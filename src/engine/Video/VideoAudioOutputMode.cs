namespace Tovel.Engine;

/// <summary>How a video player sends the film's sound out.</summary>
public enum VideoAudioOutputMode
{
    None = 0,
    AudioSource = 1,
    Direct = 2,
}
