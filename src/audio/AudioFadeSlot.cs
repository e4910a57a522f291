using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>The four fade slots of the manager: each runs one fade at a time.</summary>
public enum AudioFadeSlot
{
    MusicFadeIn,
    MusicFadeOut,
    UIMusicFadeIn,
    UIMusicFadeOut,
}
