using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A behaviour of a prop told each new momentum of its prop (a slide, a push) and whether a tap gave it.</summary>
public interface IMomentumListener
{
    void OnMomentum(System.Numerics.Vector3 velocity, bool isTapMomentum);
}
