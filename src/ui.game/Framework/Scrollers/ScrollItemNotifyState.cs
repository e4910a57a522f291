using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using static Tovel.UI.Scrollers.ScrollerSupport;

namespace Tovel.UI.Scrollers;

/// <summary>What a scroller tells its observers besides touches, boxed as the notification's argument.</summary>
public enum ScrollItemNotifyState
{
    ItemSelected = 0,
    ItemSnapped = 1,
    ScrollFinished = 2,
    ScrollStarted = 3,
}
