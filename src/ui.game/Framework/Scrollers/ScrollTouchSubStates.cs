using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

public enum ScrollTouchSubStates
{
    /// <summary>Pressed, not yet a scroll.</summary>
    TouchFail = 0,

    /// <summary>The finger passed the drag tolerance.</summary>
    TouchScroll = 1,

    /// <summary>The finger left the strip sideways.</summary>
    TouchOutside = 2,
}
