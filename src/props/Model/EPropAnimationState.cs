using Tovel.Types;

namespace Tovel.Props;

/// <summary>The animation state a character's animator is switched to.</summary>
public enum EPropAnimationState
{
    Default = 0,
    Water = 1,
}
