using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Centres the effect just behind a renderer and sizes it to the renderer's picture, then plays it.</summary>
public interface IEmphasisVFXModifier : IModifier
{
    void AdjustToTarget(Renderer renderer);
}
