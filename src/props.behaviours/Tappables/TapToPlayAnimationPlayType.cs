using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Whether a tap animation plays a state by name or sets a trigger of that name.</summary>
public enum TapToPlayAnimationPlayType
{
    AnimationName = 0,
    Trigger = 1,
}
