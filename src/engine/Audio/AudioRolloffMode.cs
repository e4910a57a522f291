/*
 * Selects how AudioSystem.Spatialize fades gain with distance.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum AudioRolloffMode
{
    /// <summary>
    /// Minimum over distance: 1 / 4 gives 0.25; 0 from the maximum.
    /// </summary>
    Logarithmic = 0,
    Linear = 1,
}
