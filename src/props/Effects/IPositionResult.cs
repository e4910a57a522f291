/*
 * Lets a caller ask for a position without knowing its source.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

public interface IPositionResult
{
    Vector3 Get();
}
