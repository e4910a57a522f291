using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>How a tap animation chooses what to play.</summary>
public enum TapToPlayAnimationType
{
    Unique = 0,
    List = 1,
    ParentAnchorTag = 2,
}
