using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Gives a tapped ball a random kick; the tap is left for the prop's other behaviours.</summary>
[DataName("BallMomentumOnTap")]
public sealed class BallMomentumOnTap : BallKick, ITappable
{
    public bool OnTapped(TouchEvent evt)
    {
        Kick();
        return false;
    }
}
