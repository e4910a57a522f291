using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Fits a payoff burst to a box: more, bigger and faster particles for a bigger box, coloured by a row of its gradients.</summary>
public interface IPayoffVFXModifier : IModifier
{
    void Adjust(BoxCollider volume, int gradient);
}
