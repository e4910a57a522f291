using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A spilling prop behaviour told which spill it makes.</summary>
public interface ISpiller
{
    void SetPuddleData(PuddleDataAsset data);
}
