using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A list of clips, one entry of a list of such lists.</summary>
public sealed class WindowSoundClips
{
    [SerializeField] private List<AudioClip?> _clips = new();

    public List<AudioClip?> Clips => _clips;
}
