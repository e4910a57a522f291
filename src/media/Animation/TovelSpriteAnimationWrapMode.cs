using Tovel.Engine;

namespace Tovel.Media;

/// <summary>How a clip plays: the value names are also the names of the players that play them.</summary>
public enum TovelSpriteAnimationWrapMode
{
    Loop = 0,
    Once = 1,
    PingPong = 2,
    PingPongOnce = 3,
    Single = 4,
}
