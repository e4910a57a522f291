using Tovel.Engine;

namespace Tovel.Theatre.Utilities;

/// <summary>Editor data that holds a list of sounds.</summary>
public struct AudioClipListWrapper
{
    public List<AudioClip>? Clips;
}
