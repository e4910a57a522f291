/*
 * Names two ways to project shadows; a field left unset holds CloseFit, which is 0.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum ShadowProjection
{
    CloseFit,
    StableFit,
}
