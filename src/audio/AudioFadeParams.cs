using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>What one fade routine works on; copied into the routine when it starts.</summary>
public struct AudioFadeParams
{
    /// <summary>The looping-effect tag; none for music and UI-music fades.</summary>
    public string? Tag { get; set; }

    public AudioSource? Source { get; set; }

    public float InitialVolume { get; set; }

    public float EndVolume { get; set; }

    /// <summary>Fade-out: stop and clear the source at the end. Fade-in: start the clip as a one-shot.</summary>
    public bool StopOnEnd { get; set; }
}
