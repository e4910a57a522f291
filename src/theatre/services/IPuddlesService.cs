using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>The room's spills: puddles fed or put down on the floor, at most 200 alive.</summary>
public interface IPuddlesService
{
    bool TrySpill(Vector3 position, PuddleDataAsset data);

    void Colour(IReadOnlyList<Renderer?> targets, PuddleDataAsset data);
}
