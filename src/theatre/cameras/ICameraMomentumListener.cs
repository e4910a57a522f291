using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>Told once per frame of the stage camera's velocity, in world units per second.</summary>
public interface ICameraMomentumListener
{
    void OnCameraMomentum(Vector3 velocity);
}
