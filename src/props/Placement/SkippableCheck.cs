using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Checks the ground check may run although the prop is anchored or not draggable.</summary>
[Flags]
public enum SkippableCheck
{
    None = 0,
    Anchor = 1,
    Draggable = 2,
}
