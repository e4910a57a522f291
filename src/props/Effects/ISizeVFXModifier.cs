using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Fits the effect's emitters and particle count to a box: a hint the size of the slot it lights.</summary>
public interface ISizeVFXModifier : IModifier
{
    void ResizeTo(BoxCollider box);
}
