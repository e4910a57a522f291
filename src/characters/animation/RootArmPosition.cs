using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Where a holding arm's root stands: as drawn, or brought forward so what it holds shows in front of the body.</summary>
public enum RootArmPosition
{
    Original = 0,
    Forward = 1,
}
