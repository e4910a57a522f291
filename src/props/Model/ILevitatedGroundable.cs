using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Told instead of every other <see cref="IGroundable"/> while the ground check measures for a levitating prop.</summary>
public interface ILevitatedGroundable : IGroundable
{
}
