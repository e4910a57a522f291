/*
 * Selects which tween YoyoTweenAnimation.Play builds and how it reads its target.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Theatre;

public enum eTweenType
{
    LocalMove = 0,
    Rotate = 1,
    LocalRotate = 2,
    Scale = 3,
}
