using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props;

public interface ITappable
{
    /// <summary>True when the tap was used up, so that later tappables of the prop are not asked.</summary>
    bool OnTapped(TouchEvent evt);
}
