using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>What a tap on a puddle does to it.</summary>
public enum SizeAlteration
{
    Shrink = 0,
    Expand = 1,
}
