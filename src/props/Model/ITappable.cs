using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

public interface ITappable
{
    /// <summary>True when the tap was used up, so that later tappables of the prop are not asked.</summary>
    bool OnTapped(TouchEvent evt);
}
