using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>How a hovered bin starts its animation: by playing a state, or by setting a trigger of its controller.</summary>
public enum AnimationPlayType
{
    Animation = 0,
    Trigger = 1,
}
