using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Gives a freshly spawned ball a random kick.</summary>
[DataName("BallMomentumOnSpawn")]
public sealed class BallMomentumOnSpawn : BallKick, ISpawnable
{
    public void OnSpawn(IReturnItemHandle? returnHandle) => Kick();

    public void OnReturn()
    {
    }
}
